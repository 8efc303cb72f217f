/*
 * Builds the world, then sets out a single place on the "cross" road according to an environment
 * variable. Hazards get a trigger object and an idle show truck; stops get a crew or work, a
 * drivable truck frozen on the spot, and a PlaceCue that starts the action. Both kinds share one
 * ground point and heading, and the camera is placed from these at the end. A name the switches
 * don't know gives a bay with four soldiers boarding.
 */
using SupplyRun.Content.Effects;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Mission;
using SupplyRun.Mission.People;
using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Gallery;

/// <summary>
/// One kind of level place in the world, with a truck pulled up and its people about, under a fixed camera:
/// SUPPLYRUN_PLACE = bay, fuel, ammo, ammo-drop, hospital, hospital-drop, depot, barrier, mine, failzone or blast
/// (a mine going off). A stop's people and props set to work on the truck a second in.
/// </summary>
public static class PlacesScene
{
    public const string SceneName = "Places";

    public static void Build(Scene scene)
    {
        WorldBuilder.BuildWorld();
        string what = Environment.GetEnvironmentVariable("SUPPLYRUN_PLACE") ?? "bay";
        (Vector2 spot, float heading) = WorldMap.RoadNamed("cross").At(0.7f);
        Vector3 ground = WorldMap.Ground(spot);
        Quaternion facing = Rotation.Euler(0f, heading, 0f);
        var root = new GameObject("Places");
        // Turns an offset measured along the road's heading into a world position, with negative z
        // behind the place. It adds no height of its own, so callers that need some add it
        // afterwards.
        Vector3 Ahead(float x, float z) => ground + Vector3.Transform(new Vector3(x, 0f, z), facing);
        switch (what)
        {
            case "barrier":
            case "mine":
            case "failzone":
            case "blast":
            {
                var trigger = new GameObject("Hazard", root.transform);
                // The trigger stands 2 above the road, so its children reach the ground at a local
                // y of -2, as the guard does. The blast at -1.6 therefore starts 0.4 above the
                // road.
                trigger.transform.SetPositionAndRotation(ground + new Vector3(0f, 2f, 0f), facing);
                if (what == "barrier")
                {
                    StopPlaces.Barrier(trigger.transform, 6.2f, withHut: true, ground);
                    Person.Build("Guard", trigger.transform, Role.Soldier, new Vector3(-7.6f, -2f, -1.6f), 90f);
                }
                else if (what == "failzone") StopPlaces.FailZone(trigger.transform, new Vector2(14f, 10f), ground);
                else
                {
                    StopPlaces.Mine(trigger.transform, ground);
                    if (what == "blast") Explosion.Build("Blast", trigger.transform, new Vector3(0f, -1.6f, 0f), 1.3f);
                }
                // The truck waits 14 back from the hazard, but only 4 back for a blast, so that it
                // stands close to the explosion.
                Truck(root.transform, Ahead(0f, what == "blast" ? -4f : -14f), facing);
                break;
            }
            default:
            {
                // Picks only the kind of place; the switch below adds what happens there. A depot
                // has no kind of its own: it is a bay that gets the bowser work.
                PlaceKind kind = what switch
                {
                    "fuel" => PlaceKind.Fuel,
                    "ammo" or "ammo-drop" => PlaceKind.Ammo,
                    "hospital" or "hospital-drop" => PlaceKind.Hospital,
                    _ => PlaceKind.Bay,
                };
                GameObject place = StopPlaces.Build("Place", root.transform, kind, ground, facing);
                switch (what)
                {
                    case "hospital": StopPlaces.Crew(place, Role.Wounded, CrewJob.Board, 2); break;
                    case "hospital-drop": StopPlaces.Crew(place, Role.Wounded, CrewJob.Unload, 2); break;
                    case "ammo": StopPlaces.Work(place, PlaceWork.CratesOn); break;
                    case "ammo-drop": StopPlaces.Work(place, PlaceWork.CratesOff); break;
                    case "depot": StopPlaces.Work(place, PlaceWork.Bowser); break;
                    // Listed so that fuel doesn't fall to the default and receive a boarding crew.
                    case "fuel": break;
                    default: StopPlaces.Crew(place, Role.Soldier, CrewJob.Board, 4); break;
                }
                GameObject truck = Working(root.transform, ground, facing, what);
                // The cue does nothing until it has a truck, then waits its default 1 second
                // before starting the acts. Fuelling is given 3 seconds and the other stops 2.
                PlaceCue cue = root.AddComponent<PlaceCue>();
                cue.truck = truck;
                cue.seconds = what == "fuel" ? 3f : 2f;
                // PlaceCue films the acts only if it finds a StopShot in the scene, so without
                // this the work would still start but no cut would follow.
                StopShot.Build();
                break;
            }
        }
        var cam = new GameObject("Camera");
        // The camera stands 11 to the side, 19 behind and 8 up, relative to the road, so the
        // framing is the same whichever way the road runs.
        cam.transform.position = Ahead(-11f, -19f) + new Vector3(0f, 8f, 0f);
        cam.transform.LookAt(Ahead(0f, 0f) + new Vector3(0f, 1.5f, 0f));
        Camera c = cam.AddComponent<Camera>();
        c.fieldOfView = 55f;
        c.farClipPlane = 1200f;
        c.tag = Camera.MainCameraTag;
    }

    /// <summary>A truck held on the stop's spot, its load aboard when the stop takes it off.</summary>
    private static GameObject Working(Transform parent, Vector3 at, Quaternion facing, string what)
    {
        GameObject t = TruckTemplates.Drivable(4, parent);
        t.transform.SetPositionAndRotation(at + new Vector3(0f, 0.4f, 0f), facing);
        // Placed 0.4 above the ground and frozen on every axis, so physics can't drop or push the
        // truck off the stop while the people work on it.
        t.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        TruckCargoManager cargo = t.GetComponent<TruckCargoManager>()!;
        // Both loads are set outright, shown or hidden, so the template's own state doesn't
        // matter. The template must have the rigidbody, the cargo manager and both load objects,
        // or this method throws.
        cargo.CargoAmmo!.SetActive(what == "ammo-drop");
        cargo.WoundedSoldiers!.SetActive(what == "hospital-drop");
        return t;
    }

    /// <summary>
    /// A plain show model without its load, for the hazards, where no act needs a truck to work on.
    /// </summary>
    private static void Truck(Transform parent, Vector3 at, Quaternion facing)
    {
        GameObject t = TruckShowpiece.Build(TruckCatalog.Of(4), "Truck", parent, withLoad: false);
        t.transform.SetPositionAndRotation(at, facing);
    }
}

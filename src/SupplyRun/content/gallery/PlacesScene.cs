using SupplyRun.Content.Effects;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Mission.People;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Gallery;

/// <summary>
/// One kind of level place in the world, with a truck pulled up and its people about, under a fixed camera:
/// SUPPLYRUN_PLACE = bay, fuel, ammo, hospital, barrier, mine, failzone or blast (a mine going off).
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
        Vector3 Ahead(float x, float z) => ground + Vector3.Transform(new Vector3(x, 0f, z), facing);
        switch (what)
        {
            case "barrier":
            case "mine":
            case "failzone":
            case "blast":
            {
                var trigger = new GameObject("Hazard", root.transform);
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
                Truck(root.transform, Ahead(0f, what == "blast" ? -4f : -14f), facing);
                break;
            }
            default:
            {
                PlaceKind kind = what switch { "fuel" => PlaceKind.Fuel, "ammo" => PlaceKind.Ammo, "hospital" => PlaceKind.Hospital, _ => PlaceKind.Bay };
                GameObject place = StopPlaces.Build("Place", root.transform, kind, ground, facing);
                Role role = kind == PlaceKind.Hospital ? Role.Wounded : Role.Soldier;
                StopPlaces.Crew(place, role, CrewJob.Board, kind == PlaceKind.Hospital ? 2 : 4);
                Truck(root.transform, ground, facing);
                break;
            }
        }
        var cam = new GameObject("Camera");
        cam.transform.position = Ahead(-11f, -19f) + new Vector3(0f, 8f, 0f);
        cam.transform.LookAt(Ahead(0f, 0f) + new Vector3(0f, 1.5f, 0f));
        Camera c = cam.AddComponent<Camera>();
        c.fieldOfView = 55f;
        c.farClipPlane = 1200f;
        c.tag = Camera.MainCameraTag;
    }

    private static void Truck(Transform parent, Vector3 at, Quaternion facing)
    {
        GameObject t = TruckShowpiece.Build(TruckCatalog.Of(4), "Truck", parent, withLoad: false);
        t.transform.SetPositionAndRotation(at, facing);
    }
}

/*
 * Lays out the whole yard of props at fixed positions, whatever view is asked for, and then uses
 * the view's name only to place the camera. The tower crane is the moving part set up here, played
 * by an Animator on the yard object that holds it. The view table and the prop positions are
 * separate numbers that have to agree, so a prop that moves needs its view moved too.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Gallery;

/// <summary>
/// The story levels' props on a parade ground, the cranes at work: SUPPLYRUN_PROPS picks the view (all, crane,
/// stop, gun, radar, stones, people, covered, mat, or far for the whole yard from beyond the far-model distance).
/// </summary>
public static class PropsScene
{
    public const string SceneName = "Props";

    /// <summary>
    /// Each look point is set by hand on or near its prop: "gun" aims at (-2, 1, 6), just above the
    /// carriage at (-2, 0, 6), and "stop" aims at the truck at (14, 0, -10). Names match by exact
    /// case.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, (Vector3 Eye, Vector3 Look)> Views = new Dictionary<string, (Vector3 Eye, Vector3 Look)>(StringComparer.Ordinal)
    {
        ["all"] = (new(6f, 12f, 34f), new(0f, 3f, 0f)),
        ["crane"] = (new(-2f, 7f, 16f), new(-14f, 5f, -2f)),
        ["stop"] = (new(18f, 6f, 6f), new(14f, 3f, -10f)),
        ["gun"] = (new(4.5f, 2.6f, 10f), new(-2f, 1f, 6f)),
        ["radar"] = (new(4f, 4f, 6f), new(-1f, 4f, -10f)),
        ["stones"] = (new(-4f, 2.5f, 16f), new(-6f, 0.6f, 9f)),
        ["people"] = (new(8f, 2.2f, 15f), new(5f, 1.2f, 8f)),
        ["covered"] = (new(-9f, 4f, 24f), new(-14f, 1f, 15f)),
        ["mat"] = (new(15f, 4.5f, 21f), new(10f, 0f, 14f)),
        ["far"] = (new(10f, 22f, 80f), new(0f, 3f, 0f)),
    };

    public static void Build(Scene scene)
    {
        string view = Environment.GetEnvironmentVariable("SUPPLYRUN_PROPS") ?? "all";
        Weather.Apply("clear");
        var root = new GameObject("Props");
        var ground = new GameObject("Ground", root.transform);
        // The box is 1 thick and centred half a unit down, which puts its top at height 0, where
        // most of the props stand.
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(400f, 1f, 400f));
        ground.AddComponent<MeshRenderer>().material = new Material(new Color(0.42f, 0.48f, 0.3f));

        // The tower crane lifting its tank, as in the story's crane yard.
        var yard = new GameObject("CraneScene", root.transform);
        yard.transform.localPosition = new Vector3(-14f, 0f, -6f);
        GameObject crane = CraneModels.Tower(yard.transform, Vector3.Zero);
        crane.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        // Hung as a child of the hook, 1.4 below it, so the tank follows when the hook moves. The
        // path must match the names inside the tower crane, or the lookup finds no parent for it.
        TruckBuilder.Shown("HookTank", crane.transform.Find("Jib/Hook")!, TruckBuilder.CraneTank).transform.localPosition = new Vector3(0f, -1.4f, 0f);
        Animator lift = yard.AddComponent<Animator>();
        // The controller is assigned first, since Play looks up the "Lift" state in it.
        lift.controller = StoryAnimations.CraneLift;
        lift.Play("Lift");

        // A crane stop: the truck at its place, crates on the ground, the pillar crane working between them.
        GameObject truck = TruckShowpiece.Build(TruckCatalog.Of(4), "Truck", root.transform, withLoad: true);
        truck.transform.localPosition = new Vector3(14f, 0f, -10f);
        CraneModels.Pillar(truck.transform);
        // Crane and crates are children of the truck, so moving the truck moves the whole stop.
        // GroundSpot is a flat point: its Y becomes the z offset, which keeps the crates on the
        // ground beside the crane.
        CargoLoads.Group("Ground", truck.transform, new Vector3(CraneModels.GroundSpot.X, 0f, CraneModels.GroundSpot.Y), 4.5f, CargoKind.Ammo, 8).SetActive(true);

        StoryProps.Carriage("Gun", root.transform, new Vector3(-2f, 0f, 6f)).transform.localRotation = Rotation.Euler(0f, 30f, 0f);
        StoryProps.Radar(root.transform, new Vector3(-1f, 0f, -10f));
        StoryProps.Stones("Stones", root.transform, new Vector3(-6f, 0f, 9f));
        StoryProps.Stones("Stones2", root.transform, new Vector3(-8.5f, 0f, 7.5f)).transform.localRotation = Rotation.Euler(0f, 140f, 0f);
        // Three figures in a row at x 4, 5.2 and 6.4, turned 20, 5 and -10 degrees so they don't
        // all face the same way. The "people" view aims at x 5, near the middle one.
        for (int i = 0; i < 3; i++) StoryProps.Figure($"Soldier{i}", root.transform, new Vector3(4f + i * 1.2f, 0f, 8f)).transform.localRotation = Rotation.Euler(0f, 20f - i * 15f, 0f);
        StoryProps.Tent("Tent", root.transform, new Vector3(8f, 0f, 2f)).transform.localRotation = Rotation.Euler(0f, -20f, 0f);
        StoryProps.Flag(root.transform, new Vector3(2f, 0f, 1f));
        StoryProps.CoveredTruck("Covered", root.transform, new Vector3(-14f, 0.9f, 15f)).transform.localRotation = Rotation.Euler(0f, 120f, 0f);
        StoryProps.LandingMat("LandingMat", root.transform, new Vector3(10f, 0.15f, 14f)).transform.localRotation = Rotation.Euler(0f, 25f, 0f);

        (Vector3 eye, Vector3 look) = Views.GetValueOrDefault(view, Views["all"]);
        var cam = new GameObject("Camera");
        cam.transform.position = eye;
        cam.transform.LookAt(look);
        Camera c = cam.AddComponent<Camera>();
        c.fieldOfView = 55f;
        c.tag = Camera.MainCameraTag;
    }
}

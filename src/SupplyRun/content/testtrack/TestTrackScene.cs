using SupplyRun.Content.LevelScene;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using static SupplyRun.Content.UiTheme;

namespace SupplyRun.Content.TestTrack;

/// <summary>
/// A place to tune the truck's feel: flat ground, a ramp, a bank to roll on, walls (on the camera's wall layer), a trigger volume that
/// logs who enters it, loose crates to push, a tree, a sign, cones and a fence to crash into, and the truck with a
/// trailer under the follow camera; overturned, the truck is told to press the reset key, which starts the track again.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";
    /// <summary>
    /// Also used as a bit position in the zone's layer mask, so it must stay within 0 to 31.
    /// </summary>
    public const int WallLayer = 14;

    private static readonly Color Dirt = new(0.55f, 0.47f, 0.33f, 1f);
    private static readonly Color Grass = new(0.42f, 0.5f, 0.28f, 1f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f, 1f);
    private static readonly Color Crate = new(0.5f, 0.35f, 0.18f, 1f);

    public static void Build(Scene scene)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        TestTruck.Show(ground, new Vector3(400f, 1f, 400f), Dirt);

        Solid("Ramp", new Vector3(0f, 1.6f, 60f), new Vector3(12f, 0.6f, 16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f), Concrete);
        Solid("RampTop", new Vector3(0f, 1.6f, 75f), new Vector3(12f, 3.8f, 14f), Quaternion.Identity, Concrete);
        for (int i = 0; i < 4; i++)
            Solid("Wall" + i, new Vector3(-40f + i * 26f, 1.5f, 120f + (i % 2) * 20f), new Vector3(14f, 3f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f), Concrete, WallLayer);
        Solid("WallLong", new Vector3(45f, 1.5f, 20f), new Vector3(1f, 3f, 60f), Quaternion.Identity, Concrete, WallLayer);

        var zone = new GameObject("Checkpoint");
        zone.transform.position = new Vector3(-30f, 2f, 30f);
        BoxCollider volume = zone.AddComponent<BoxCollider>();
        volume.size = new Vector3(10f, 4f, 10f);
        volume.isTrigger = true;
        zone.AddComponent<TestTrackZone>();
        TestTruck.Show(zone, new Vector3(10f, 0.1f, 10f), new Color(0.9f, 0.8f, 0.1f, 0.5f));

        for (int i = 0; i < 6; i++)
        {
            var crate = new GameObject("Crate" + i);
            crate.transform.position = new Vector3(20f + (i % 3) * 1.3f, 0.6f + (i / 3) * 1.2f, 30f);
            crate.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 1.2f);
            crate.AddComponent<Rigidbody>().mass = 60f;
            TestTruck.Show(crate, new Vector3(1.2f, 1.2f, 1.2f), Crate);
        }

        // Things to drive into: a pine, a sign and a row of cones (the light ones go over), and a field fence.
        var kit = new Kit { Nature = new GameObject("NatureColliders") };
        kit.Tree(new GameObject("Woods").transform, new Vector3(-20f, -0.2f, 70f), 1.3f, 0);
        LightProps.Sign(new Vector3(-8f, 0f, 70f));
        for (int i = 0; i < 4; i++) LightProps.Cone(new Vector3(-2f + i * 1.5f, 0f, 45f));
        LightProps.Fence(new Vector3(22f, 0f, 62f), 8);
        Bank();

        VehicleController truck = TestTruck.Build(Vector3.Zero, Quaternion.Identity);
        TestTruck.AttachTrailer(truck);
        TruckBuilder.Impacts(truck.gameObject, truck, 7f);
        TestTrackDrive.Begin(truck);

        var rig = new GameObject("VehicleCamera") { tag = Camera.MainCameraTag };
        rig.transform.position = new Vector3(0f, 6f, -16f);
        rig.AddComponent<Camera>().farClipPlane = 800f;
        PlayerCamera camera = rig.AddComponent<PlayerCamera>();
        camera.distance = 16.5f;
        camera.height = 5.5f;
        camera.SetTarget(truck);

        NavGrid.current = new NavGrid(new Vector2(-200f, -200f), new Vector2(400f, 400f), 4f);

        // Overturned or stuck, the truck gets the level's prompt, and the reset key starts the track again.
        GameObject hud = LevelUi.ScaledCanvas("TestTrackHud").gameObject;
        GameSceneBuilder.RecoverPromptOn(hud);
        hud.AddComponent<TestTrackReset>();
    }

    /// <summary>
    /// A bank rising 15 degrees to the right of the drive to <c>bank</c>, its foot just beside the way there: a hard
    /// turn up it at speed rolls the truck.
    /// </summary>
    private static void Bank()
    {
        Vector2 at = TestTrackDrive.Targets["bank"];
        var ahead = Vector3.Normalize(new Vector3(at.X, 0f, at.Y));
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        var size = new Vector3(30f, 4f, 80f);
        Vector3 centre = new Vector3(at.X, 0f, at.Y) + ahead * 35f + right * 2f - Vector3.Transform(Vector3.UnitY * size.Y / 2f, lean);
        Solid("Bank", centre, size, lean, Grass);
    }

    /// <summary>A static box that can be seen.</summary>
    private static GameObject Solid(string name, Vector3 position, Vector3 size, Quaternion rotation, Color color, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<BoxCollider>().size = size;
        TestTruck.Show(go, size, color);
        return go;
    }
}

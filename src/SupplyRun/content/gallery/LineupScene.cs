/*
 * Sets up a viewing stage for comparing truck models. Build reads one environment string for
 * independent keywords, so "special rear dusk" combines three options. It lays a ground slab and a
 * pad, places catalogue trucks in a centred grid, then adds a main camera whose position and view
 * match the chosen grid.
 */
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Gallery;

/// <summary>
/// The trucks side by side on a parade ground, to compare them: the eight showroom trucks, or with
/// SUPPLYRUN_LINEUP=special the officer vehicles, tractors and mission trucks; "rear" in it turns the camera round.
/// </summary>
public static class LineupScene
{
    public const string SceneName = "Lineup";

    public static void Build(Scene scene)
    {
        string mode = Environment.GetEnvironmentVariable("SUPPLYRUN_LINEUP") ?? "";
        bool special = mode.Contains("special", StringComparison.Ordinal), rear = mode.Contains("rear", StringComparison.Ordinal);
        Weather.Apply(mode.Contains("dusk", StringComparison.Ordinal) ? "dusk" : "clear");
        var root = new GameObject("Lineup");
        var ground = new GameObject("Ground", root.transform);
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(400f, 1f, 400f));
        ground.AddComponent<MeshRenderer>().material = new Material(new Color(0.4f, 0.5f, 0.28f));
        var pad = new GameObject("Pad", root.transform);
        // With a height of 1, the pad's top lies at 0.01 against the ground's 0, so the two
        // surfaces do not coincide and flicker.
        pad.transform.localPosition = new Vector3(0f, -0.49f, 0f);
        pad.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(70f, 1f, 40f));
        pad.AddComponent<MeshRenderer>().material = new Material(new Color(0.55f, 0.54f, 0.5f));

        int[] types = special ? [8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19] : [0, 1, 2, 3, 4, 5, 6, 7];
        int perRow = special ? 6 : 8;
        float spacing = special ? 10f : 5.6f;
        for (int i = 0; i < types.Length; i++)
        {
            TruckSpec s = TruckCatalog.Of(types[i]);
            int row = i / perRow, col = i % perRow;
            GameObject t = TruckShowpiece.Build(s, s.Name, root.transform, withTrailer: types[i] is >= 11 and <= 13);
            // Columns are centred on x = 0: eight trucks 5.6 apart run from 19.6 to -19.6. The
            // rear view mirrors x so the trucks keep the same left-to-right order on screen.
            t.transform.localPosition = new Vector3(((perRow - 1) / 2f - col) * spacing * (rear ? -1f : 1f), 0f, row * -16f);
            t.transform.localRotation = Rotation.Euler(0f, 20f, 0f);
        }
        var cam = new GameObject("Camera");
        float z = special ? 26f : 24f;
        // The special set has a second row at z = -16; from behind, the extra 16 keeps the camera
        // 26 from the nearer row.
        cam.transform.position = new Vector3(0f, special ? 14f : 8f, rear ? -z - (special ? 16f : 0f) : z);
        cam.transform.LookAt(new Vector3(0f, 1.2f, special ? -8f : 0f));
        Camera c = cam.AddComponent<Camera>();
        c.fieldOfView = special ? 66f : 60f;
        c.tag = Camera.MainCameraTag;
    }
}

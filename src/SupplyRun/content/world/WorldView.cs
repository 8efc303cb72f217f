using SupplyRun.Content.TestTrack;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.World;

/// <summary>
/// A look at the world without a level: the world, a truck parked on a road and a camera. The spot comes from
/// SUPPLYRUN_VIEW ("road:fraction" or "site name", optional ":distance:height"); by default the army base gate.
/// </summary>
public static class WorldView
{
    public const string SceneName = "WorldView";

    public static void Build(Scene scene)
    {
        WorldBuilder.BuildWorld();
        string view = Environment.GetEnvironmentVariable("SUPPLYRUN_VIEW") ?? "ring:0.05";
        string[] parts = view.Split(':');
        (Vector2 at, float heading) = Spot(parts);
        float distance = parts.Length > 2 && float.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out float d) ? d : 16f;
        float height = parts.Length > 3 && float.TryParse(parts[3], System.Globalization.CultureInfo.InvariantCulture, out float h) ? h : 6f;
        Vector3 ground = WorldMap.Ground(at);
        VehicleController truck = TestTruck.Build(ground + new Vector3(0f, 0.3f, 0f), Rotation.Euler(0f, heading, 0f));
        var cam = new GameObject("VehicleCamera");
        PlayerCamera follow = cam.AddComponent<PlayerCamera>();
        follow.distance = distance;
        follow.height = height;
        follow.SetTarget(truck);
        cam.AddComponent<Platform.Render.Camera>().farClipPlane = 1200f;
    }

    private static (Vector2, float) Spot(string[] parts)
    {
        Site? site = WorldMap.SiteNamed(parts[0]);
        if (site is not null) return (site.Centre, site.Heading);
        Road road = WorldMap.Roads.FirstOrDefault(r => r.Name == parts[0]) ?? WorldMap.Roads[0];
        float f = parts.Length > 1 && float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : 0.05f;
        return road.At(f);
    }
}

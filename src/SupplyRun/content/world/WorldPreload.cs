using SupplyRun.Content.Levels;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.State;

namespace SupplyRun.Content.World;

/// <summary>
/// Works out on a background thread, as the game starts, what never changes and every load of the world needs: the
/// ground's heights and tiles with their collision triangles, and the level files read and checked. The start-up and
/// the menus take longer than that, so the first level a player opens finds it ready. Each piece is kept by its own
/// cache, which the loads read in the same way whether it is ready or not. Runs that load no world (the physics and
/// render benchmarks) do not start it: it would only compete with what they measure.
/// </summary>
public static class WorldPreload
{
    public static void Start() => Task.Run(Prepare);

    private static void Prepare()
    {
        try
        {
            foreach ((_, Mesh collision) in WorldBuilder.TerrainTiles()) MeshCollider.PrepareInPlace(collision);
            foreach (int mode in new[] { Modes.Classic, Modes.Difficult, Modes.Extreme, Modes.Profession, Modes.Daily })
                for (int i = 0; i < Modes.LevelCount(mode); i++) LevelLibrary.Load(LevelLibrary.PathOf(mode, i));
        }
        catch (Exception e)
        {
            // Nothing is lost: a load works out what is missing itself.
            Log.Details($"world preload stopped: {e}");
        }
    }
}

using SupplyRun.Content.Levels;
using SupplyRun.Content.Trucks;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.State;

namespace SupplyRun.Content.World;

/// <summary>
/// Works out on background threads, as the game starts, what never changes and every load of the world needs: the
/// ground's heights and tiles with their collision triangles, the level files read and checked, and the models of the
/// vehicle choice previews every level scene builds. The start-up and the menus take longer than that, so the first
/// level a player opens finds it ready. Each piece is kept by its own cache, which the loads read in the same way
/// whether it is ready or not. Runs that load no world (the physics and render benchmarks) do not start it: it would
/// only compete with what they measure.
/// </summary>
public static class WorldPreload
{
    public static void Start()
    {
        Task.Run(() => Guarded("level", ReadLevels));
        Task.Run(() => Guarded("world", () => Parallel.ForEach(WorldBuilder.TerrainTiles(), t => MeshCollider.PrepareInPlace(t.Collision))));
        Task.Run(() => Guarded("model", () =>
            Parallel.ForEach(VehicleChoicePanels.Previews(), p => TruckShowpiece.PrepareMeshes(p.Truck, p.WithTrailer))));
    }

    private static void ReadLevels()
    {
        foreach (int mode in new[] { Modes.Classic, Modes.Difficult, Modes.Extreme, Modes.Profession, Modes.Daily })
            for (int i = 0; i < Modes.LevelCount(mode); i++) LevelLibrary.Load(LevelLibrary.PathOf(mode, i));
    }

    private static void Guarded(string what, Action prepare)
    {
        try
        {
            prepare();
        }
        catch (Exception e)
        {
            // Nothing is lost: a load works out what is missing itself.
            Log.Details($"{what} preload stopped: {e}");
        }
    }
}

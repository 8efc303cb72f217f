using SupplyRun.Content.World;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Level.Loading;

/// <summary>
/// While the main menu shows, gets the first level a player opens ready: the game's code is compiled in the background,
/// and the world is built once more where nothing sees it, a part a frame, so the level finds its two dearest parts
/// ready, as a later load does: the merge of the scenery (worked out in the background) and the terrain's body in
/// physics (a few tiles a frame, parked for the level to take back). Then the unseen copy goes. Counted in frames,
/// never in time, so a run repeats. Runs that draw nothing merge nothing and skip it.
/// </summary>
public sealed class WorldWarmup : Behaviour
{
    /// <summary>Frames the menu shows first on its own, for its opening frames to stay smooth.</summary>
    public const int QuietFrames = 5;

    /// <summary>Terrain tiles put into physics a frame: each costs about 3 ms.</summary>
    public const int TilesPerFrame = 4;

    private GameObject? _copy;
    private Transform? _scenery;
    private IEnumerator<string>? _parts;
    private GroundPreparation? _ground;
    private int _frame;
    private bool _done;

    /// <summary>Whether everything is prepared and the copy has gone.</summary>
    public bool Done => _done;

    /// <summary>The terrain's body being prepared (null before, or when one was already waiting).</summary>
    internal GroundPreparation? Ground => _ground;

    protected override void Update()
    {
        if (_done || Application.isBatchMode) return;
        // The level's code from the first frame, beside the menu's: its first load would otherwise wait a few hundred
        // milliseconds for the compiler.
        if (_frame == 0) Precompiler.Start(typeof(WorldWarmup).Assembly, typeof(Behaviour).Assembly);
        if (++_frame <= QuietFrames) return;
        if (_parts is null)
        {
            _copy = new GameObject("WorldWarmup");
            // Inactive before anything is in it: nothing of the copy wakes, is drawn or enters physics.
            _copy.SetActive(false);
            var kit = new Kit { Nature = new GameObject("NatureColliders", _copy.transform) };
            _scenery = new GameObject("Scenery", _copy.transform).transform;
            _parts = WorldBuilder.BuildParts(_copy.transform, _scenery, kit).GetEnumerator();
        }
        if (_parts.MoveNext()) return;
        if (_scenery is not null)
        {
            StaticBatch.Prepare(_scenery.gameObject);
            _ground = Physics.PrepareGround(_copy!.transform.Find(WorldBuilder.TerrainName)!.gameObject);
            _scenery = null;
            return;
        }
        if (_ground is { Finished: false })
        {
            _ground.Continue(TilesPerFrame);
            return;
        }
        // A menu left earlier takes the copy with it: it is one of the menu scene's objects.
        Destroy(_copy);
        _done = true;
        Log.Info($"world prepared for the first level while the menu showed ({_frame} frames)");
    }
}

/*
 * Counts what is inside its trigger volume, logging each crossing, and blocks the wall layer in
 * the navigation grid.
 */
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Content.TestTrack;

/// <summary>Logs what enters and leaves the test track's trigger volume.</summary>
public sealed class TestTrackZone : Behaviour
{
    public int inside;

    /// <summary>
    /// TestTrackScene.Build assigns the grid after adding this component, so blocking waits for
    /// Start.
    /// </summary>
    protected override void Start() => NavGrid.current?.BlockColliders(1 << TestTrackScene.WallLayer);

    protected override void OnTriggerEnter(Collider other)
    {
        inside++;
        Log.Info($"test track: {other.name} ({other.tag}) entered {name}");
    }

    protected override void OnTriggerExit(Collider other)
    {
        inside--;
        Log.Info($"test track: {other.name} ({other.tag}) left {name}");
    }
}

using SupplyRun.Level;

namespace SupplyRun.Replays;

/// <summary>
/// Samples where the driven truck stands at each twentieth of a second of level clock, so a best run can keep its
/// ghost. It only reads the truck's pose: the run is the same with it or without it.
/// </summary>
public class GhostRecorder : Behaviour
{
    public GhostTrack? Track { get; private set; }

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm || !GameManager.TimerIsRunning || GameManager.isFinished || !gm!.ActiveTruck) return;
        Track ??= new GhostTrack(GameManager.TruckType);
        Transform truck = gm.ActiveTruck!.transform;
        Track.SampleUpTo(gm.DrivenSeconds, truck.position, truck.rotation);
    }
}

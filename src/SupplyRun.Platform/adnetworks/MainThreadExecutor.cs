namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// Hands work to the main thread: an action queued during frame N (from any thread) runs during frame N + 1,
/// never inside the frame that queued it.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly object _gate = new();
    private readonly List<(long Frame, Action Work)> _queue = new();

    public void Enqueue(Action work)
    {
        long frame = Engine.HasCurrent ? Engine.Current.Time.frameCount : 0;
        lock (_gate) _queue.Add((frame, work));
    }

    /// <summary>Runs what was queued in earlier frames; called once per frame by the network's driver.</summary>
    public void RunPending()
    {
        long now = Engine.Current.Time.frameCount;
        List<Action> due;
        lock (_gate)
        {
            due = _queue.Where(q => q.Frame < now).Select(q => q.Work).ToList();
            _queue.RemoveAll(q => q.Frame < now);
        }
        foreach (Action work in due) work();
    }
}

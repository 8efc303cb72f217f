namespace SupplyRun.Tests.Support;

/// <summary>
/// Long, independent runs (a level played start to finish) done by child processes of this test assembly, several at
/// once: the engine and the game's class-level values are process-wide, so one process can only play one level at a
/// time. Jobs start in the order given; the one a test waits for jumps the queue. Disposing stops what is still going.
/// </summary>
public class ChildRuns : IDisposable
{
    private readonly object _lock = new();
    private readonly List<string[]> _waiting;
    private readonly Dictionary<string, Task<GameProcess.Result>> _started = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly TimeSpan _timeout;
    private readonly int _parallel;
    private int _running;

    public ChildRuns(IEnumerable<string[]> jobs, TimeSpan timeout)
    {
        _waiting = jobs.ToList();
        _timeout = timeout;
        // A little headroom for the test process itself and the machine's other work.
        _parallel = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
    }

    /// <summary>The result of one job (its arguments to the child), waiting for it if it is still running.</summary>
    public GameProcess.Result Result(params string[] job)
    {
        Task<GameProcess.Result> task;
        lock (_lock)
        {
            string key = Key(job);
            int at = _waiting.FindIndex(j => Key(j) == key);
            if (at >= 0)
            {
                _waiting.RemoveAt(at);
                Start(job);
            }
            else if (!_started.ContainsKey(key)) Start(job);
            task = _started[key];
            Fill();
        }
        return task.GetAwaiter().GetResult();
    }

    private static string Key(string[] job) => string.Join(' ', job);

    private void Fill()
    {
        while (_running < _parallel && _waiting.Count > 0)
        {
            string[] next = _waiting[0];
            _waiting.RemoveAt(0);
            Start(next);
        }
    }

    private void Start(string[] job)
    {
        _running++;
        _started[Key(job)] = Task.Run(() =>
        {
            try
            {
                return GameProcess.RunAssembly("SupplyRun.Tests.dll", job, _timeout, _stop.Token);
            }
            finally
            {
                lock (_lock)
                {
                    _running--;
                    if (!_stop.IsCancellationRequested) Fill();
                }
            }
        });
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Task[] started;
        lock (_lock)
        {
            _waiting.Clear();
            started = _started.Values.ToArray<Task>();
        }
        _stop.Cancel();
        foreach (Task t in started) t.ContinueWith(_ => { }).Wait();
        _stop.Dispose();
    }
}

namespace SupplyRun.Platform.Core;

/// <summary>Scheduled calls by name in game time. They survive hiding the object and end with its destruction.</summary>
internal sealed class InvokeScheduler(Engine engine)
{
    private sealed class Pending(Behaviour owner, string method, double dueAt)
    {
        public Behaviour Owner { get; } = owner;
        public string Method { get; } = method;
        public double DueAt { get; } = dueAt;
        public bool Cancelled { get; set; }
    }

    private readonly List<Pending> _pending = new();

    public void Schedule(Behaviour owner, string method, float delay)
    {
        if (owner.IsDestroyed) return;
        if (!MessageDispatch.Has(owner, method))
        {
            string problem = $"scheduled call '{method}' not found on {owner.GetType().Name}";
            // Under test a misspelt name stops the run; a player's game carries on without the call.
            if (engine.ThrowOnComponentError) throw new MissingMethodException(problem);
            Log.Warn(problem);
            return;
        }
        _pending.Add(new Pending(owner, method, engine.Time.GameClock + Math.Max(0f, delay)));
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (Pending p in _pending)
            if (p.Owner == owner && (method is null || p.Method == method)) p.Cancelled = true;
        _pending.RemoveAll(p => p.Cancelled);
    }

    public bool IsPending(Behaviour owner, string? method)
        => _pending.Exists(p => !p.Cancelled && p.Owner == owner && (method is null || p.Method == method));

    /// <summary>Runs the calls that are due, in the order they fall due; calls added while running wait for the next pass.</summary>
    public void RunDue()
    {
        // Most frames nothing is due: that is found out without allocating; only a due call builds the ordered list.
        if (!AnyDue()) return;
        Pending[] due = _pending.Where(p => engine.Time.GameTimeReached(p.DueAt)).OrderBy(p => p.DueAt).ToArray();
        foreach (Pending p in due)
        {
            if (p.Cancelled || p.Owner.IsDestroyed) { _pending.Remove(p); continue; }
            _pending.Remove(p);
            try
            {
                MessageDispatch.TryCall(p.Owner, p.Method, null);
            }
            catch (Exception e)
            {
                engine.ReportError($"scheduled call '{p.Method}' on '{p.Owner.name}'", e);
            }
        }
    }

    private bool AnyDue()
    {
        foreach (Pending p in _pending)
            if (engine.Time.GameTimeReached(p.DueAt)) return true;
        return false;
    }

    public void ForgetOwner(Behaviour owner) => _pending.RemoveAll(p => p.Owner == owner);
}

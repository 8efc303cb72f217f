using System.Collections;

namespace SupplyRun.Platform.Core;

/// <summary>A running timed sequence. Yielding one from another sequence waits until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    /// <summary>What the sequence waits on now.</summary>
    internal object? Wait { get; set; }

    /// <summary>Frame, game time or real time at which the current wait is over (meaning depends on the wait).</summary>
    internal double WakeAt { get; set; }

    internal long StartFrame { get; set; }

    internal bool Finished { get; set; }

    internal bool Running { get; set; }

    public bool IsDone => Finished;
}

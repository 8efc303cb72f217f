using System.Buffers;
using System.Collections;

namespace SupplyRun.Platform.Core;

/// <summary>Runs timed sequences: resumes each one when its wait is over, at the point of the frame that wait belongs to.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new();
    // Made once: the frame asks for these several times a frame and every physics step.
    private readonly Func<Coroutine, bool> _dueAfterUpdate, _dueAfterFixedStep, _dueAtEndOfFrame;

    public CoroutineScheduler(Engine engine)
    {
        _engine = engine;
        _dueAfterUpdate = IsDueAfterUpdate;
        _dueAfterFixedStep = co => co.Wait is WaitForFixedUpdate && co.WakeAt < _engine.FixedStepCount;
        _dueAtEndOfFrame = co => co.Wait is WaitForEndOfFrame;
    }

    public int Count => _running.Count;

    public Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn($"sequence not started: '{owner.name}' is inactive");
            return null;
        }
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.Finished = true;
        _running.Remove(co);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (Coroutine co in _running.Where(c => c.Owner == owner && c.Routine == routine).ToArray()) Stop(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner)
            {
                _running[i].Finished = true;
                _running.RemoveAt(i);
            }
    }

    /// <summary>Frame waits, game-time and real-time waits, nested sequences and custom waits (after Update).</summary>
    public void ResumeFrameWaits() => ResumeWhere(_dueAfterUpdate);

    public void ResumeFixedWaits() => ResumeWhere(_dueAfterFixedStep);

    public void ResumeEndOfFrameWaits() => ResumeWhere(_dueAtEndOfFrame);

    /// <summary>Resumes the due ones among those running now; sequences started meanwhile wait for the next pass.</summary>
    private void ResumeWhere(Func<Coroutine, bool> due)
    {
        int count = _running.Count;
        if (count == 0) return;
        // A rented copy: the list changes as sequences end and start, and a copy made anew each time was garbage.
        Coroutine[] snapshot = ArrayPool<Coroutine>.Shared.Rent(count);
        _running.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Coroutine co = snapshot[i];
                if (!co.Finished && !co.Running && due(co)) Advance(co);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Coroutine>.Shared.Return(snapshot);
        }
    }

    private bool IsDueAfterUpdate(Coroutine co)
    {
        TimeState t = _engine.Time;
        return co.Wait switch
        {
            null => co.WakeAt < t.frameCount,
            WaitForSeconds => t.GameTimeReached(co.WakeAt) && co.StartFrame < t.frameCount,
            WaitForSecondsRealtime => t.RealTimeReached(co.WakeAt) && co.StartFrame < t.frameCount,
            Coroutine nested => nested.Finished,
            CustomYieldInstruction custom => !custom.keepWaiting,
            WaitForEndOfFrame or WaitForFixedUpdate => false,
            _ => co.WakeAt < t.frameCount,
        };
    }

    private void Advance(Coroutine co)
    {
        co.Running = true;
        try
        {
            if (!co.Routine.MoveNext())
            {
                Finish(co);
                return;
            }
        }
        catch (Exception e)
        {
            Finish(co);
            _engine.ReportError($"sequence on '{co.Owner.name}'", e);
            return;
        }
        finally
        {
            co.Running = false;
        }
        if (co.Finished) return; // stopped from inside its own step
        SetWait(co, co.Routine.Current);
    }

    private void SetWait(Coroutine co, object? wait)
    {
        TimeState t = _engine.Time;
        co.StartFrame = t.frameCount;
        if (wait is IEnumerator nestedRoutine) wait = Start(co.Owner, nestedRoutine);
        co.Wait = wait;
        co.WakeAt = wait switch
        {
            WaitForSeconds w => t.GameClock + w.Seconds,
            WaitForSecondsRealtime r => t.RealClock + r.Seconds,
            WaitForFixedUpdate => _engine.FixedStepCount,
            _ => t.frameCount,
        };
    }

    private void Finish(Coroutine co)
    {
        co.Finished = true;
        _running.Remove(co);
    }
}

namespace SupplyRun.Workshop;

/// <summary>
/// The undo and redo stacks of a mission being edited: each entry is the whole mission as it was before (or after)
/// one change, with what the change was. The oldest steps fall off beyond <see cref="Depth"/>.
/// </summary>
public sealed class EditHistory
{
    public const int Depth = 200;

    public readonly record struct Step(string What, string Mission);

    private readonly LinkedList<Step> _undo = new();
    private readonly Stack<Step> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>What the next undo or redo takes back or does again ("move stop 2"), for the editor's buttons.</summary>
    public string? NextUndo => _undo.Last?.Value.What;
    public string? NextRedo => _redo.Count > 0 ? _redo.Peek().What : null;

    /// <summary>A change was made to the mission that was <paramref name="before"/>; a new change ends what could be redone.</summary>
    public void Record(string what, string before)
    {
        _undo.AddLast(new Step(what, before));
        if (_undo.Count > Depth) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The mission before the last change, <paramref name="current"/> kept for redo; null when there is nothing to undo.</summary>
    public string? Undo(string current)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push(last.Value with { Mission = current });
        return last.Value.Mission;
    }

    public string? Redo(string current)
    {
        if (!_redo.TryPop(out Step step)) return null;
        _undo.AddLast(step with { Mission = current });
        return step.Mission;
    }
}

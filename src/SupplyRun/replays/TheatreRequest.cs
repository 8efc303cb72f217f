namespace SupplyRun.Replays;

/// <summary>
/// A best run the player chose to watch. The menu asks in one run and ends it; the theatre plays in a run of its own
/// (a replay needs a fresh game), and the menu started after it opens on the list again. So, unlike every other
/// class-level value, these outlive a run on purpose and are not reset with the others.
/// </summary>
public static class TheatreRequest
{
    private static string? _pending;
    private static bool _backToList;
    private static string? _fromWorkshop, _backToWorkshop;
    private static string? _why;

    /// <summary>Asks for a best run, by the name its best is kept under ("classic:3", "custom:home#1A2B..."), and ends this run so the theatre can start.</summary>
    public static void Ask(string run, bool fromWorkshop = false)
    {
        _pending = run;
        _fromWorkshop = fromWorkshop && BestRuns.CustomOf(run) is var (mission, _) ? mission : null;
        Application.Quit();
    }

    /// <summary>The run asked for, once; null when none was.</summary>
    public static string? Take()
    {
        string? asked = _pending;
        _pending = null;
        return asked;
    }

    /// <summary>
    /// The menu after the theatre opens on the list the run was chosen from (best runs, or the Workshop on its
    /// mission), saying <paramref name="why"/> the run could not be played if it could not.
    /// </summary>
    public static void ReturnToList(string? why = null)
    {
        _backToWorkshop = _fromWorkshop;
        _backToList = _fromWorkshop is null;
        _fromWorkshop = null;
        _why = why;
    }

    /// <summary>The mission whose run the Workshop asked for, once, when the menu should open on the Workshop; null otherwise.</summary>
    public static string? TakeReturnToWorkshop()
    {
        string? mission = _backToWorkshop;
        _backToWorkshop = null;
        return mission;
    }

    /// <summary>Whether the menu should open on the list, once.</summary>
    public static bool TakeReturnToList()
    {
        bool back = _backToList;
        _backToList = false;
        return back;
    }

    /// <summary>Why the run asked for was not played, once; null when it was.</summary>
    public static string? TakeWhyNot()
    {
        string? why = _why;
        _why = null;
        return why;
    }
}

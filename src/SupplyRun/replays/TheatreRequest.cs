namespace SupplyRun.Replays;

/// <summary>
/// A best run the player chose to watch. The menu asks in one run and ends it; the theatre plays in a run of its own
/// (a replay needs a fresh game), and the menu started after it opens on the list again. So, unlike every other
/// class-level value, these outlive a run on purpose and are not reset with the others.
/// </summary>
public static class TheatreRequest
{
    private static (int Mode, int Level)? _pending;
    private static bool _backToList;
    private static string? _why;

    /// <summary>Asks for a level's best run and ends this run so the theatre can start.</summary>
    public static void Ask(int mode, int level)
    {
        _pending = (mode, level);
        Application.Quit();
    }

    /// <summary>The level asked for, once; null when none was.</summary>
    public static (int Mode, int Level)? Take()
    {
        (int, int)? asked = _pending;
        _pending = null;
        return asked;
    }

    /// <summary>The menu after the theatre opens on the list of best runs, saying <paramref name="why"/> the run could not be played if it could not.</summary>
    public static void ReturnToList(string? why = null)
    {
        _backToList = true;
        _why = why;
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

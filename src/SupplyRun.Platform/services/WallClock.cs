namespace SupplyRun.Platform.Services;

/// <summary>
/// The local date and time of day, for the rules that follow the player's calendar (daily prizes, countdowns).
/// Game logic never reads the system clock directly, so a run can be replayed and tested at any chosen time.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place game rules get the player's calendar from
    private static Func<DateTime> _source = () => DateTime.Now;
#pragma warning restore RS0030

    public static DateTime Now => _source();

    /// <summary>Holds the clock at a source until the returned scope is disposed.</summary>
    public static IDisposable Use(Func<DateTime> source)
    {
        Func<DateTime> previous = _source;
        _source = source;
        return new Restore(() => _source = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

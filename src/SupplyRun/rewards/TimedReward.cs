using System.Globalization;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;

namespace SupplyRun.Rewards;

/// <summary>
/// A reward that opens at the next local midnight after its countdown started. The start date is stored, so the
/// wait survives restarts; a damaged date, or one in the future (the clock was turned back), starts the wait again
/// today rather than paying early.
/// </summary>
public sealed class TimedReward : Behaviour
{
    /// <summary>The preference key holding the start date (yyyymmdd).</summary>
    public string startKey = "TimedRewardStart";

    public Text? label;

    /// <summary>Called once each time the countdown ends; the countdown then starts again.</summary>
    public EventBinding onExpired = new();

    public TimeSpan Remaining
    {
        get
        {
            DateTime now = WallClock.Now;
            TimeSpan left = StartDate().AddDays(1) - now;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    public string FormattedRemaining => Format(Remaining);

    protected override void Update()
    {
        if (Remaining == TimeSpan.Zero)
        {
            Restart();
            onExpired.Invoke();
        }
        if (label) label!.text = FormattedRemaining;
    }

    /// <summary>Starts the wait again from today.</summary>
    public void Restart() => PlayerPrefs.SetInt(startKey, RewardCalendar.DateNumber(WallClock.Now));

    private DateTime StartDate()
    {
        DateTime today = WallClock.Now.Date;
        if (RewardCalendar.TryReadDate(PlayerPrefs.GetInt(startKey), out DateTime start) && start <= today) return start;
        Restart();
        return today;
    }

    /// <summary>HH:MM:SS, never negative.</summary>
    public static string Format(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }
}

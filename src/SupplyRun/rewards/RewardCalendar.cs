using System.Globalization;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;

namespace SupplyRun.Rewards;

/// <summary>
/// A row of daily prizes, one claim per calendar day in local time. The days run in order and wrap after the last;
/// missing a day does not lose the next prize. Turning the clock back never opens a second claim: a claim is only
/// possible on a date after the last claimed one.
/// </summary>
public sealed class RewardCalendar : Behaviour
{
    public const string LastClaimKey = "RewardCalendarLastClaim";
    public const string NextDayKey = "RewardCalendarNextDay";

    public static RewardCalendar? instance;

    public List<CalendarReward> rewards = new();

    /// <summary>The panel's group of day elements: child i is day i; each carries a "CoinAnimation" object.</summary>
    public Transform? dayGroup;

    public Button? claimButton;
    public Text? statusText;

    /// <summary>Raised with the day index when a prize is claimed.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>Scene bindings called after a claim (the reward strip's own step).</summary>
    public EventBinding onClaimed = new();

    public bool HasClaimListeners => onClaimPrize is not null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => Refresh();

    public CalendarReward GetReward(int day) => rewards[((day % rewards.Count) + rewards.Count) % rewards.Count];

    /// <summary>The day the next claim pays, read defensively: a damaged value restarts the row.</summary>
    public int NextDay
    {
        get
        {
            int day = PlayerPrefs.GetInt(NextDayKey);
            return day >= 0 && day < rewards.Count ? day : 0;
        }
    }

    public bool CanClaimToday => Today() > LastClaimDate();

    /// <summary>Claims today's prize; refused (and says so) when today's prize was taken.</summary>
    public void ClaimPrize()
    {
        if (rewards.Count == 0 || !CanClaimToday)
        {
            Refresh();
            return;
        }
        int day = NextDay;
        PlayerPrefs.SetInt(LastClaimKey, Today());
        PlayerPrefs.SetInt(NextDayKey, (day + 1) % rewards.Count);
        onClaimPrize?.Invoke(day);
        onClaimed.Invoke();
        Refresh();
    }

    /// <summary>Time left until the next calendar day, when a new prize can be claimed.</summary>
    public TimeSpan TimeToNextClaim()
    {
        if (CanClaimToday) return TimeSpan.Zero;
        DateTime now = WallClock.Now;
        return now.Date.AddDays(1) - now;
    }

    private void Refresh()
    {
        ShowClaimedMarks();
        if (claimButton) claimButton!.interactable = CanClaimToday && rewards.Count > 0;
        if (!statusText) return;
        statusText!.text = CanClaimToday
            ? $"Day {NextDay + 1}: {GetReward(NextDay).reward.ToString(CultureInfo.InvariantCulture)} {GetReward(NextDay).unit} waiting"
            : $"Come back in {TimedReward.Format(TimeToNextClaim())} for day {NextDay + 1}";
    }

    // Days of this round already claimed; the round's last claim keeps the whole row marked until the next day.
    private void ShowClaimedMarks()
    {
        if (!dayGroup) return;
        int claimed = NextDay == 0 && !CanClaimToday ? dayGroup!.childCount : NextDay;
        for (int i = 0; i < dayGroup!.childCount; i++)
        {
            Transform day = dayGroup.GetChild(i);
            if (day.childCount > 1) day.GetChild(1).gameObject.SetActive(i < claimed);
        }
    }

    /// <summary>Today as yyyymmdd in local time.</summary>
    public static int Today() => DateNumber(WallClock.Now);

    public static int DateNumber(DateTime d) => d.Year * 10000 + d.Month * 100 + d.Day;

    public static bool TryReadDate(int stored, out DateTime date)
        => DateTime.TryParseExact(stored.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    // A stored date that is not a real date (damaged file) counts as no claim yet; a date in the future (the clock
    // was turned back) keeps today closed until the calendar catches up.
    private static int LastClaimDate()
    {
        int stored = PlayerPrefs.GetInt(LastClaimKey);
        return TryReadDate(stored, out _) ? stored : 0;
    }
}

using SupplyRun.Menu;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Rewards;

/// <summary>Pays the reward calendar's claimed prizes in coins and plays the day's coin animation.</summary>
public sealed class DailyRewardsManager : Behaviour
{
    public const string CoinAnimationName = "CoinAnimation";
    public const float CoinAnimationSeconds = 4f;

    public RewardCalendar? rewardCalendarPanel;
    public Transform? dailyRewAnimTargetPos;

    protected override void OnEnable()
    {
        if (RewardCalendar.instance) RewardCalendar.instance!.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisable()
    {
        RewardCalendar? calendar = RewardCalendar.instance;
        if (calendar && calendar!.HasClaimListeners) calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        RewardCalendar? calendar = RewardCalendar.instance;
        if (!calendar) return;
        CalendarReward prize = calendar!.GetReward(day);
        enableCoinsAnimation(day);
        Wallet.Add(prize.reward);
        MainMenuManager.instance?.ShowCoins();
        PlayerPrefs.Save();
    }

    /// <summary>Frees the day's coin pieces from the row so they can fly to the coin label, and clears them after 4 s.</summary>
    public void enableCoinsAnimation(int day)
    {
        Transform? group = rewardCalendarPanel ? rewardCalendarPanel!.dayGroup : null;
        if (!group || day < 0 || day >= group!.childCount) return;
        Transform? coins = group.GetChild(day).Find(CoinAnimationName);
        // Already played during this visit of the menu: the coins are paid, the animation is not replayed.
        if (!coins) return;
        coins!.SetParent(group.parent, worldPositionStays: true);
        coins.gameObject.SetActive(true);
        Destroy(coins.gameObject, CoinAnimationSeconds);
    }
}

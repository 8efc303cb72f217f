using System.Collections;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Rewards;

// The component keeps the name and field names the menu scene binds to.
#pragma warning disable IDE1006

/// <summary>
/// The seven-day reward strip: shows the current day's congratulation and claimed mark when a reward is collected,
/// then moves on to the next day, wrapping after the seventh. It pays nothing itself (the calendar does). It also
/// keeps a countdown readout from three durations, measured from a start time captured shortly after it starts.
/// </summary>
public sealed class dailyReward : Behaviour
{
    public const int Days = 7;

    public Image[] reward_backgrounds = [];
    public GameObject? rewardMainPanel;
    public float rewardTimer_H = 10f, rewardTimer_M = 10f, rewardTimer_S = 10f;
    public GameObject? congrats_panel;
    public Image[] congrats_image = [];
    public int DT_H, DT_M, DT_S;
    public bool isRewardActive;
    public bool runOnce = true;
    public static dailyReward? instance;
    public TimeSpan TimeTotal_S, TimeTotal_M, TimeTotal_H;
    public float Hours, minuts, secounds;
    public bool IstartTime = true;

    private float DT_H_R, DT_M_R, DT_S_R;
    private float DT_H_C, DT_M_C, DT_S_C;
    private int dailyRewar;

    /// <summary>The day last read by a claim.</summary>
    public int LastDay => dailyRewar;

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(SaveLastLoginTime());

    protected override void Update()
    {
        if (!IstartTime) return;
        DateTime now = WallClock.Now;
        DT_H = now.Hour;
        DT_M = now.Minute;
        DT_S = now.Second;
        DT_H_R = DT_H - DT_H_C;
        DT_M_R = DT_M - DT_M_C;
        DT_S_R = DT_S - DT_S_C;
        TimeTotal_S = TimeSpan.FromSeconds(rewardTimer_S - DT_S_R);
        TimeTotal_M = TimeSpan.FromMinutes(rewardTimer_M - DT_M_R);
        TimeTotal_H = TimeSpan.FromHours(rewardTimer_H - DT_H_R);
        // Each unit comes from its own span alone, sign included.
        Hours = TimeTotal_H.Hours;
        minuts = TimeTotal_M.Minutes;
        secounds = TimeTotal_S.Seconds;
    }

    public IEnumerator SaveLastLoginTime()
    {
        yield return new WaitForSeconds(3f);
        DateTime now = WallClock.Now;
        DT_S_C = now.Second;
        DT_M_C = now.Minute;
        DT_H_C = now.Hour;
        PlayerPrefs.SetInt(PrefKeys.LastLogIn, now.Minute);
        IstartTime = true;
        runOnce = true;
    }

    public void rewardActivation() => rewardMainPanel?.SetActive(true);

    public void GetDailyReward()
    {
        if (isRewardActive) isRewardActive = false;
    }

    /// <summary>Shows the current day and moves to the next one.</summary>
    public void DailyRewardsContainers()
    {
        int day = PlayerPrefs.GetInt(PrefKeys.RewardDay);
        dailyRewar = day;
        if (day is >= 0 and < Days) RewardCase00(day);
        // A damaged value (outside the week) starts the week again rather than creeping back one claim at a time.
        PlayerPrefs.SetInt(PrefKeys.RewardDay, day is >= 0 and < Days - 1 ? day + 1 : 0);
    }

    public void RewardCase00(int day)
    {
        congrats_panel?.SetActive(true);
        if (day < congrats_image.Length && congrats_image[day]) congrats_image[day].gameObject.SetActive(true);
        if (day < reward_backgrounds.Length && reward_backgrounds[day] && reward_backgrounds[day].transform.childCount > 1)
            reward_backgrounds[day].transform.GetChild(1).gameObject.SetActive(true);
    }

    public void CloseCongratsImage() => Log.Info("reward strip: congratulation closed");
}

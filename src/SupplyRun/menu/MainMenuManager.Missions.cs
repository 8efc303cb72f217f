/*
 * Runs the daily mission cards and the free coins offer. The UnlockMissions preference holds the
 * highest open card index, and cards are drawn from it and the per-mission completion flags in two
 * passes, SetAdState and then WaitCheck. WatchMissionVideo remembers the card and asks for a
 * video; RewardAd counts the videos and calls Award on the third, while UnlockNextMission reaches
 * Award without videos. Award stores the new index and redraws the cards. GoBtn and
 * DailyMissionFunction write the daily mode to PlayerPrefs before loading the game scene.
 */
using System.Globalization;
using SupplyRun.Ads;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu;

// Daily missions and free coins: the mission cards, their unlock offers and countdown, and the entry points
// the menu's controls and the ad orchestrator call.
public partial class MainMenuManager
{
    // A card's children, by position.
    public const int CardGo = 1, CardOffer = 2, CardLock = 5;
    /// <summary>
    /// RewardAd compares its counter with this and VideoCountText prints it, so the rule and the
    /// label change together.
    /// </summary>
    public const int VideosToUnlock = 3;

    /// <summary>Shown on a card's offer when no video can be played.</summary>
    public const string NoVideoMessage = "No video available right now. The mission opens when the countdown ends.";

    public void ShowDailyPanel()
    {
        PanelIndex = 5;
        SetTitle(DailyMissionsTitle);
        MainPanel?.SetActive(false);
        DailyMissionPanel?.SetActive(true);
    }

    /// <summary>
    /// An index, not a count: the default 0 already leaves card 0 open.
    /// </summary>
    private int UnlockedMissions => PlayerPrefs.GetInt(PrefKeys.UnlockMissions);

    private static bool MissionDone(int i) => PlayerPrefs.GetInt(PrefKeys.DailyMissionComplete(i)) == 1;

    private GameObject? Card(int i) => i >= 0 && i < DailyMissionImages.Length && DailyMissionImages[i] ? DailyMissionImages[i].gameObject : null;

    /// <summary>
    /// Gives null for a missing card or a child position the card does not have, so the helpers
    /// built on it skip incomplete cards instead of throwing.
    /// </summary>
    private GameObject? CardChild(int i, int child)
    {
        GameObject? card = Card(i);
        return card && child < card!.transform.childCount ? card.transform.GetChild(child).gameObject : null;
    }

    private void ShowCardChild(int i, int child, bool show) => CardChild(i, child)?.SetActive(show);

    private void SetCardSprite(int i, Sprite? sprite)
    {
        if (i >= 0 && i < DailyMissionImages.Length && DailyMissionImages[i]) DailyMissionImages[i].sprite = sprite;
    }

    /// <summary>First pass over the mission cards: sprites, go controls, the next card's offer and the locks.</summary>
    public void SetAdState()
    {
        // With u = 2 and five cards, 0 and 1 are drawn by their completion flags, 2 is playable, 3
        // carries the offer and 4 shows its lock.
        int u = UnlockedMissions, n = DailyMissionImages.Length;
        for (int i = 0; i < n; i++)
        {
            if (i < u)
            {
                if (MissionDone(i))
                {
                    SetCardSprite(i, CompltedDailyMission);
                    ShowCardChild(i, CardGo, false);
                    ShowCardChild(i, CardOffer, false);
                    ShowCardChild(i, CardLock, false);
                }
                else
                {
                    SetCardSprite(i, UnLockDailyMission);
                    ShowCardChild(i, CardGo, true);
                }
            }
            else if (i == u)
            {
                // Completion of card u is not looked at here; if it is already done, WaitCheck
                // replaces this look with the completed one.
                SetCardSprite(i, UnLockDailyMission);
                ShowCardChild(i, CardGo, true);
                ShowCardChild(i, CardLock, false);
                if (i + 1 < n) ShowCardChild(i + 1, CardOffer, true);
            }
            else
            {
                // The card right after the open one shows the unlock offer, so its lock is not
                // switched on.
                if (i != u + 1) ShowCardChild(i, CardLock, true);
                SetCardSprite(i, LockDailyMission);
                ShowCardChild(i, CardGo, false);
            }
        }
        // Scheduled after the loop because WaitCheck has to have the last word on sprites and
        // controls.
        Invoke(nameof(WaitCheck), 0f);
    }

    /// <summary>Second pass: completed missions win over the first pass, and playable cards lose their offer.</summary>
    public void WaitCheck()
    {
        int u = UnlockedMissions, n = DailyMissionImages.Length;
        for (int i = 0; i < n; i++)
        {
            // Tested before the index, so a completed mission looks completed wherever it stands
            // relative to u.
            if (MissionDone(i))
            {
                SetCardSprite(i, CompltedDailyMission);
                ShowCardChild(i, CardGo, false);
                if (i == u) ShowCardChild(i, CardOffer, false);
                ShowCardChild(i, CardLock, false);
            }
            else if (i <= u)
            {
                ShowCardChild(i, CardOffer, false);
                ShowCardChild(i, CardGo, true);
                // An unfinished open card also clears the lock of its neighbour. For i = u that is
                // the card with the offer, which would otherwise keep a lock left from an earlier
                // draw.
                if (i + 1 < n) ShowCardChild(i + 1, CardLock, false);
            }
        }
    }

    public void CallAd(int AdIndex) => currentMissionIndex = AdIndex;

    /// <summary>The offer's video control: remembers the card, then asks for a video paying the mission unlock.</summary>
    public void WatchMissionVideo(int AdIndex)
    {
        // Must come before the request: RewardAd takes no argument and credits whatever card
        // currentMissionIndex names.
        CallAd(AdIndex);
        if (!AdsManager.AskRewardedVideo(RewardOption.DailyMission)) ShowOfferMessage(AdIndex, NoVideoMessage);
    }

    private void ShowOfferMessage(int card, string message)
    {
        GameObject? offer = CardChild(card, CardOffer);
        // The message goes into the Text on the offer's first child, the same label that shows the
        // video count. An offer without that child or component is skipped.
        Text? count = offer && offer!.transform.childCount > 0 ? offer.transform.GetChild(0).GetComponent<Text>() : null;
        if (count) count!.text = message;
    }

    /// <summary>One video watched from the offer of card <see cref="currentMissionIndex"/>.</summary>
    public void RewardAd()
    {
        counter++;
        ShowOfferMessage(currentMissionIndex, VideoCountText(counter));
        // With three videos needed, counts 1 and 2 are only stored. The third shows "3 / 3
        // videos", awards the card and resets the counter, so 0 is what gets saved below.
        if (counter > VideosToUnlock - 1)
        {
            Award(currentMissionIndex);
            if (currentMissionIndex + 1 < DailyMissionImages.Length) ShowCardChild(currentMissionIndex + 1, CardLock, false);
            counter = 0;
        }
        PlayerPrefs.SetInt(PrefKeys.currentMissionIndex, currentMissionIndex);
        PlayerPrefs.SetInt(PrefKeys.TotalAdCount(currentMissionIndex), counter);
    }

    public static string VideoCountText(int watched) => $"{watched.ToString(CultureInfo.InvariantCulture)} / {VideosToUnlock} videos";

    /// <summary>
    /// Stores the index as given, without comparing it to the current one, so the caller must pass
    /// the card that is to become the highest open one. The redraw reads the stored value and has
    /// to follow the write.
    /// </summary>
    public void Award(int AwardIndex)
    {
        PlayerPrefs.SetInt(PrefKeys.UnlockMissions, AwardIndex);
        SetAdState();
    }

    /// <summary>The countdown's end opens the next mission, so a day's wait is an honest alternative to the videos.</summary>
    public void UnlockNextMission()
    {
        int u = UnlockedMissions;
        // Stops at the last card: with five cards, u = 4 has no next one and nothing changes.
        if (u < DailyMissionImages.Length - 1) Award(u + 1);
    }

    /// <summary>The countdown on the card after the last unlocked one.</summary>
    public void ShowTimer(int no)
    {
        GameObject? offer = CardChild(no, CardOffer);
        // The label sits on the first child of the offer's third child. All of these levels are
        // checked first, since GetChild needs an existing position.
        if (!offer || offer!.transform.childCount < 3 || offer.transform.GetChild(2).childCount < 1 || !_timeReward) return;
        Text? label = offer.transform.GetChild(2).GetChild(0).GetComponent<Text>();
        if (label) label!.text = _timeReward!.FormattedRemaining;
    }

    private void UpdateMissionCountdown()
    {
        int u = UnlockedMissions;
        if (u < DailyMissionImages.Length - 1) ShowTimer(u + 1);
    }

    /// <summary>
    /// Stores the flag, the mission number and the mode, then loads the scene two seconds later.
    /// SetDiffMode sets the flag back to 0 when a normal mode is picked.
    /// </summary>
    public void GoBtn(int DailyMissionIndex)
    {
        PlayerPrefs.SetInt(PrefKeys.DailyMission, 1);
        PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, DailyMissionIndex);
        PlayerPrefs.SetInt(PrefKeys.isDiff, Modes.Daily);
        Invoke(nameof(Loadlevel), 2f);
    }

    public void DailyMissionFunction() => Invoke(nameof(delayDailyMission), 1.5f);

    /// <summary>
    /// Like GoBtn but without a mission number: DailyMissionCounter keeps the value stored last.
    /// </summary>
    public void delayDailyMission()
    {
        PlayerPrefs.SetInt(PrefKeys.DailyMission, 1);
        PlayerPrefs.SetInt(PrefKeys.isDiff, Modes.Daily);
        SceneManager.LoadScene(SceneNames.GameScene);
    }

    public void Loadlevel() => SceneManager.LoadScene(SceneNames.GameScene);

    public void OnGetFreeCoinsButton()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads is null) return;
        // Memory must be strictly above the limit for a video to be requested; a machine exactly
        // at the limit gets the message. Without an ads manager the press does nothing.
        if (DeviceInfo.systemMemorySize > AdsManager.OffersMemory) AdsManager.AskRewardedVideo(RewardOption.FreeCoins);
        else ads.SayNoVideo("No video is available on this machine.");
    }

    /// <summary>
    /// Zero or a negative amount leaves the wallet alone, but the labels are refreshed either way.
    /// </summary>
    public void getCoins(int coins)
    {
        if (coins > 0) Wallet.Add(coins);
        ShowCoins();
    }

    /// <summary>Text of a coin balance as the labels show it.</summary>
    public static string Coins(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using SupplyRun.Ads;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Menu;

// Daily missions and free coins: the entry points the menu's controls and the ad orchestrator call.
// The mission cards arrive with the daily missions panel; until then their refresh is empty.
public partial class MainMenuManager
{
    public void ShowDailyPanel()
    {
        PanelIndex = 5;
        SetTitle("DAILY MISSIONS");
    }

    /// <summary>Seam for the daily mission cards' first pass; the cards are not built yet.</summary>
    public void SetAdState() { }

    public void GoBtn(int DailyMissionIndex)
    {
        PlayerPrefs.SetInt(PrefKeys.DailyMission, 1);
        PlayerPrefs.SetInt(PrefKeys.DailyMissionCounter, DailyMissionIndex);
        PlayerPrefs.SetInt(PrefKeys.isDiff, Modes.Daily);
        Invoke(nameof(Loadlevel), 2f);
    }

    public void DailyMissionFunction() => Invoke(nameof(delayDailyMission), 1.5f);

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
        if (DeviceInfo.systemMemorySize > AdsManager.OffersMemory) AdsManager.AskRewardedVideo(RewardOption.FreeCoins);
        else ads.SayNoVideo("No video is available on this machine.");
    }

    public void getCoins(int coins)
    {
        if (coins > 0) Wallet.Add(coins);
        ShowCoins();
    }

    /// <summary>Text of a coin balance as the labels show it.</summary>
    public static string Coins(int value) => value.ToString(CultureInfo.InvariantCulture);
}

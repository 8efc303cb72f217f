using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Level;

// Level clock, speed read-out and coins.
public partial class GameManager
{
    public const int LevelCoins = 1000;
    public const int TimeBonusCoins = 750;

    protected override void Update()
    {
        if (isCustomComplete)
        {
            isCustomComplete = false;
            OnLevelComplete();
        }

        int mode = Mode;
        if (TimerIsRunning && !isFinished) DrivenSeconds += Time.deltaTime;
        // An ended level holds its clock, so a revive resumes from the time that was left.
        if (mode != Modes.Profession && TimerIsRunning && !isFinished)
        {
            if (TimeRemaining > 0f)
            {
                TimeRemaining -= Time.deltaTime;
                BonusTimer += Time.deltaTime;
            }
            else
            {
                TimeRemaining = 0f;
                TimerIsRunning = false;
                isTimeUp = true;
                SetShown(HUD, false);
                StartCoroutine(ILevelFail());
            }
        }
        if (mode != Modes.Profession) DisplayTime(TimeRemaining);

        bool controlsShown = ControlButtons && ControlButtons!.activeSelf && ControlButtons.activeInHierarchy;
        if (!controlsShown || !SpeedText) return;
        if (mode != Modes.Extreme)
        {
            if (Time.frameCount % 30 == 0 && ActiveTruck) SpeedText!.text = SpeedLabel(Hud.LevelHud.ReadSpeed(ActiveTruck!));
        }
        else if (VehicleSettings.playerVehicle)
        {
            SpeedText!.text = SpeedLabel(Hud.LevelHud.ReadSpeed(VehicleSettings.playerVehicle!));
        }
    }

    /// <summary>The speed label: a whole number and the unit in a smaller size.</summary>
    public static string SpeedLabel(float speed)
        => ((int)MathF.Round(MathF.Abs(speed))).ToString(System.Globalization.CultureInfo.InvariantCulture) + " <size=25>KM/H</size>";

    private int _shownClockSecond = int.MinValue;

    // The label follows the clock second by second at any frame rate, and reads the level's time while the
    // objectives are up, before the clock runs.
    private void DisplayTime(float timeToDisplay)
    {
        int second = (int)MathF.Floor(timeToDisplay + 1f);
        if (!TimeTxt || second == _shownClockSecond) return;
        _shownClockSecond = second;
        TimeTxt!.text = ClockLabel(timeToDisplay);
    }

    /// <summary>The clock label for a time left: one second is added so 0.4 s reads 00:01.</summary>
    public static string ClockLabel(float timeToDisplay)
    {
        timeToDisplay += 1f;
        float minutes = MathF.Floor(timeToDisplay / 60f);
        float seconds = MathF.Floor(timeToDisplay % 60f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>The level's coins and its time bonus; a custom mission earns none, so nothing is shown, paid or doubled.</summary>
    private void CoinsCalculation()
    {
        if (CrossScene.PlayingCustom) return;
        if (BonusTimer <= TimeBonus) TotalLevelCoins += TimeBonusCoins;
        TotalLevelCoins += LevelCoins;
        Wallet.Add(TotalLevelCoins);
    }
}

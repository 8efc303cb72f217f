using System.Globalization;
using SupplyRun.Content.World;
using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The mission's settings beside the map: name, author and objective typed in, the clock and its bonuses stepped with
/// − and +, the weather and the loose ammunition. Every change is one undo step; an undo shows here at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const float TimeStep = 10f, MinTime = 20f;
    public const int TimeBonusStep = 10, SpeedBonusStep = 5, MaxSpeedBonus = 200;

    public MissionEditor? editor;
    public TextField? nameField, authorField, objectiveField;
    public Text? timeValue, timeBonusValue, speedBonusValue, weatherValue;
    public Toggle? looseCargo;

    private int _shown = -1;

    private MissionDraft? Draft => editor?.Draft;

    protected override void Update()
    {
        if (Draft is not { } draft || draft.Version == _shown && _shown >= 0) return;
        _shown = draft.Version;
        MissionSettings s = draft.Settings;
        nameField?.SetTextWithoutNotify(s.Name);
        authorField?.SetTextWithoutNotify(s.Author);
        objectiveField?.SetTextWithoutNotify(s.Objective);
        Show(timeValue, $"{Num(s.Time)} s");
        Show(timeBonusValue, $"{s.TimeBonus} s");
        Show(speedBonusValue, $"{s.SpeedBonus} km/h");
        Show(weatherValue, s.Weather);
        looseCargo?.SetIsOnWithoutNotify(s.LooseCargo);
    }

    private static void Show(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private void Change(Func<MissionSettings, MissionSettings> change)
    {
        if (Draft is not { } draft) return;
        editor!.pointer?.LetGo();
        draft.ChangeSettings(change(draft.Settings));
    }

    public void SetName(string text) => Change(s => s with { Name = text.Trim() });

    public void SetAuthor(string text) => Change(s => s with { Author = text.Trim() });

    public void SetObjective(string text) => Change(s => s with { Objective = text.Trim() });

    /// <summary>−1 or 1: ten seconds off or on the clock; the time bonus never asks for more than the clock gives.</summary>
    public void StepTime(int direction) => Change(s =>
    {
        float time = Math.Clamp(s.Time + direction * TimeStep, MinTime, Content.Levels.LevelLoader.MaxLevelTime);
        return s with { Time = time, TimeBonus = Math.Min(s.TimeBonus, (int)time) };
    });

    public void StepTimeBonus(int direction) => Change(s => s with { TimeBonus = Math.Clamp(s.TimeBonus + direction * TimeBonusStep, 0, (int)s.Time) });

    public void StepSpeedBonus(int direction) => Change(s => s with { SpeedBonus = Math.Clamp(s.SpeedBonus + direction * SpeedBonusStep, 0, MaxSpeedBonus) });

    public void StepWeather(int direction) => Change(s =>
    {
        int i = Array.IndexOf(Weather.Names, s.Weather);
        return s with { Weather = MissionEditor.Next(Weather.Names, i, direction) };
    });

    public void SetLooseCargo(bool on) => Change(s => s with { LooseCargo = on });
}

using System.Text;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Workshop.Editor;

/// <summary>The editor's file: saving the mission to missions/, and leaving with the question when it is not saved.</summary>
public sealed partial class MissionEditor
{
    /// <summary>Writes the mission to missions/NAME.json; says plainly why when it cannot.</summary>
    public bool Save()
    {
        if (Draft is null) return false;
        if (DataFolder() is not { } folder)
        {
            Say("Cannot save: this run keeps no files (it was started without a data folder of its own).", error: true);
            return false;
        }
        string name = FileName ?? FreeName(folder, Draft.Level.name ?? "");
        if (Draft.Save(CustomMissions.PathOf(folder, name)) is { } why)
        {
            Say($"Cannot save: {why}. Nothing was lost: the mission is still here; try again.", error: true);
            return false;
        }
        FileName = name;
        CrossScene.EditedMission = name;
        int problems = Checks.Count;
        Say(problems == 0
            ? $"Saved {CustomMissions.FolderName}/{name}.json"
            : $"Saved {CustomMissions.FolderName}/{name}.json, with {Problems(problems)}: it cannot be played until they are fixed.", error: problems > 0);
        Refresh();
        return true;
    }

    /// <summary>Back: asks first when there are changes not saved.</summary>
    public void Leave()
    {
        if (Draft is not null && Draft.Unsaved)
        {
            if (leaveQuestion is not null) leaveQuestion.text = $"Save the changes to \"{Draft.Level.name}\" before leaving?";
            leaveDialog?.SetActive(true);
            return;
        }
        GoBack();
    }

    public void LeaveSaving()
    {
        if (Save()) GoBack();
        else leaveDialog?.SetActive(false);
    }

    public void LeaveDiscarding() => GoBack();

    /// <summary>The way back from a mission that could not be opened.</summary>
    public void GoBackUnopened() => GoBack();

    public void StayHere() => leaveDialog?.SetActive(false);

    private void GoBack()
    {
        pointer?.LetGo();
        leaveDialog?.SetActive(false);
        CrossScene.EditedMission = FileName;
        CrossScene.BackToWorkshop = true;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The data folder of the save being played (missions/ is inside it); null for a run that keeps no files.</summary>
    private static string? DataFolder() => PlayerPrefs.Store.FilePath is { } save ? Path.GetDirectoryName(save) : null;

    /// <summary>A file name from the mission's title ("Fuel run" is fuel-run), not yet taken in missions/.</summary>
    public static string FreeName(string folder, string title)
    {
        var stem = new StringBuilder();
        foreach (char c in title.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(c);
            else if ((c is ' ' or '-' or '_') && stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        string baseName = stem.ToString().Trim('-');
        if (baseName.Length == 0) baseName = "mission";
        if (baseName.Length > 48) baseName = baseName[..48];
        string name = baseName;
        for (int n = 2; PlainFile.KindAt(CustomMissions.PathOf(folder, name)) != FileKind.Missing; n++) name = $"{baseName}-{n}";
        return name;
    }
}

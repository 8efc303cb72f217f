using System.Globalization;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Menu.Panels;

/// <summary>
/// The level grid's lock marks and the line under it: a padlock on every level not yet open in the mode shown,
/// and, while a locked level is selected, what opens it (the play control is greyed out then).
/// </summary>
public class LevelLockMarks : Behaviour
{
    /// <summary>The padlock of each level button, by level index.</summary>
    public GameObject?[] locks = [];

    public Text? hint;

    protected override void Update()
    {
        string? suffix = PrefKeys.ModeSuffix(Modes.Current);
        int open = suffix is null ? -1 : PlayerPrefs.GetInt(PrefKeys.Levelunlocked(suffix));
        for (int i = 0; i < locks.Length; i++)
            if (locks[i] is { } mark && mark.activeSelf != i > open) mark.SetActive(i > open);
        if (hint is null) return;
        int selected = ButtonsManager.SelectedIndex;
        hint.text = suffix is not null && selected > open ? WhatOpens(selected) : "";
    }

    public static string WhatOpens(int level)
        => "Level " + (level + 1).ToString(CultureInfo.InvariantCulture) + " is locked: complete level " + level.ToString(CultureInfo.InvariantCulture) + " to open it.";
}

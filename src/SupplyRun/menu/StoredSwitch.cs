using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>A settings toggle that keeps its state in the save under one key, on (1) unless the player turned it off.</summary>
public abstract class StoredSwitch : Behaviour
{
    public Toggle? toggle;

    protected abstract string Key { get; }

    protected static bool IsOn(string key) => PlayerPrefs.GetInt(key, 1) == 1;

    protected override void Start() => toggle?.SetIsOnWithoutNotify(IsOn(Key));

    public void OnToggle()
    {
        if (toggle) PlayerPrefs.SetInt(Key, toggle!.isOn ? 1 : 0);
    }
}

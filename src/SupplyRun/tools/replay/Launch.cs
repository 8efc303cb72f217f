using SupplyRun.Platform.Render;
using SupplyRun.State;

namespace SupplyRun.Tools.Replay;

/// <summary>How a run is started beyond its options: the level chosen, and whether house ads run and the network is away.</summary>
public sealed record Launch(LaunchChoice? Choice, bool Ads, bool Offline, QualityTier? Quality = null)
{
    /// <summary>Sets the run up once its host exists (a new host starts from a clean slate, so not before).</summary>
    public void Apply()
    {
        // A tier asked for on the command line is kept as if chosen in the settings.
        if (Quality is { } tier) Platform.Prefs.PlayerPrefs.SetInt(Menu.DisplaySettings.QualityKey, (int)tier);
        // However the run starts (menu, a scene, a level), the player's kept window and interface scale apply.
        Menu.DisplaySettings.RestoreStored();
        Choice?.Apply();
        if (Offline) Application.reachabilityOverride = NetworkReachability.NotReachable;
        if (Ads) Content.Ads.AdsSetup.Create();
    }
}

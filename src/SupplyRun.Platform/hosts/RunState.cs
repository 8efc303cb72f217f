using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// The one owner of class-level values that outlive a scene (state kept on the engine starts fresh with each run's
/// engine). A host puts every one back to its start when a run begins and again when it ends, the engine's own first,
/// then those the game registered.
/// </summary>
public static class RunState
{
    private static readonly List<Action> GameResets = new();

    /// <summary>Adds how one of the game's run-wide values returns to its start; a reset registered twice runs once.</summary>
    public static void Register(Action reset)
    {
        if (!GameResets.Contains(reset)) GameResets.Add(reset);
    }

    internal static void Reset()
    {
        Input.Reset();
        DeviceInfo.OverrideMemory(null);
        Application.Reset();
        DisplayMode.Reset();
        // A run that asked for a lower resolution (the splash's memory tiers) must not leave it to the next.
        Screen.Reset(Screen.DefaultWidth, Screen.DefaultHeight);
        AudioListener.volume = 1f;
        AudioListener.pause = false;
        AudioOutput.Backend = null;
        AudioMixer.Reset();
        QualitySettings.Reset();
        RenderSettings.Reset();
        StaticBatch.Forget();
        Precompiler.Reset();
        ParticleSystem.CollisionProbe = null;
        UiSounds.click = null;
        UiSounds.hover = null;
        AdNetworks.HouseAdStage.cornerOffset = AdNetworks.HouseAdStage.DefaultCornerOffset;
        foreach (Action reset in GameResets) reset();
    }
}

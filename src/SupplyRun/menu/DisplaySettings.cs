using System.Globalization;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>
/// Window size, full screen, vertical sync, graphics quality and interface scale. A changed display must be
/// confirmed within 15 s (real time) or it goes back to the previous one, so a mode the screen cannot show
/// does not strand the player.
/// </summary>
public class DisplaySettings : Behaviour
{
    public const float ConfirmSeconds = 15f;
    public const string WidthKey = "DisplayWidth", HeightKey = "DisplayHeight", FullscreenKey = "DisplayFullscreen";
    public const string VsyncKey = "DisplayVsync", QualityKey = "GraphicsQuality", UiScaleKey = "InterfaceScale";

    public static readonly (int W, int H)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    public static readonly string[] QualityNames = ["Low", "Medium", "High", "Auto"];
    public const int AutoQuality = (int)QualityTier.Auto;
    // The layout is made for the 1920x1080 reference and already grows with the window (twice on 4K), so the
    // player may only make it smaller; a larger one would push panels off the screen.
    public static readonly float[] UiScales = [0.75f, 0.85f, 1f];

    public Text? SizeText, QualityText, QualityEffectText, UiScaleText, ConfirmText;
    public Toggle? FullscreenToggle, VsyncToggle;
    public GameObject? ConfirmPanel;

    public int sizeIndex, quality = AutoQuality, uiScaleIndex = 2;
    private DisplayMode.Choice _previous;
    private float _confirmLeft = -1f;

    public bool AwaitingConfirmation => _confirmLeft >= 0f;

    /// <summary>The display and quality kept from the last run; only a display once confirmed is stored.</summary>
    public static DisplayMode.Choice Stored()
        => new(PlayerPrefs.GetInt(WidthKey, Screen.width), PlayerPrefs.GetInt(HeightKey, Screen.height),
            PlayerPrefs.GetInt(FullscreenKey) == 1, PlayerPrefs.GetInt(VsyncKey, 1) == 1, PlayerPrefs.GetFloat(UiScaleKey, 1f));

    /// <summary>At start-up: ask for the stored display when one was kept, and apply the stored quality.</summary>
    public static void RestoreStored()
    {
        if (PlayerPrefs.HasKey(WidthKey) || PlayerPrefs.HasKey(UiScaleKey)) DisplayMode.Request(Stored());
        ApplyQuality(StoredQuality());
    }

    /// <summary>The kept tier; Auto when none was chosen (or a stored value names none).</summary>
    public static int StoredQuality()
    {
        int stored = PlayerPrefs.GetInt(QualityKey, AutoQuality);
        return stored >= 0 && stored < QualityNames.Length ? stored : AutoQuality;
    }

    protected override void Start()
    {
        DisplayMode.Choice stored = Stored();
        sizeIndex = Math.Max(0, Array.FindIndex(Sizes, s => s.W == stored.Width && s.H == stored.Height));
        uiScaleIndex = Array.IndexOf(UiScales, stored.UiScale) is int u and >= 0 ? u : UiScales.Length - 1;
        quality = StoredQuality();
        FullscreenToggle?.SetIsOnWithoutNotify(stored.Fullscreen);
        VsyncToggle?.SetIsOnWithoutNotify(stored.Vsync);
        ApplyQuality(quality);
        Refresh();
    }

    public void NextSize()
    {
        sizeIndex = (sizeIndex + 1) % Sizes.Length;
        Refresh();
    }

    public void NextQuality()
    {
        quality = (quality + 1) % QualityNames.Length;
        PlayerPrefs.SetInt(QualityKey, quality);
        ApplyQuality(quality);
        Refresh();
    }

    public void NextUiScale()
    {
        uiScaleIndex = (uiScaleIndex + 1) % UiScales.Length;
        PlayerPrefs.SetFloat(UiScaleKey, UiScales[uiScaleIndex]);
        DisplayMode.Request(DisplayMode.Current with { UiScale = UiScales[uiScaleIndex] });
        Refresh();
    }

    /// <summary>Quality tiers never raise what the memory tier of the splash lowered.</summary>
    public static void ApplyQuality(int preset)
    {
        int memoryLimit = DeviceInfo.systemMemorySize < 1200 ? 3 : DeviceInfo.systemMemorySize <= 2048 ? 2 : 0;
        QualitySettings.LimitForMemory(memoryLimit, noPixelLights: memoryLimit > 0);
        QualitySettings.SetTier((QualityTier)preset);
    }

    /// <summary>What the tier in force does, in the player's words (Auto says what it chose and why).</summary>
    public static string QualityEffect()
    {
        QualityTier chosen = QualitySettings.tier, used = QualitySettings.effectiveTier;
        QualitySettings.TierSettings t = QualitySettings.Tiers[(int)used];
        string why = chosen != QualityTier.Auto ? ""
            : used == QualityTier.Low ? "Auto chose Low: this PC draws in software. "
            : "Auto chose High for this PC's graphics. ";
        string scale = t.RenderScale >= 1f ? "full resolution" : Percent(t.RenderScale) + " resolution";
        string reach = t.DrawDistance >= 1f ? "full view distance" : Percent(t.DrawDistance) + " view distance";
        string map = t.InsetEvery <= 1 ? "minimap every frame" : "minimap every " + Ordinal(t.InsetEvery) + " frame";
        return why + scale + ", " + reach + ", " + (t.Shadows ? "shadows" : "no shadows") + ", up to "
               + t.ParticleBudget.ToString(CultureInfo.InvariantCulture) + " smoke puffs, " + map;
    }

    private static string Percent(float f) => ((int)MathF.Round(f * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Ordinal(int n) => n switch { 2 => "2nd", 3 => "3rd", _ => n.ToString(CultureInfo.InvariantCulture) + "th" };

    /// <summary>Applies the chosen display and starts the confirmation countdown.</summary>
    public void ApplyDisplay()
    {
        if (!AwaitingConfirmation) _previous = DisplayMode.Current;
        (int w, int h) = Sizes[sizeIndex];
        DisplayMode.Request(new DisplayMode.Choice(w, h, FullscreenToggle?.isOn ?? false, VsyncToggle?.isOn ?? true, UiScales[uiScaleIndex]));
        _confirmLeft = ConfirmSeconds;
        ConfirmPanel?.SetActive(true);
        Refresh();
    }

    public void KeepDisplay()
    {
        if (!AwaitingConfirmation) return;
        _confirmLeft = -1f;
        DisplayMode.Choice c = DisplayMode.Current;
        PlayerPrefs.SetInt(WidthKey, c.Width);
        PlayerPrefs.SetInt(HeightKey, c.Height);
        PlayerPrefs.SetInt(FullscreenKey, c.Fullscreen ? 1 : 0);
        PlayerPrefs.SetInt(VsyncKey, c.Vsync ? 1 : 0);
        ConfirmPanel?.SetActive(false);
    }

    public void RevertDisplay()
    {
        if (AwaitingConfirmation) Revert();
    }

    private void Revert()
    {
        _confirmLeft = -1f;
        DisplayMode.Request(_previous);
        sizeIndex = Math.Max(0, Array.FindIndex(Sizes, s => s.W == _previous.Width && s.H == _previous.Height));
        FullscreenToggle?.SetIsOnWithoutNotify(_previous.Fullscreen);
        VsyncToggle?.SetIsOnWithoutNotify(_previous.Vsync);
        ConfirmPanel?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (!AwaitingConfirmation) return;
        _confirmLeft -= Time.unscaledDeltaTime;
        if (_confirmLeft <= 0f) Revert();
        else Refresh();
    }

    private void Refresh()
    {
        (int w, int h) = Sizes[sizeIndex];
        if (SizeText) SizeText!.text = w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);
        if (QualityText) QualityText!.text = QualityNames[quality];
        if (QualityEffectText) QualityEffectText!.text = QualityEffect();
        if (UiScaleText) UiScaleText!.text = ((int)MathF.Round(UiScales[uiScaleIndex] * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (ConfirmText && AwaitingConfirmation)
            ConfirmText!.text = "Keep this display? Reverting in " + ((int)MathF.Ceiling(_confirmLeft)).ToString(CultureInfo.InvariantCulture) + " s";
    }
}

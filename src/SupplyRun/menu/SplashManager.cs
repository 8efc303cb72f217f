using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>Lowers graphics quality on machines with little memory, then loads the menu once: after 22 s or when asked.</summary>
public class SplashManager : Behaviour
{
    public const float MenuDelay = 22f;

    public static SplashManager? instance;

    public bool islaoding;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ApplyMemoryTier(DeviceInfo.systemMemorySize);
        Invoke(nameof(LoadScene), MenuDelay);
    }

    // Waiting on the ads is never forced on the player: any key, pad button or click goes straight to the menu.
    protected override void Update()
    {
        if (!Input.anyKeyDown || islaoding) return;
        LoadScene();
        // The key that skipped the title card has done its work: it does not also press the menu's first control.
        UiInput.BackTakenFrame = Time.frameCount;
    }

    /// <summary>Below 1200 MB: textures an eighth per side, no per-pixel lights, three quarters resolution; up to 2048 MB: a quarter, no per-pixel lights.</summary>
    public static void ApplyMemoryTier(int megabytes)
    {
        if (megabytes < 1200)
        {
            QualitySettings.LimitForMemory(3, noPixelLights: true);
            Screen.SetResolution((int)(Screen.width * 0.75f), (int)(Screen.height * 0.75f), true);
            Log.Info($"graphics: low tier for {megabytes} MB (textures 1/8, no per-pixel lights, 3/4 resolution)");
        }
        else if (megabytes <= 2048)
        {
            QualitySettings.LimitForMemory(2, noPixelLights: true);
            Log.Info($"graphics: middle tier for {megabytes} MB (textures 1/4, no per-pixel lights)");
        }
    }

    /// <summary>Starts loading the menu; a second call (the scheduled one or the ad orchestrator's) does nothing.</summary>
    public void LoadScene()
    {
        if (islaoding) return;
        SceneManager.LoadScene(2);
        islaoding = true;
    }
}

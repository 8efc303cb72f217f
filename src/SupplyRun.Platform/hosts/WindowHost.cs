using Raylib_cs;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// Runs the game in a native window: the real clock, raylib input and drawing. F12 saves a timestamped
/// screenshot into the data folder; --screenshot saves the last frame before quitting.
/// </summary>
public sealed class WindowHost : GameHost
{
    public const int DefaultFrameRate = 60;

    public WindowHost(GameOptions options, Action<SceneRegistry> registerScenes) : base(options, registerScenes) { }

    /// <summary>
    /// True when a window can be opened here; raylib crashes without a display. Windows and macOS always have their
    /// desktop; elsewhere an X or Wayland display must be named in the environment.
    /// </summary>
    public static bool DisplayAvailable()
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The scene renderer, once the window is open.</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Runs once per frame before the engine's frame (the benchmark times with it).</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>Runs after the last frame while the window is still open (the benchmark's bare loop).</summary>
    public Action? BeforeClose { get; set; }

    /// <summary>The window stays open when the run ends, for the next host's run (the theatre and back); see <see cref="CloseLeftWindow"/>.</summary>
    public bool LeaveWindowOpen { get; init; }

    /// <summary>Closes a window a run left open.</summary>
    public static void CloseLeftWindow()
    {
        if (IsWindowReady()) CloseWindow();
    }

    /// <summary>Frame cap; null follows Application.targetFrameRate (60 by default), 0 is uncapped.</summary>
    public int? FrameCap { get; init; }

    /// <summary>A PNG the window shows as its icon (title bar, task bar); none leaves the system's default.</summary>
    public string? IconFile { get; init; }

    public int Run()
    {
        bool opened = IsWindowReady();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        (int width, int height, bool fullscreen) = OpeningDisplay(Options);
        if (!opened) InitWindow(width, height, Application.productName);
        if (!IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return 1;
        }
        try
        {
            SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
            ShowIcon();
            if (fullscreen && !opened) ToggleFullscreen();
            InstallDevices();
            LoadFirstScene();
            int code = Loop();
            BeforeClose?.Invoke();
            return code;
        }
        finally
        {
            Engine.Shutdown();
            if (!LeaveWindowOpen) CloseWindow();
        }
    }

    private void ShowIcon()
    {
        // macOS shows the bundle's icon in the dock, and a window icon asked for there is refused with an error line.
        if (IconFile is null || OperatingSystem.IsMacOS() || !File.Exists(IconFile)) return;
        Image icon = LoadImage(IconFile);
        if (icon.Width > 0)
        {
            ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(icon); // the window system keeps its own copy of the pixels
        }
        UnloadImage(icon);
    }

    /// <summary>
    /// The window opens as the display asked for before it (the player's kept size, full screen or not), else as the
    /// options say: opened at the default size, it would be resized on its first frame.
    /// </summary>
    internal static (int Width, int Height, bool Fullscreen) OpeningDisplay(GameOptions options)
        => DisplayMode.Version > 0
            ? (DisplayMode.Current.Width, DisplayMode.Current.Height, DisplayMode.Current.Fullscreen)
            : (options.Width, options.Height, options.Fullscreen);

    /// <summary>The window's own services, once it is open: the renderer, audio (when a device answers) and display changes.</summary>
    private void InstallDevices()
    {
        Renderer = new RaylibRenderer();
        Engine.AddSystem(Renderer);
        if (GamepadMappings.FromDataFolder(DataDir) is { } mappings)
            Log.Info($"gamepad: {mappings.Split('\n').Length} mappings from {GamepadMappings.FileName} {(SetGamepadMappings(mappings) > 0 ? "added" : "refused by the window layer")}");
        // Auto quality goes by what draws: a software rasteriser gets the low tier.
        string? gl = GlDirect.RendererName();
        QualitySettings.SetRenderer(gl);
        Log.Info($"graphics: renderer {gl ?? "unknown"}, quality {QualitySettings.tier} ({QualitySettings.effectiveTier} in force)");
        if (RaylibAudio.TryStart() is { } audio)
        {
            AudioOutput.Backend = audio;
            Engine.AddSystem(audio);
        }
        Engine.AddSystem(new DisplayApplier());
    }

    private int Loop()
    {
        int frames = 0;
        int? limit = Options.Frames;
        bool failed = false;
        while (!WindowShouldClose() && !Engine.QuitRequested)
        {
            SetTargetFPS(FrameCap ?? (Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate));
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            Application.isFocused = IsWindowFocused();
            float dt = frames == 0 ? 1f / DefaultFrameRate : GetFrameTime();
            BeforeFrame?.Invoke(frames);
            long t = FrameProfile.Now();
            bool ended = false;
            if (FrameSource is null)
            {
                RaylibInput.Poll();
                BeginDrawing();
                Engine.Mark("input", t);
                Engine.Frame(dt);
            }
            else
            {
                int count = FrameSource.FramesFor(dt, RaylibInput.Devices);
                BeginDrawing();
                if (count == 0) Engine.Redraw();
                for (int i = 0; i < count; i++)
                {
                    if (!FrameSource.Next(out float played))
                    {
                        ended = true;
                        break;
                    }
                    UI.UiInput.ProcessPointer();
                    Engine.Frame(played, draw: i == count - 1);
                }
            }
            frames++;
            if (ended)
            {
                EndDrawing();
                break;
            }
            bool last = limit is not null && frames >= limit;
            // The pictures are taken before the note is drawn over them (a second F12 within its seconds included).
            if (IsKeyPressed(KeyboardKey.F12))
            {
                _note = SaveScreenshot(TimestampedScreenshotPath()) ? "Screenshot saved" : "The screenshot could not be saved";
                _noteUntil = GetTime() + NoteSeconds;
            }
            if (last && Options.Screenshot is not null && !SaveScreenshot(Path.GetFullPath(Options.Screenshot))) failed = true;
            DrawNote();
            t = FrameProfile.Now();
            EndDrawing();
            Engine.Mark("present", t);
            if (last) break;
        }
        // The picture asked for on the command line is what the run was for.
        return failed ? 1 : 0;
    }

    private string TimestampedScreenshotPath()
    {
        string folder = Path.Combine(DataDir ?? DataFolder.Default(), "screenshots");
#pragma warning disable RS0030 // the player finds a screenshot by when it was taken
        return Path.Combine(folder, $"supplyrun-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
#pragma warning restore RS0030
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG at an exact path, never over anything but a plain file.</summary>
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // 2D draws still batched would be missing otherwise
        Image image = LoadImageFromScreen();
        try
        {
            // The image writer picks the format by the name's ending.
            PlainFile.Replace(path, temp =>
            {
                if (!ExportImage(image, temp)) throw new IOException("the image could not be written");
            }, ".png");
            Log.Info($"screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private const double NoteSeconds = 2.0;
    private string? _note;
    private double _noteUntil;

    /// <summary>A short line at the bottom of the window after F12, so the player knows the picture was taken.</summary>
    private void DrawNote()
    {
        if (_note is null || GetTime() > _noteUntil) return;
        int size = Math.Max(18, GetScreenHeight() / 30);
        // In the interface's own letters, not raylib's pixel font.
        Font font = Renderer?.Ui.FontFor(size, bold: false) ?? GetFontDefault();
        int width = (int)MeasureTextEx(font, _note, size, 0f).X;
        int x = (GetScreenWidth() - width) / 2, y = GetScreenHeight() - size * 3;
        DrawRectangle(x - size, y - size / 2, width + 2 * size, size * 2, new Raylib_cs.Color(10, 12, 10, 220));
        DrawTextEx(font, _note, new Vector2(x, y), size, 0f, new Raylib_cs.Color(240, 220, 140, 255));
    }
}

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// Runs the game on a virtual clock with no window and no raylib calls: deterministic and as fast as the
/// machine allows. Tests and the --headless option use it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(GameOptions options, Action<SceneRegistry> registerScenes) : base(options with { Headless = true }, registerScenes) { }

    /// <summary>Addresses the game asked to open; headless runs open nothing.</summary>
    public List<string> OpenedUrls { get; } = new();

    protected override void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>Runs one frame that lasted <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt = DefaultFrame) => Engine.Frame(dt);

    public void RunFrames(int frames, float dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>
    /// Runs frames until the condition holds; fails after <paramref name="timeoutSeconds"/> of real (virtual) time
    /// with <paramref name="description"/> (what was awaited, "the main menu loads") in its message, and what was
    /// there instead: the scenes, the panels on screen and, from <paramref name="seen"/>, what the caller watches.
    /// </summary>
    public void RunUntil(string description, Func<bool> condition, float timeoutSeconds, float dt = DefaultFrame, Func<string>? seen = null)
    {
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds)
                throw new TimeoutException($"'{description}' did not happen within {timeoutSeconds} s; saw {OnScreen()}{(seen is null ? "" : "; " + seen())}");
            Step(dt);
            elapsed += dt;
        }
    }

    /// <summary>The loaded scenes and, per shown canvas, its shown panels: what a player would be looking at.</summary>
    public static string OnScreen()
    {
        var scenes = new List<string>();
        for (int i = 0; i < SceneManager.sceneCount; i++) scenes.Add(SceneManager.GetSceneAt(i).name);
        var panels = new List<string>();
        foreach (UI.Canvas canvas in UI.Canvas.Enabled())
        {
            if (!canvas.gameObject.activeInHierarchy) continue;
            Transform t = canvas.transform;
            for (int i = 0; i < t.childCount; i++)
                if (t.GetChild(i).gameObject.activeSelf) panels.Add(canvas.name + "/" + t.GetChild(i).name);
        }
        const int most = 16;
        string shown = panels.Count == 0 ? "no panel" : string.Join(", ", panels.Take(most)) + (panels.Count > most ? $" and {panels.Count - most} more" : "");
        return $"scene {string.Join(" + ", scenes)} at {Time.time:0.0} s game time, on screen {shown}";
    }

    /// <summary>The command-line run: the first scene, then frames until --frames or a quit.</summary>
    public int Run()
    {
        LoadFirstScene();
        int limit = Options.Frames ?? int.MaxValue;
        for (int i = 0; i < limit && !Engine.QuitRequested; i++)
        {
            float dt = DefaultFrame;
            if (FrameSource is not null && !FrameSource.Next(out dt)) break;
            UI.UiInput.ProcessPointer();
            Step(dt);
        }
        return 0;
    }
}

using SupplyRun.Content;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Hosts;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;

namespace SupplyRun.Tests.Support;

/// <summary>
/// A headless game for one test: its own temporary data folder, the given scenes (or one empty scene "Test"),
/// component errors rethrown. Disposing it shuts the engine down and removes the folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    // The game's run-wide values are reset by every host, as in the game itself.
    static TestHost() => GameRunState.Register();

    private TestHost(HeadlessHost host, string dataDir)
    {
        Host = host;
        DataDir = dataDir;
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Starts a host. Without <paramref name="scenes"/> an empty scene "Test" is registered at build index 0.</summary>
    public static TestHost Start(Action<SceneRegistry>? scenes = null, string? startScene = null, int? memoryMb = null, string? dataDir = null, bool loadFirstScene = true,
                                 StoreFiles? files = null)
    {
        Log.EchoToStandardError = false;
        string folder = dataDir ?? Path.Combine(Path.GetTempPath(), "supplyrun-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new GameOptions { DataDir = folder, MemoryMb = memoryMb, Scene = startScene, StoreFiles = files };
        var host = new HeadlessHost(options, scenes ?? (r => r.Register("Test", 0, _ => { })));
        host.Engine.ThrowOnComponentError = true;
        if (loadFirstScene) host.LoadFirstScene();
        return new TestHost(host, folder);
    }

    public void Step(float dt = HeadlessHost.DefaultFrame) => Host.Step(dt);

    public void RunFrames(int frames, float dt = HeadlessHost.DefaultFrame) => Host.RunFrames(frames, dt);

    public void RunFor(float seconds, float dt = HeadlessHost.DefaultFrame) => Host.RunFor(seconds, dt);

    /// <summary>Runs frames until the condition holds; a timeout names what was awaited, what was on screen and <paramref name="seen"/>.</summary>
    public void RunUntil(string description, Func<bool> condition, float timeoutSeconds, float dt = HeadlessHost.DefaultFrame, Func<string>? seen = null)
        => Host.RunUntil(description, condition, timeoutSeconds, dt, seen);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

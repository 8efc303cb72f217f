/*
 * Checks when scene loads and unloads take effect, using three tiny scenes whose root objects are
 * looked up by name. A load call only queues the work, so the tests step the host's frames and
 * check before and after. The host starts in First, which each test relies on.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The number is the build index used by LoadSceneAsync(1); each scene makes one root with a
    /// name of its own.
    /// </summary>
    private static void Scenes(SceneRegistry r)
    {
        r.Register("First", 0, _ => new GameObject("FirstRoot"));
        r.Register("Second", 1, _ => new GameObject("SecondRoot"));
        r.Register("Extra", 2, _ => new GameObject("ExtraRoot"));
    }

    [Fact]
    public void A_single_load_replaces_everything_at_the_end_of_the_frame_except_survivors()
    {
        using TestHost game = TestHost.Start(Scenes);
        var survivor = new GameObject("Survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        // Clears earlier lines so that the message found below can only come from this load.
        Log.ClearRecent();

        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("FirstRoot")); // not before the frame ends
        game.Step();
        Assert.Null(GameObject.Find("FirstRoot"));
        Assert.NotNull(GameObject.Find("SecondRoot"));
        Assert.NotNull(GameObject.Find("Survivor"));
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Contains(Log.RecentLines(), l => l.Contains("scene loaded: Second"));
    }

    [Fact]
    public void An_additive_load_keeps_the_current_scene_and_an_unload_removes_only_its_own()
    {
        using TestHost game = TestHost.Start(Scenes);
        AsyncOperation op = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        game.Step();
        Assert.False(op.isDone); // asynchronous loads take one more frame
        game.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("FirstRoot"));
        Assert.NotNull(GameObject.Find("ExtraRoot"));
        // An additive load adds objects without changing the active scene.
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        SceneManager.UnloadSceneAsync("Extra");
        game.RunFrames(2);
        Assert.Null(GameObject.Find("ExtraRoot"));
        Assert.NotNull(GameObject.Find("FirstRoot"));
    }

    [Fact]
    public void A_load_by_build_index_and_a_held_activation()
    {
        using TestHost game = TestHost.Start(Scenes);
        AsyncOperation op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        // One frame more than the two an asynchronous load needs, so only the held activation can
        // still be stopping it.
        game.RunFrames(3);
        // Progress waits at 0.9 until activation is allowed, and the old scene stays in place
        // meanwhile.
        Assert.Equal(0.9f, op.progress);
        Assert.NotNull(GameObject.Find("FirstRoot"));
        op.allowSceneActivation = true;
        game.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("SecondRoot"));
        // An unregistered name fails at the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
    }
}

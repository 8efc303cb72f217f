/*
 * Plays the game's opening scenes in a headless host and checks what happens before the main menu
 * shows: how the splash scales the graphics to the memory size, and which events end it. A test
 * starts its own TestHost, moves the game on by steps, frames or seconds of game time, and then
 * reads static state such as QualitySettings, Screen and the active scene. The using declaration
 * disposes the host when the test ends.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Content;
using SupplyRun.Menu;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Menu;

public class StartupTests
{
    [Theory]
    [InlineData(1199, 3, 0, 810, 1755)] // low tier: an eighth per side, no per-pixel lights, three quarters resolution
    [InlineData(1200, 2, 0, 1080, 2340)] // exactly 1200 MB is the middle tier
    [InlineData(2048, 2, 0, 1080, 2340)]
    [InlineData(2049, 0, 4, 1080, 2340)] // nothing is changed
    public void The_splash_scales_graphics_to_the_memory_size(int memory, int textureLimit, int pixelLights, int width, int height)
    {
        using TestHost game = TestHost.Start(MenuFixture.Scenes, GameScenes.Splash, memory, loadFirstScene: false);
        // Set before the first scene loads, as the splash scales the size it finds: three quarters
        // of 1080 x 2340 is 810 x 1755.
        Screen.SetSize(1080, 2340);
        game.Host.LoadFirstScene();
        game.Step();

        Assert.Equal(textureLimit, QualitySettings.globalTextureMipmapLimit);
        Assert.Equal(pixelLights, QualitySettings.pixelLightCount);
        Assert.Equal((width, height), (Screen.width, Screen.height));
    }

    [Theory]
    [InlineData(5f)] // the ad orchestrator finishes first
    [InlineData(25f)] // the fixed wait comes first; the late call reaches a splash already gone
    public void The_menu_is_loaded_once_whichever_call_comes_first(float orchestratorCallAt)
    {
        using TestHost game = MenuFixture.Start(GameScenes.Splash);
        int menuLoads = 0;
        // Loads are counted because a second load of the menu would leave the same scene active at
        // the end.
        game.Engine.Scenes.SceneLoaded += (scene, _) => menuLoads += scene.name == GameScenes.MainMenu ? 1 : 0;
        // Taken while the splash is still there, since the 25 s case calls it after the menu has
        // come.
        SplashManager splash = SplashManager.instance!;

        game.RunFor(orchestratorCallAt);
        splash.LoadScene();
        // Both cases run 30 s in all, past the fixed wait, so a wait left running after the early
        // call would show as a second load.
        game.RunFor(30f - orchestratorCallAt);

        Assert.Equal(1, menuLoads);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Without_ads_start_up_hands_over_to_the_splash_which_opens_the_menu_after_22_seconds()
    {
        // At 1024 MB no ad network starts, so nothing ends the splash early.
        using TestHost game = MenuFixture.Start(GameScenes.Startup, memoryMb: 1024);
        game.RunFrames(3);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(MenuFixture.Shown("SplashCanvas/TitleCard/GameName"));

        // 21.5 s is just short of the 22 s wait, and one second more is past it.
        game.RunFor(21.5f);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);
        game.RunFor(1f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(800)]
    public void A_key_ends_the_low_memory_splash(int memory)
    {
        using TestHost game = MenuFixture.Start(GameScenes.Startup, memoryMb: memory);
        game.RunFor(2f);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().name);

        MenuFixture.Tap(game, KeyCode.Space);
        game.RunFrames(3);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);
    }
}

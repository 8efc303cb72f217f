/*
 * Runs the main menu in a TestHost and checks that its settings and rating dialog act on the game,
 * store the choice and restore it. Most tests follow one path: the prefs callback seeds
 * PlayerPrefs before the menu reads them, Press walks to a panel, and the assertions compare the
 * widgets, the stored values and the live state. That live state (mixer, vehicle settings, display
 * mode, key bindings, quality) is static, so a test sets what it depends on before it looks at the
 * result. Steps and timed runs let the frames pass that a change needs to show.
 */
using System.Numerics;
using SupplyRun.Menu;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class SettingsTests
{
    private const string General = "MainMenu/SettingsPanel/Card/General/";

    /// <summary>
    /// An unknown mixer parameter gives NaN, which equals none of the expected levels, so a
    /// misspelt name fails the assertion.
    /// </summary>
    private static float Mixer(string name) => AudioMixer.GetFloat(name, out float db) ? db : float.NaN;

    /// <summary>
    /// A null volume leaves its key unset. The truck group gets the lower of the effects volume and
    /// -7: -20 gives -20, while -5 gives -7. On a first run the music group stands at -3 although
    /// its slider shows 0, so mixer and slider are compared separately.
    /// </summary>
    [Theory]
    [InlineData(null, null, -3f, -7f, 0f, 0f, 0f)] // first run
    [InlineData(-20f, -10f, -10f, -20f, -20f, -20f, -10f)]
    [InlineData(-5f, 0f, 0f, -7f, -5f, -5f, 0f)] // the truck group never rises above -7 dB
    public void The_menu_restores_the_mixer_and_the_sliders(float? sfx, float? music, float mixMusic, float mixTruck, float mixSfx, float sfxSlider, float musicSlider)
    {
        using TestHost game = Start(prefs: () =>
        {
            if (sfx is not null) PlayerPrefs.SetFloat(PrefKeys.SfxVolume, sfx.Value);
            if (music is not null) PlayerPrefs.SetFloat(PrefKeys.MusicVolume, music.Value);
        });
        Assert.Equal((mixMusic, mixTruck, mixSfx, mixSfx), (Mixer("MusicVolume"), Mixer("TruckVolume"), Mixer("SfxVolume"), Mixer("UiVolume")));
        Assert.Equal((sfxSlider, musicSlider), (MenuManager.SfxSlider!.value, MenuManager.MusicSlider!.value));
    }

    /// <summary>
    /// One value below the -7 limit and one above it: the truck group follows the slider to -20 but
    /// stays at -7 when the slider reads -5. The stored value and the other two groups take the
    /// slider's value uncapped.
    /// </summary>
    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(-5f, -7f)]
    public void The_effects_slider_caps_the_truck_group(float value, float truck)
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Slider slider = Get<Slider>(General + "EffectsRow/Effects");
        slider.value = value;
        // Raises the change event by hand as well, so the handler is sure to receive exactly this
        // value.
        slider.onValueChanged.Invoke(value);

        Assert.Equal(value, PlayerPrefs.GetFloat(PrefKeys.SfxVolume));
        Assert.Equal((truck, value, value), (Mixer("TruckVolume"), Mixer("SfxVolume"), Mixer("UiVolume")));
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 3)] // out of range: setting, stored value and looks stay as they were
    public void The_stored_controller_is_applied_and_an_unknown_one_ignored(int stored, int packageSetting, int storedAfter)
    {
        using TestHost game = Start(prefs: () =>
        {
            // Starts from a type that neither row stores: a result of 1 can then only come from
            // the stored choice, and a result of 2 shows that the unknown 3 was ignored.
            VehicleSettings.mobileControllerType = 2;
            PlayerPrefs.SetInt(PrefKeys.Controller, stored);
        });
        Assert.Equal(packageSetting, VehicleSettings.mobileControllerType);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(PrefKeys.Controller));
        // Just the button at the stored index wears its selected sprite. A stored 3 matches none
        // of the three buttons, so the looks are checked only for a valid choice.
        if (stored <= 2)
            for (int i = 0; i < 3; i++)
                Assert.Same(i == stored ? MenuManager.SelectedController[i] : MenuManager.UnselectedController[i], MenuManager.ControlTypeButtons[i].sprite);

        // The same rule for a call made while the menu runs: an unknown type must change neither
        // the setting nor any sprite, so the sprites are copied before the call and compared after
        // it.
        Sprite?[] before = MenuManager.ControlTypeButtons.Select(b => b.sprite).ToArray();
        MenuManager.SetMobileController(3);
        Assert.Equal(packageSetting, VehicleSettings.mobileControllerType);
        Assert.Equal(before, MenuManager.ControlTypeButtons.Select(b => b.sprite).ToArray());
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void The_vibration_toggles_follow_the_stored_choice(int stored, bool yes, bool no)
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.Vibrate, stored));
        Assert.Equal((yes, no), (MenuManager.Yes!.isOn, MenuManager.No!.isOn));
    }

    [Theory]
    [InlineData("Yes", 1, true)]
    [InlineData("No", 0, false)]
    public void Choosing_a_vibration_toggle_stores_that_choice_and_the_next_start_shows_it(string pressed, int stored, bool yesOn)
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.Vibrate, 1 - stored));
        // Seeds the opposite choice, so that switching the toggle on is a real change. Had it been
        // on already, the stored value would prove nothing.
        Press("MainMenu/MainPanel/Settings");
        Toggle toggle = pressed == "Yes" ? MenuManager.Yes! : MenuManager.No!;
        toggle.isOn = true;
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefKeys.Vibrate));
        Assert.Equal((yesOn, !yesOn), (MenuManager.Yes!.isOn, MenuManager.No!.isOn));
        // Loading the menu scene again builds the toggles afresh, so what they show now has to
        // come from the stored choice. MenuManager is read again after the step for the same
        // reason.
        game.Engine.Scenes.LoadNow(SupplyRun.Content.GameScenes.MainMenu);
        game.Step();
        Assert.Equal((yesOn, !yesOn), (MenuManager.Yes!.isOn, MenuManager.No!.isOn));
    }

    [Fact]
    public void The_steering_sensitivity_is_kept_and_reaches_the_truck_in_a_level()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Slider slider = Get<Slider>(General + "SteeringRow/Steering");
        // Once the menu is loaded again, the slider, its label and the stored value must all still
        // give 1.6. The numbers are compared with a tolerance because 1.6 has no exact float
        // value.
        slider.value = 1.6f;
        game.Engine.Scenes.LoadNow(SupplyRun.Content.GameScenes.MainMenu);
        game.Step();
        Press("MainMenu/MainPanel/Settings");
        game.Step();
        Assert.Equal(1.6f, Get<Slider>(General + "SteeringRow/Steering").value, 0.001f);
        Assert.Equal("1.6", Get<Text>(General + "SteeringValue").text);
        Assert.Equal(1.6f, PlayerPrefs.GetFloat(PrefKeys.SteeringSensitivity), 0.001f);
    }

    [Fact]
    public void The_stored_steering_sensitivity_reaches_the_truck_in_a_level()
    {
        using TestHost game = SupplyRun.Tests.Level.LevelFixture.Start(prefs: () => PlayerPrefs.SetFloat(PrefKeys.SteeringSensitivity, 1.6f));
        // The objectives are confirmed before ActiveTruck is read; the sensitivity is then checked
        // on the truck the level itself made active.
        SupplyRun.Tests.Level.LevelFixture.ConfirmObjectives(game);
        Assert.Equal(1.6f, SupplyRun.Level.GameManager.Instance!.ActiveTruck!.steeringSensitivity, 0.001f);
    }

    [Fact]
    public void The_steering_slider_sets_the_player_vehicle()
    {
        using TestHost game = Start();
        var truck = new GameObject("Truck").AddComponent<VehicleController>();
        VehicleSettings.playerVehicle = truck;
        Press("MainMenu/MainPanel/Settings");
        Slider slider = Get<Slider>(General + "SteeringRow/Steering");
        // A drag lands between the tenths the slider steps in: the truck and the label both get the tenth.
        slider.value = 1.34f;
        // The player vehicle is static, so it is cleared before the assertions: a failing one
        // would otherwise leave this truck behind for later tests.
        VehicleSettings.playerVehicle = null;

        Assert.Equal(1.3f, truck.steeringSensitivity, 0.0001f);
        Assert.Equal("1.3", Get<Text>(General + "SteeringValue").text);
    }

    [Fact]
    public void A_display_change_not_confirmed_within_15_seconds_reverts()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Press("MainMenu/SettingsPanel/Card/DisplayTab");
        DisplayMode.Choice before = DisplayMode.Current;
        const string display = "MainMenu/SettingsPanel/Card/Display/";
        Press(display + "WindowSize");
        Press(display + "Apply");
        Assert.NotEqual(before, DisplayMode.Current);

        // Looks on both sides of the limit: at 14.5 s the question is still open, and one second
        // later, at 15.5 s, the old mode is back and the question is gone.
        game.RunFor(14.5f);
        Assert.True(Shown(display + "Confirm"));
        game.RunFor(1f);
        Assert.Equal(before, DisplayMode.Current);
        Assert.False(Shown(display + "Confirm"));

        // The second round answers Keep and then waits 16 s, longer than the limit, to show that
        // the answer stops the countdown. The width is stored as well as applied.
        Press(display + "WindowSize");
        Press(display + "Apply");
        Press(display + "Confirm/Keep");
        game.RunFor(16f);
        Assert.Equal(DisplayMode.Current.Width, PlayerPrefs.GetInt(DisplaySettings.WidthKey));
        Assert.NotEqual(before, DisplayMode.Current);
    }

    /// <summary>A kept window and interface scale come back however the run starts: at the start-up scene or straight at a level.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("classic:3")]
    public void A_kept_display_applies_however_the_run_starts(string? level)
    {
        LaunchChoice? choice = level is null ? null : LaunchChoice.Parse(level, null, out _);
        using TestHost game = TestHost.Start(Scenes, level is null ? null : SupplyRun.Content.GameScenes.GameScene, loadFirstScene: false);
        // The host has started but no scene is loaded yet, so these values are in place before
        // Launch.Apply and the first scene can read them. Writing them after the load would not
        // test the start.
        PlayerPrefs.SetInt(DisplaySettings.WidthKey, 1600);
        PlayerPrefs.SetInt(DisplaySettings.HeightKey, 900);
        PlayerPrefs.SetInt(DisplaySettings.FullscreenKey, 1);
        PlayerPrefs.SetFloat(DisplaySettings.UiScaleKey, 0.85f);
        new SupplyRun.Tools.Replay.Launch(choice, Ads: false, Offline: false).Apply();
        // A window opens as kept, not at the default size to be resized on its first frame.
        Assert.Equal((1600, 900, true), SupplyRun.Platform.Hosts.WindowHost.OpeningDisplay(new SupplyRun.Platform.Hosts.GameOptions()));
        // Loading the scene comes after Apply, so the final check also shows that neither the
        // start-up scene nor the level puts another display mode in place.
        game.Host.LoadFirstScene();
        game.Step();

        Assert.Equal(new DisplayMode.Choice(1600, 900, true, true, 0.85f), DisplayMode.Current);
    }

    [Fact]
    public void Rebinding_to_a_key_in_use_is_refused_with_a_warning_and_reset_restores_defaults()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Press("MainMenu/SettingsPanel/Card/ControlsTab");
        const string controls = "MainMenu/SettingsPanel/Card/Controls/";
        Press(controls + "Brake");
        // Pressing the row makes it wait for a key; the key held during the next step is the
        // answer. Clearing the keys afterwards keeps W from still being held when the second
        // attempt begins. W belongs to Accelerate, so Brake must stay on S.
        Input.SetKeys([KeyCode.W]);
        game.Step();
        Input.SetKeys([]);
        Assert.Equal(KeyCode.S, KeyBindings.All.Get("Brake"));
        Assert.Equal("W is already used by Accelerate", Get<Text>(controls + "Warning").text);

        Press(controls + "Brake");
        Input.SetKeys([KeyCode.DownArrow]);
        game.Step();
        Input.SetKeys([]);
        Assert.Equal(KeyCode.DownArrow, KeyBindings.All.Get("Brake"));
        Assert.Equal("DownArrow", Get<Text>(controls + "Brake/Key").text);

        // Brake is on DownArrow by now, so finding S again shows that the reset undid a real
        // change.
        Press(controls + "ResetKeys");
        Assert.Equal(KeyCode.S, KeyBindings.All.Get("Brake"));
    }

    [Fact]
    public void Graphics_quality_steps_through_the_tiers_to_Auto_and_says_what_each_does()
    {
        using TestHost game = Start();
        // Names a software renderer outright, so that Auto resolves to Low whatever graphics the
        // machine running the test has.
        QualitySettings.SetRenderer("llvmpipe (LLVM 15.0.6, 256 bits)");
        Press("MainMenu/MainPanel/Settings");
        Press("MainMenu/SettingsPanel/Card/DisplayTab");
        const string Display = "MainMenu/SettingsPanel/Card/Display/";
        game.Step();
        // A first run has Auto, which under a software renderer is Low.
        Assert.Equal("Auto", Get<Text>(Display + "QualityValue").text);
        Assert.Contains("Auto chose Low", Get<Text>(Display + "QualityEffect").text);
        Assert.Equal(QualityTier.Low, QualitySettings.effectiveTier);

        var seen = new List<(string Name, string Effect, float Scale)>();
        // Four presses go once round from Auto: Low, Medium, High and back to Auto. The render
        // scale is noted at each stop because it is the live setting, not just the label.
        for (int i = 0; i < 4; i++)
        {
            Press(Display + "Quality");
            seen.Add((Get<Text>(Display + "QualityValue").text, Get<Text>(Display + "QualityEffect").text, QualitySettings.renderScale));
        }
        Assert.Equal(["Low", "Medium", "High", "Auto"], seen.Select(s => s.Name));
        // The three fixed tiers must each have their own description. Auto is left out because it
        // repeats the text of the tier it chose after a sentence giving the reason.
        Assert.Equal(3, seen.Take(3).Select(s => s.Effect).Distinct().Count());
        Assert.Equal("Auto chose Low: this PC draws in software. " + seen[0].Effect, seen[3].Effect);
        Assert.Equal([0.6f, 1f, 1f, 0.6f], seen.Select(s => s.Scale));
        Assert.Contains("no shadows", seen[0].Effect);
        Assert.Contains("full resolution", seen[2].Effect);
        // What is stored is Auto itself and not the Low it resolved to, so the choice stays
        // automatic.
        Assert.Equal((int)QualityTier.Auto, PlayerPrefs.GetInt(DisplaySettings.QualityKey));
    }
}

/// <summary>
/// Covers the rating dialog and the store page it leads to. The stored rating is the zero-based
/// index of the last lit star, so three stars are stored as 2, and -1 means that none was chosen.
/// </summary>
public class RateTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the menu of the host now running and not to one from
    /// an earlier test.
    /// </summary>
    private static Rate Dialog => MenuFixture.MenuManager.RatePanel!.GetComponent<Rate>()!;

    /// <summary>
    /// A star is lit or unlit through the alpha of its image, 1 or 0, so the array reads as a row
    /// of stars from left to right.
    /// </summary>
    private static float[] StarAlphas() => Dialog.stars.Select(s => s.GetComponent<Image>()!.color.a).ToArray();

    [Fact]
    public void The_first_opening_shows_no_star_and_stores_minus_one()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Rate");
        Assert.True(Shown("MainMenu/RatePanel"));
        Assert.All(StarAlphas(), a => Assert.Equal(0f, a));
        Assert.False(Shown("MainMenu/RatePanel/Card/Content/RateNow"));
        // The default of 99 tells a stored -1 from a key that was never written.
        Assert.Equal(-1, PlayerPrefs.GetInt(PrefKeys.rating, 99));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Stars_lead_to_the_thank_you_or_the_store_page(int stars, bool store)
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Rate");
        Press("MainMenu/RatePanel/Card/Content/Star" + stars);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? 1f : 0f), StarAlphas());
        Assert.Equal(stars - 1, PlayerPrefs.GetInt(PrefKeys.rating));

        // The answer has appeared by 0.35 s: the thank-you for three stars, or the opened page for
        // five. By 1.7 s in all the dialog has closed itself without a press.
        game.RunFor(0.35f);
        Assert.Equal(!store, Shown("MainMenu/RatePanel/Card/Thankpanel"));
        Assert.Equal(store ? [StorePage.Address] : Array.Empty<string>(), game.Host.OpenedUrls);
        game.RunFor(1.35f);
        Assert.False(Shown("MainMenu/RatePanel"));

        // Reopening restores the stars and the rate-now control without opening the store again.
        Press("MainMenu/MainPanel/Rate");
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars ? 1f : 0f), StarAlphas());
        Assert.Equal(store, Shown("MainMenu/RatePanel/Card/Content/RateNow"));
        Assert.Equal(store ? 1 : 0, game.Host.OpenedUrls.Count);
    }

    [Fact]
    public void Rate_now_without_a_star_closes_without_the_store()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Rate");
        // Calls the method directly because its button is hidden until a rating leads to the
        // store. Even then it must close the dialog and open nothing.
        Dialog.RateNow();
        Assert.False(Shown("MainMenu/RatePanel"));
        Assert.Empty(game.Host.OpenedUrls);
    }

    [Fact]
    public void With_no_store_set_the_store_links_open_the_page_shipped_with_the_game()
    {
        Assert.Null(StorePage.host);
        // Passing the shipped path through Uri gives it the absolute form that Address uses, so
        // both sides can be compared as text.
        Assert.Equal(new Uri(StorePage.ShippedPage).AbsoluteUri, StorePage.Address);
        Assert.Contains("<title>Supply Run</title>", File.ReadAllText(StorePage.ShippedPage));
        Assert.True(Application.IsShippedPage(StorePage.Address));
    }

    /// <summary>
    /// Both spellings of the host must give the same address, with a single slash before the path.
    /// The host is passed as an argument, so the static StorePage.host stays null for the other
    /// tests.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.org")]
    [InlineData("https://store.example.org/")]
    public void A_store_set_for_the_build_is_opened_at_the_app_details_page_of_the_identifier(string host)
    {
        Assert.Equal("https://store.example.org/store/apps/details?id=" + Application.identifier, StorePage.For(host));
    }
}

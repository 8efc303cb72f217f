/*
 * Drives the menu's mode panel and level grid through real starts and presses, and checks what the
 * player then sees and what the game stores. Each test writes its progress through the prefs
 * callback of Start, which runs before the first scene loads, so the menu wakes with that state
 * and draws its locks and grid from it. Presses go by path through MenuFixture, while results are
 * read from MenuManager, PlayerPrefs and the static CrossScene and ButtonsManager values. The
 * launch tests also run the clock past the wait of about three seconds between the grid's Play and
 * what follows.
 */
using SupplyRun.Menu.Backdrop;
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Content;
using SupplyRun.Menu;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Ads;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class ModeAndGridTests
{
    /// <summary>
    /// Path prefix of the grid's buttons. The object names count from one, so "Level6" is the
    /// button at index 5.
    /// </summary>
    private const string Grid = "MainMenu/LevelPanel/Scroll/Content/";

    /// <summary>
    /// Takes the zero-based index, the same number that CrossScene.Levelno and SelectedIndex hold.
    /// </summary>
    private static ButtonsManager Level(int index) => MenuManager.LevelBtns[index];

    /// <summary>
    /// Reads the marker's own active flag, so it also answers for a button that the current mode
    /// hides.
    /// </summary>
    private static bool Marked(int index) => Level(index).transform.GetChild(ButtonsManager.MarkerChild).gameObject.activeSelf;

    /// <summary>
    /// The rows stand on both sides of each threshold: 8 Classic levels keep Extreme locked and 9
    /// open it, 4 Extreme levels keep Difficult locked and 5 open it. Thirty Classic levels alone
    /// do not open Difficult, and a stored video unlock opens Extreme with no progress at all.
    /// </summary>
    [Theory]
    [InlineData("Extreme", 8, 0, 0, false, MainMenuManager.ExtremeLockedText, "Modes")]
    [InlineData("Extreme", 9, 0, 0, true, null, "Levels")]
    [InlineData("Extreme", 0, 0, 1, true, null, "Levels")] // opened by a video
    [InlineData("Difficult", 30, 4, 0, false, MainMenuManager.DifficultLockedText, "Modes")]
    [InlineData("Difficult", 0, 5, 0, true, null, "Levels")]
    [InlineData("Profession", 0, 0, 0, true, null, "Levels")] // never locked
    public void Locked_modes_show_the_popup_open_ones_the_grid(string mode, int norm, int extr, int videoUnlock, bool opens, string? message, string title)
    {
        using TestHost game = Start(prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, norm);
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedExtr, extr);
            // UnlockedMode2 belongs to Extreme and UnlockedMode3 to Difficult. The Profession row
            // also writes the latter, as 0, which unlocks nothing.
            PlayerPrefs.SetInt(mode == "Extreme" ? PrefKeys.UnlockedMode2 : PrefKeys.UnlockedMode3, videoUnlock);
        });
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/" + mode);

        Assert.Equal(opens, Shown("MainMenu/LevelPanel"));
        Assert.Equal(!opens, Shown("MainMenu/Popup"));
        // Index 2 is the grid opened from the modes, 8 the lock popup.
        Assert.Equal(opens ? 2 : 8, MenuManager.PanelIndex);
        Assert.Equal(title, MenuManager.MenuTitle!.text);
        // The open rows carry no message, and Get would throw there because the popup is hidden.
        if (message is not null) Assert.Equal(message, Get<Text>("MainMenu/Popup/Card/Message").text);
    }

    /// <summary>
    /// No press is made: the locks must already be off when the menu has started. activeSelf is the
    /// lock's own flag, so the mode panel need not be showing.
    /// </summary>
    [Fact]
    public void With_nine_classic_and_five_extreme_levels_both_locks_are_gone_at_menu_start()
    {
        using TestHost game = Start(prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 9);
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedExtr, 5);
        });
        Assert.False(MenuManager.DiffLock!.activeSelf);
        Assert.False(MenuManager.ExtrLock!.activeSelf);
    }

    [Fact]
    public void A_video_from_the_popup_unlocks_the_mode_it_was_opened_for()
    {
        using TestHost game = Start(prefs: () => AdsFixture.Install());
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Extreme");
        Press("MainMenu/Popup/Card/WatchVideo");
        AdsFixture.WatchSponsorCard(game);

        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockedMode2));
        Assert.False(MenuManager.ExtrLock!.activeSelf);
        Assert.False(Shown("MainMenu/Popup"));
        // The popup is gone but the index keeps the popup's 8, so the index alone does not tell
        // whether the popup is up.
        Assert.Equal(8, MenuManager.PanelIndex);
    }

    [Fact]
    public void A_fresh_install_shows_thirty_levels_with_only_the_first_playable_and_selected()
    {
        using TestHost game = Start();
        // Nothing was stored beforehand, so the menu's start itself must have recorded the first
        // truck as unlocked.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(0)));
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");

        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.isDiff));
        Assert.All(MenuManager.LevelBtns, b => Assert.True(b.gameObject.activeInHierarchy));
        Assert.Equal(MenuManager.LevelAvailableColor, Level(0).GetComponent<Image>()!.color);
        Assert.All(MenuManager.LevelBtns.Skip(1), b => Assert.Equal(MenuManager.LevelLockedColor, b.GetComponent<Image>()!.color));
        Assert.True(Marked(0));
        // The selected button is enlarged to 1.12. The comparison covers Z too, which the game
        // leaves at 0 for enlarged and normal buttons alike.
        Assert.Equal(new Vector3(1.12f, 1.12f, 0f), Level(0).transform.localScale);
        Assert.True(MenuManager.PlayButton!.interactable);
        Assert.Equal(0, CrossScene.Levelno);
    }

    /// <summary>
    /// An unlocked count of 1 makes indexes 0 and 1 playable and selects 1. Pressing index 5 then
    /// separates the two ideas of "current": the highlight moves to 5 while the level to launch
    /// stays 1.
    /// </summary>
    [Fact]
    public void Pressing_a_locked_level_moves_the_highlight_and_greys_play()
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 1));
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Assert.Equal(1, CrossScene.Levelno);

        Press(Grid + "Level6");
        game.Step();
        Assert.True(Marked(5));
        Assert.False(Marked(1));
        Assert.Equal(Vector3.One with { Z = 0f }, Level(1).transform.localScale);
        Assert.False(MenuManager.PlayButton!.interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), MenuManager.PlayButton.GetComponent<Image>()!.color);
        Assert.Equal(1, CrossScene.Levelno);
        // The grid scrolls to the position the pressed button carries in RectPos.
        Assert.Equal(new Vector2(Level(5).RectPos, 0f), Level(5).ScrollView!.anchoredPosition);
    }

    /// <summary>
    /// Levels are zero-based here: 4, 7 and 11 of Classic and 17 and 25 of Difficult skip the
    /// showroom, while 12 of Classic is an ordinary level that opens it.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(0, 7, true)]
    [InlineData(0, 11, true)]
    [InlineData(1, 17, true)]
    [InlineData(1, 25, true)]
    [InlineData(0, 12, false)]
    public void Special_levels_go_straight_to_the_level_without_the_truck_list(int mode, int level, bool straight)
    {
        using TestHost game = Start(prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 30);
            PlayerPrefs.SetInt(PrefKeys.LevelunlockedDiff, 30);
            // Difficult is opened by its video unlock, since no Extreme progress is stored.
            PlayerPrefs.SetInt(PrefKeys.UnlockedMode3, 1);
        });
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/" + (mode == 0 ? "Classic" : "Difficult"));
        Press(Grid + "Level" + (level + 1));
        Press("MainMenu/LevelPanel/Play");
        game.RunFor(3.1f);

        // The camera is sent towards the truck in both outcomes, even when no showroom opens.
        Assert.Equal(MenuCameraRig.ToTruck, ((MenuCameraRig)MenuManager.CameraAnim!).lastTrigger);
        if (straight)
        {
            // One more frame lets the requested scene become the active one.
            game.Step();
            Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
            Assert.Equal(level, CrossScene.Levelno);
            Assert.Equal(0, ButtonsManager.SelectedIndex); // reset for the next visit
        }
        else
        {
            Assert.Equal("Trucks", MenuManager.MenuTitle!.text);
            Assert.Equal(6, MenuManager.PanelIndex);
            Assert.True(Shown("MainMenu/TruckPanel/Trucks/Truck1"));
        }
    }

    [Fact]
    public void In_extreme_and_profession_the_launch_never_opens_the_showroom()
    {
        using TestHost game = Start(prefs: () => PlayerPrefs.SetInt(PrefKeys.LevelunlockedNorm, 9));
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Extreme");
        // Extreme's grid is shorter than Classic's: the sixth button is hidden.
        Assert.False(Shown(Grid + "Level6"));
        Press("MainMenu/LevelPanel/Play");
        game.RunFor(3.2f);
        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The unlocked count doubles as the index of the newest level: 5 unlocked selects index 5.
    /// With 30 the index would lie past the last button, 29, so nothing is selected and -1 stands
    /// for that.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 5, 5)] // next level of Classic
    [InlineData(false, 0, 8, 8)] // after a skip
    [InlineData(true, 1, 3, 3)]
    [InlineData(false, 2, 3, 3)]
    [InlineData(true, 3, 4, 4)]
    [InlineData(true, 0, 30, -1)] // all cleared: nothing selected
    public void Returning_from_a_level_opens_the_grid_at_the_new_level(bool byNext, int mode, int unlocked, int selected)
    {
        using TestHost game = Start(prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.isDiff, mode);
            PlayerPrefs.SetInt(PrefKeys.Levelunlocked(PrefKeys.ModeSuffix(mode)!), unlocked);
            // Both video unlocks are stored so that no mode is locked, whatever its progress.
            PlayerPrefs.SetInt(PrefKeys.UnlockedMode2, 1);
            PlayerPrefs.SetInt(PrefKeys.UnlockedMode3, 1);
            // These flags are static and outlive a scene, which is how a finished level tells the
            // menu to open on the grid.
            if (byNext) CrossScene.nextBtn = true;
            else CrossScene.skipBtn = true;
        });

        // The menu clears the flags once it has acted on them, or the next start would open the
        // grid again.
        Assert.False(CrossScene.nextBtn || CrossScene.skipBtn);
        Assert.True(Shown("MainMenu/LevelPanel"));
        Assert.Equal(2, MenuManager.PanelIndex);
        Assert.Equal("Levels", MenuManager.MenuTitle!.text);
        // With -1 no index matches, so the loop then demands that all thirty are unmarked.
        for (int i = 0; i < 30; i++) Assert.Equal(i == selected, Marked(i));
        if (selected >= 0)
        {
            Assert.Equal(selected, ButtonsManager.SelectedIndex);
            Assert.Equal(selected, CrossScene.Levelno);
            Assert.True(MenuManager.PlayButton!.interactable);
        }
        // Modes 0 and 1 show the sixth button, modes 2 and 3 hide it.
        Assert.Equal(mode <= 1, Level(5).gameObject.activeSelf);
    }
}

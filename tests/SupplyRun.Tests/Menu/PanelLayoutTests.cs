/*
 * Opens the menu's and the level's panels one after another at several window sizes and interface
 * scales and gathers every layout problem found. At starts a menu host and applies the display
 * settings, presses bring up a panel, and Look lets the layout settle, then passes the canvas's
 * visible children to LayoutCheck. Problems pile up in one list that is asserted only at the end,
 * so a single run reports all situations instead of stopping at the first. A last test measures
 * the spacing of the main panel's buttons.
 */
using SupplyRun.Content;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

/// <summary>Every panel of the menu and the level at the window sizes and interface scales players use: nothing shown overlaps or leaves the window.</summary>
public class PanelLayoutTests
{
    /// <summary>
    /// Width, height and interface scale. Each row runs both panel tests, so a new size here is
    /// checked in the menu and in the level.
    /// </summary>
    public static TheoryData<int, int, float> Displays => new()
    {
        { 800, 600, 0.75f }, { 800, 600, 1f }, { 1280, 720, 0.75f }, { 1280, 720, 1f }, { 1920, 1080, 0.75f }, { 1920, 1080, 1f },
    };

    // Pairs meant to sit on each other: a slider's value readout inside its own row, a frame round what it marks.
    private static readonly HashSet<string> Meant = new(StringComparer.Ordinal);

    /// <summary>
    /// Size and scale are set after the menu has started, as when a player changes them, and two
    /// frames then pass for the layout to follow.
    /// </summary>
    private static TestHost At(int width, int height, float scale, Action<TestHost>? open = null, string scene = GameScenes.MainMenu)
    {
        TestHost game = Start(scene);
        Screen.SetSize(width, height);
        DisplayMode.Request(DisplayMode.Current with { UiScale = scale });
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Yields the canvas's direct children that are showing, each taken as one window to check. The
    /// canvas must exist, otherwise the lookup fails at once.
    /// </summary>
    private static IEnumerable<Transform> Windows(string canvas)
    {
        Transform root = GameObject.Find(canvas)!.transform;
        for (int i = 0; i < root.childCount; i++)
            if (root.GetChild(i).gameObject.activeInHierarchy) yield return root.GetChild(i);
    }

    /// <summary>
    /// The situation text labels the problems found, so each call needs a name of its own. Three
    /// frames pass first so that a panel just opened is measured in its settled place.
    /// </summary>
    private static void Look(TestHost game, List<string> problems, string situation, int w, int h, string canvas = "MainMenu")
    {
        game.RunFrames(3);
        problems.AddRange(LayoutCheck.Problems(situation, Windows(canvas), w, h, Meant));
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void Every_menu_panel_lays_out_clear(int w, int h, float scale)
    {
        var problems = new List<string>();
        // Each block starts a fresh host and disposes it before the next, so panels left open or
        // progress made in one do not reach the others.
        using (TestHost game = At(w, h, scale))
        {
            Look(game, problems, "main", w, h);
            Press("MainMenu/MainPanel/Settings");
            foreach (string tab in new[] { "General", "Display", "Controls" })
            {
                Press("MainMenu/SettingsPanel/Card/" + tab + "Tab");
                Look(game, problems, "settings " + tab, w, h);
            }
            Press("MainMenu/SettingsPanel/Card/Close");
            Press("MainMenu/MainPanel/DailyMissions");
            Look(game, problems, "daily missions", w, h);
        }
        using (TestHost game = At(w, h, scale))
        {
            Press("MainMenu/MainPanel/Play");
            game.RunFor(3.2f);
            Look(game, problems, "modes", w, h);
            Press("MainMenu/ModePanel/Classic");
            Look(game, problems, "level grid", w, h);
            Press("MainMenu/LevelPanel/Play");
            // Longer than the launch's wait of three seconds, so the showroom is up when it is
            // measured.
            game.RunFor(3.5f);
            Look(game, problems, "showroom", w, h);
        }
        using (TestHost game = At(w, h, scale))
        {
            Press("MainMenu/MainPanel/Quit");
            Look(game, problems, "quit", w, h);
            // Escape takes the quit question away. Press needs its control uncovered, so Play
            // could not be pressed beneath it.
            Tap(game, KeyCode.Escape);
            game.RunFor(1.2f);
            Press("MainMenu/MainPanel/Play");
            game.RunFor(3.2f);
            Press("MainMenu/ModePanel/Extreme");
            // Without this check a popup that failed to open would go unnoticed: Look would
            // measure the bare mode panel and find it clear.
            Assert.True(Shown("MainMenu/Popup"), "the lock popup did not open");
            Look(game, problems, "mode locked", w, h);
        }
        using (TestHost game = At(w, h, scale))
        {
            // The Workshop with a long list (a second page) and a damaged file among them, its question and a proof's end.
            string data = SupplyRun.Workshop.List.WorkshopList.DataFolder!;
            // Seven missions are written before the panel opens, so its list finds them. The one
            // at index 3 is the damaged one, which puts it in the middle of the list.
            for (int i = 0; i < 7; i++) SupplyRun.Tests.Tools.CustomMissionTests.Mission(SupplyRun.Content.Levels.CustomMissions.PathOf(data, "mission" + i), i == 3 ? "cut short" : "none");
            Press("MainMenu/MainPanel/Workshop");
            Look(game, problems, "workshop", w, h);
            Press("MainMenu/WorkshopPanel/Card/Delete");
            Look(game, problems, "workshop delete", w, h);
            // Keep answers the question without deleting, so the list is still whole for the steps
            // that follow.
            Press("MainMenu/DeleteMissionDialog/Card/Keep");
            Press("MainMenu/WorkshopPanel/Card/Mission1");
            Press("MainMenu/WorkshopPanel/Card/Prove");
            // Cancelling ends the proof at once, which brings up its end state without driving the
            // mission.
            Press("MainMenu/ProofPanel/Card/Cancel");
            Look(game, problems, "workshop proof", w, h);
            Press("MainMenu/ProofPanel/Card/Close");
            Press("MainMenu/WorkshopPanel/Card/Import");
            Look(game, problems, "workshop import", w, h);
        }
        using (TestHost game = At(w, h, scale))
        {
            Press("MainMenu/TopBar/DailyReward");
            Assert.True(Shown("MainMenu/DailyRewardPanel"), "the daily reward did not open");
            Look(game, problems, "daily reward", w, h);
        }
        // The message gives the full count but prints only the first 40 problems, to keep a
        // widespread failure readable.
        Assert.True(problems.Count == 0, problems.Count + " layout problems:\n" + string.Join("\n", problems.Take(40)));
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void Every_level_panel_lays_out_clear(int w, int h, float scale)
    {
        const string Canvas = SupplyRun.Content.LevelScene.GameSceneBuilder.CanvasName;
        var problems = new List<string>();
        using TestHost game = SupplyRun.Tests.Level.LevelFixture.Start();
        // The level comes from its own fixture, not from At, so the display settings are repeated
        // here.
        Screen.SetSize(w, h);
        DisplayMode.Request(DisplayMode.Current with { UiScale = scale });
        game.RunFrames(2);
        // Measured before the objectives appear, so it must stay ahead of the wait below.
        Look(game, problems, "intro", w, h, Canvas);
        game.RunUntil("the objectives show", () => GameObject.Find(Canvas + "/ObjectivesPanel") is not null, 15f);
        Look(game, problems, "objectives", w, h, Canvas);
        // This Press belongs to the level's fixture and takes its path without the canvas name.
        SupplyRun.Tests.Level.LevelFixture.Press("ObjectivesPanel/OkButton");
        game.RunFor(1.5f);
        Look(game, problems, "driving", w, h, Canvas);
        Tap(game, KeyCode.Escape);
        Look(game, problems, "paused", w, h, Canvas);
        Tap(game, KeyCode.Escape);
        // The failure is called directly, so the panel can be reached without driving, and the
        // three seconds after it let the panel come up.
        SupplyRun.Level.GameManager.Instance!.OnLevelFail();
        game.RunFor(3f);
        Look(game, problems, "failed", w, h, Canvas);
        Assert.True(problems.Count == 0, problems.Count + " layout problems:\n" + string.Join("\n", problems.Take(40)));
    }

    /// <summary>The main panel's controls under PLAY stand evenly spaced, with or without the video offer (no hole where it would be).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_column_has_no_gap_where_the_video_offer_is_left_out(bool ads)
    {
        using TestHost game = Start(prefs: ads ? () => Ads.AdsFixture.Install() : null);
        game.RunFrames(2);
        // Sorting by the centre's height, top first, makes neighbours in the list neighbours on
        // screen, whatever the order of the objects. PLAY is left out because it does not belong
        // to the evenly spaced column.
        List<float> rows = GameObject.Find("MainMenu/MainPanel")!.GetComponentsInChildren<Button>()
            .Where(b => b.name != "Play" && b.gameObject.activeInHierarchy)
            .Select(b => b.GetComponent<RectTransform>()!.GetScreenRect().center.Y).OrderByDescending(y => y).ToList();
        // The offer adds one button, 7 against 6. The count also guards the reads of the first two
        // rows below.
        Assert.Equal(ads ? 7 : 6, rows.Count);
        float pitch = rows[0] - rows[1];
        // The first gap is the measure for the rest: with 6 rows, i runs from 1 to 4 and compares
        // the other four gaps, each within half a pixel. A hole left by the missing offer would
        // show as one gap larger than the others.
        for (int i = 1; i < rows.Count - 1; i++) Assert.Equal(pitch, rows[i] - rows[i + 1], 0.5f);
    }
}

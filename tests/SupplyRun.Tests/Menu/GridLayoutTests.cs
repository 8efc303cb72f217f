using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class GridLayoutTests
{
    /// <summary>The menu at <paramref name="width"/> x <paramref name="height"/> with Classic's level grid open.</summary>
    private static TestHost OpenClassicGrid(int width, int height)
    {
        TestHost game = Start();
        Screen.SetSize(width, height);
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        game.Step();
        return game;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout: against an outer edge at
    /// 100, an inner edge at 99.6 still counts as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer)
        => inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>At each window size every level button is whole on screen, or the wheel brings it whole into the grid's view.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_level_button_is_on_screen_or_reached_by_the_wheel(int width, int height)
    {
        try
        {
            using TestHost game = OpenClassicGrid(width, height);
            var screen = new Rect(0f, 0f, width, height);
            Rect view = GameObject.Find("MainMenu/LevelPanel/Scroll")!.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(Inside(view, screen), $"the grid's view {view} leaves the {width}x{height} window");
            Assert.True(Inside(GameObject.Find("MainMenu/LevelPanel/Play")!.GetComponent<RectTransform>()!.GetScreenRect(), screen), "PLAY is off screen");
            // The scroll position carries over from one level to the next, so a button may lie on
            // either side of the view.
            for (int n = 1; n <= 30; n++)
            {
                RectTransform button = GameObject.Find($"MainMenu/LevelPanel/Scroll/Content/Level{n}")!.GetComponent<RectTransform>()!;
                // The pointer rests over the grid so that the wheel is routed to its scroll view.
                Input.mousePosition = view.center;
                // The 60 notches are a limit, not a target: a button already whole in view needs
                // none, and one that cannot be reached ends the loop and fails the assertion
                // below.
                for (int notch = 0; notch < 60 && !Inside(button.GetScreenRect(), view); notch++)
                {
                    // The grid scrolls sideways: a button right of the view's centre asks for a
                    // negative notch, one to the left for a positive notch.
                    Input.mouseScrollDelta = new System.Numerics.Vector2(0f, button.GetScreenRect().center.X > view.center.X ? -1f : 1f);
                    UiInput.ProcessPointer();
                }
                // The delta is cleared so that the last notch is not still set when the next level
                // is checked.
                Input.mouseScrollDelta = System.Numerics.Vector2.Zero;
                Assert.True(Inside(button.GetScreenRect(), view), $"level {n} ({button.GetScreenRect()}) never comes whole into the view {view}");
            }
        }
        finally
        {
            // 1280 x 720 is restored even when an assertion throws, or later tests would run at
            // this test's size.
            Screen.SetSize(1280, 720);
        }
    }

    private static Rect ScreenRect(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// A gap along one axis is enough. With the half pixel of slack, a tile that just touches the
    /// view's edge counts as outside it.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.xMax <= b.x + 0.5f || b.xMax <= a.x + 0.5f || a.yMax <= b.y + 0.5f || b.yMax <= a.y + 0.5f;

    /// <summary>
    /// The arrow keys walk along a row of levels from the first page to the second and back; at every step the
    /// focused level is whole in the grid's view, and no level is cut by the view's edge.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_arrow_keys_cross_the_pages_and_the_focused_level_stays_whole_in_view(int width, int height)
    {
        try
        {
            using TestHost game = OpenClassicGrid(width, height);
            // Tab is pressed until the focus arrives, at most 40 times; the assertion after the
            // loop tells arrival from giving up.
            for (int i = 0; i < 40 && UiNavigation.focused?.name != "Level1"; i++) Tap(game, KeyCode.Tab);
            Assert.Equal("Level1", UiNavigation.focused?.name);

            // A page holds 15 levels in rows of five, so the level to the right of 5 is 16, the
            // first of the second page, and not 6.
            string[] along = ["Level2", "Level3", "Level4", "Level5", "Level16", "Level17", "Level18", "Level19", "Level20"];
            string[] back = ["Level19", "Level18", "Level17", "Level16", "Level5", "Level4", "Level3", "Level2", "Level1"];
            // The walk back starts where the walk along ended, on Level20, so its first expected
            // stop is Level19.
            foreach ((KeyCode key, string[] expected) in new[] { (KeyCode.RightArrow, along), (KeyCode.LeftArrow, back) })
                foreach (string level in expected)
                {
                    Tap(game, key);
                    Assert.Equal(level, UiNavigation.focused?.name);
                    Rect view = ScreenRect("MainMenu/LevelPanel/Scroll");
                    Assert.True(Inside(ScreenRect("MainMenu/LevelPanel/Scroll/Content/" + level), view), $"{level} is not whole in the view after {key}");
                    // The other tiles are checked at each step too, since a scroll that shows the
                    // focused level could still stop halfway across a neighbour.
                    for (int n = 1; n <= 30; n++)
                    {
                        Rect tile = ScreenRect($"MainMenu/LevelPanel/Scroll/Content/Level{n}");
                        Assert.True(Inside(tile, view) || Apart(tile, view), $"level {n} is cut by the view's edge ({tile} in {view})");
                    }
                }
            // The walk ended on Level1, and one row down is five levels further on.
            Tap(game, KeyCode.DownArrow);
            Assert.Equal("Level6", UiNavigation.focused?.name);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>
    /// From PLAY beside the grid the arrow keys stay on what shows: right has nothing past PLAY, up goes into the page
    /// in view; a level hidden on the next page is never the next stop.
    /// </summary>
    [Fact]
    public void From_play_the_arrow_keys_never_land_on_a_level_of_a_hidden_page()
    {
        using TestHost game = OpenClassicGrid(1280, 720);
        Assert.Equal("Play", UiNavigation.focused?.name);
        Tap(game, KeyCode.RightArrow);
        Assert.Equal("Play", UiNavigation.focused?.name);

        Tap(game, KeyCode.UpArrow);
        string? level = UiNavigation.focused?.name;
        Assert.True(level is not null && level.StartsWith("Level", StringComparison.Ordinal), $"up from PLAY went to {level ?? "nothing"}");
        Assert.True(Inside(ScreenRect("MainMenu/LevelPanel/Scroll/Content/" + level), ScreenRect("MainMenu/LevelPanel/Scroll")), $"{level} is not in view");
        Assert.Equal(0, GameObject.Find("MainMenu/LevelPanel/Scroll")!.GetComponent<ScrollRect>()!.page);
    }
}

/*
 * Runs the house cards inside a started level and checks what the player's input does to them, and
 * where they sit. Each test starts its own host through WithAds, which puts the ad orchestrator in
 * place before the scene, and disposes it at the end. Most then call PauseWithKey, which leaves
 * the level paused with the interstitial on top, so a test that needs the pause panel itself must
 * close that card first. Cards and panels are looked up by object name or path, so renaming one in
 * the scene breaks the lookups here.
 */
using SupplyRun.Content.LevelScene;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Level;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Ads.AdsFixture;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Ads;

/// <summary>The house cards as a player meets them in a level: closed by the first key, holding the intro, clear of the minimap.</summary>
public class HouseCardTests
{
    private const string Corner = "HouseRectangle";
    private const string PausePanel = LevelFixture.Canvas + "/PausePanel";

    private static TestHost WithAds(int mode = Modes.Classic) => LevelWithAds(mode);

    /// <summary>
    /// The objectives are confirmed before Escape is tapped, and the wait fails the test if no
    /// interstitial is up within 3 seconds.
    /// </summary>
    private static void PauseWithKey(TestHost game)
    {
        ConfirmObjectives(game);
        MenuFixtureTap(game, KeyCode.Escape);
        game.RunUntil("the pause card shows", () => GameObject.Find(InterstitialCard) is not null, 3f);
    }

    /// <summary>The corner card on screen (the stage keeps one view per slot, shown or not).</summary>
    private static GameObject? ShownCorner()
    {
        // Inactive views stay among the stage's children, so a match by name is not enough:
        // activeInHierarchy picks the one on screen, and null means no corner card is showing.
        Transform stage = GameObject.Find("HouseAds")!.transform;
        return Enumerable.Range(0, stage.childCount).Select(stage.GetChild).Select(t => t.gameObject)
            .FirstOrDefault(g => g.name == Corner && g.activeInHierarchy);
    }

    private static void MenuFixtureTap(TestHost game, KeyCode key) => SupplyRun.Tests.Menu.MenuFixture.Tap(game, key);

    /// <summary>
    /// Each entry is a device and a control split at the space: "key P" becomes KeyCode.P. The
    /// second word must be an exact enum name or Enum.Parse throws, and anything without a "key" or
    /// "pad" pair, such as "mouse", falls to the left click.
    /// </summary>
    public static TheoryData<string> FirstPresses => new() { "key P", "key A", "key Return", "key Space", "pad South", "mouse" };

    [Theory]
    [MemberData(nameof(FirstPresses))]
    public void The_first_key_button_or_click_closes_the_interstitial_and_does_nothing_else(string press)
    {
        using TestHost game = WithAds();
        PauseWithKey(game);
        // The Escape that paused brought the card up; it did not close it too.
        Assert.NotNull(GameObject.Find(InterstitialCard));

        switch (press.Split(' '))
        {
            case ["key", var k]:
                MenuFixtureTap(game, Enum.Parse<KeyCode>(k));
                break;
            case ["pad", var b]:
                // Held for one step and released for the next, so the game sees a whole press.
                Input.SetGamepad(new Dictionary<GamepadAxis, float>(), [Enum.Parse<GamepadButton>(b)]);
                game.Step();
                Input.SetGamepad(new Dictionary<GamepadAxis, float>(), []);
                game.Step();
                break;
            default:
                Input.SetMouseButtons(left: true);
                game.Step();
                Input.SetMouseButtons(left: false);
                game.Step();
                break;
        }

        Assert.Null(GameObject.Find(InterstitialCard));
        // Still paused: the pause key, Enter or a click on what lay under the card did not also act.
        Assert.NotNull(GameObject.Find(PausePanel));
        Assert.Equal(GameManager.PausedTimeScale, Time.timeScale);
    }

    [Fact]
    public void The_screenshot_key_leaves_the_card_up()
    {
        using TestHost game = WithAds();
        PauseWithKey(game);
        MenuFixtureTap(game, KeyCode.F12);
        Assert.NotNull(GameObject.Find(InterstitialCard));
    }

    [Fact]
    public void Nothing_under_an_interstitial_shows_through_it()
    {
        using TestHost game = WithAds();
        PauseWithKey(game);
        Assert.Equal(1f, GameObject.Find(InterstitialCard)!.GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void A_card_up_at_the_level_start_holds_the_intro_until_it_is_closed()
    {
        using TestHost game = WithAds();
        // The condition asks for the ad itself, so the request is repeated at each check until a
        // card is up.
        game.RunUntil("the card at the level start shows", () =>
        {
            Manager.ShowInterstitialAd();
            return GameObject.Find(InterstitialCard) is not null;
        }, 3f);
        float clock = GameManager.TimeRemaining;

        // Longer than the 15 seconds the intro is given below, so an intro running under the card
        // would have reached the objectives by now.
        game.RunFor(20f);
        Assert.False(Shown(Gm.objectivePnl), "the intro ran on under the card");
        Assert.Equal(0f, Time.timeScale);

        MenuFixtureTap(game, KeyCode.Space);
        Assert.Null(GameObject.Find(InterstitialCard));
        Assert.Equal(1f, Time.timeScale);
        game.RunUntil("the intro ends in the objectives", () => Shown(Gm.objectivePnl), 15f);
        // Exact equality: neither the wait under the card nor the intro may take time off the
        // mission clock.
        Assert.Equal(clock, GameManager.TimeRemaining);
    }

    [Theory]
    [InlineData(1f, 1280, 720)]
    [InlineData(0.75f, 1280, 720)]
    [InlineData(1f, 800, 600)]
    [InlineData(0.75f, 1920, 1080)]
    public void The_corner_card_is_clear_of_the_minimap(float uiScale, int width, int height)
    {
        // Profession keeps its minimap up on the pause panel.
        using TestHost game = WithAds(Modes.Profession);
        Screen.SetSize(width, height);
        DisplayMode.Request(DisplayMode.Current with { UiScale = uiScale });
        PauseWithKey(game);
        // Space closes the interstitial and leaves the pause panel, where the corner card is
        // looked for.
        MenuFixtureTap(game, KeyCode.Space);
        game.RunFor(0.5f);

        GameObject? mapPanel = GameObject.Find(LevelFixture.Canvas + "/MinimapPanel"), cardView = ShownCorner();
        Assert.True(mapPanel is not null, "the minimap is not up on the pause panel");
        Assert.True(cardView is not null, "the corner card is not up on the pause panel");
        Rect map = mapPanel!.GetComponent<RectTransform>()!.GetScreenRect();
        Rect card = cardView!.GetComponent<RectTransform>()!.GetScreenRect();
        Rect overlap = map.Intersect(card);
        // Rectangles overlap only when both sides are positive, so a card starting at x = 200
        // beside a map ending there has width 0 and passes.
        Assert.True(overlap.width <= 0f || overlap.height <= 0f, $"the corner card {card} covers the minimap {map}");
        Assert.True(card.x >= 0f && card.y >= 0f && card.xMax <= width && card.yMax <= height, $"the corner card {card} is outside the window");
    }
}

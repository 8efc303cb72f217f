/*
 * Tests choosing, buying and unlocking trucks, first in the menu's showroom and then in the panels
 * a level opens. The showroom tests take the player's path through the real menu, while the level
 * tests build a small scene holding just a canvas and the choice panels. Coins, unlocks and the
 * selected truck are seeded in PlayerPrefs before the scene that reads them loads. Buttons are
 * numbered from 1 (Truck2) but indices and stored values from 0, so Truck2 is index 1 throughout.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Scenes;
using SupplyRun.Platform.Services;
using SupplyRun.Content;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Tests.Ads;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

public class ShowroomTests
{
    private const string Showroom = "MainMenu/TruckPanel/";

    /// <summary>Into the showroom by the player's path: Classic, level 1, play, the 3 s overlay.</summary>
    private static TestHost OpenShowroom(Action? prefs = null)
    {
        TestHost game = Start(prefs: prefs);
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Play");
        // Runs just past the 3 s overlay, so the showroom is up when the caller goes on.
        game.RunFor(3.2f);
        return game;
    }

    /// <summary>The launch waits on its offer and says so; the showroom can be used during its own, so nothing says to wait.</summary>
    [Fact]
    public void Loading_shows_while_the_launch_waits_not_while_the_showroom_can_be_used()
    {
        using TestHost game = Start();
        // Walks the path by hand instead of calling OpenShowroom, which would run past the wait
        // that has to be observed at 1 s.
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Play");
        game.RunFor(1f);
        Assert.True(Shown("MainMenu/PreLoadingAdPanel/Badge"));
        game.RunUntil("the showroom is up", () => Shown("MainMenu/TruckPanel"), 5f);
        game.Step();
        // The same overlay panel serves both waits, so the panel must be up here while its badge
        // is not. Checking the badge alone would also pass if no offer had come.
        Assert.True(Shown("MainMenu/PreLoadingAdPanel"), "the showroom's offer did not come up");
        Assert.False(Shown("MainMenu/PreLoadingAdPanel/Badge"));
    }

    /// <summary>
    /// The second truck costs 1500. Exactly that much buys it and leaves 0; one coin less buys
    /// nothing, keeps the 1499 and brings up the refusal.
    /// </summary>
    [Theory]
    [InlineData(1500, true, 0)]
    [InlineData(1499, false, 1499)]
    public void Buying_needs_the_full_price(int coins, bool bought, int coinsAfter)
    {
        using TestHost game = OpenShowroom(() => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, coins));
        Press(Showroom + "Trucks/Truck2");
        Press(Showroom + "Info/Buy");

        Assert.Equal(coinsAfter, Coins);
        Assert.Equal(bought, ButtonsManager.IsOwned(1));
        Assert.Equal(!bought, Shown(Showroom + "CantBuy"));
        Assert.Equal(bought, Get<Button>(Showroom + "Info/Select").interactable);
        Assert.Equal(!bought, Shown(Showroom + "Info/Price"));
        Assert.Equal(bought, MenuManager.BuySound!.isPlaying);
        if (bought) Assert.Equal("0", MenuManager.PlayerCoinsTxt!.text);
    }

    [Fact]
    public void A_truck_just_bought_reads_as_owned_at_once_and_can_be_selected_and_driven()
    {
        using TestHost game = OpenShowroom(() => PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 5000));
        Press(Showroom + "Trucks/Truck2");
        game.Step();
        Assert.Equal("Locked", Get<Text>(Showroom + "Trucks/Truck2/SelectTxt").text);
        Assert.Equal("Locked", Get<Text>(Showroom + "Trucks/Truck3/SelectTxt").text);

        Press(Showroom + "Info/Buy");
        game.Step();
        // Buying does not choose the truck for driving: the label follows the truck being shown,
        // while Play stays disabled until Select is pressed.
        Assert.Equal("Selected", Get<Text>(Showroom + "Trucks/Truck2/SelectTxt").text);
        Assert.Equal("Select", Get<Text>(Showroom + "Trucks/Truck1/SelectTxt").text);
        Assert.Equal("Locked", Get<Text>(Showroom + "Trucks/Truck3/SelectTxt").text);
        Assert.False(Shown(Showroom + "Trucks/Truck2/LockImage"), "the padlock stayed on the bought truck");
        Assert.StartsWith("Press Select to drive the " + ShowroomTrucks.Showroom[1].Name, Get<Text>(Showroom + "Info/LockNote").text);
        Assert.False(Get<Button>(Showroom + "Info/Play").interactable);

        Press(Showroom + "Info/Select");
        game.Step();
        Assert.Equal("", Get<Text>(Showroom + "Info/LockNote").text);
        Assert.True(Get<Button>(Showroom + "Info/Play").interactable);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_stats_card_leaves_every_truck_in_view(int width, int height)
    {
        using TestHost game = OpenShowroom();
        Screen.SetSize(width, height);
        // Lets frames pass at the new size before the card and the camera are measured.
        game.RunFor(3f);
        Rect card = Get<RectTransform>(Showroom + "Info").GetScreenRect();
        Camera view = Camera.main!;
        for (int truck = 0; truck < ShowroomTrucks.Showroom.Length; truck++)
        {
            Press(Showroom + "Trucks/Truck" + (truck + 1));
            game.Step();
            // Starts below any screen position, so the first corner that counts replaces it.
            float right = float.MinValue;
            foreach (MeshFilter part in MenuManager.Truck[truck].GetComponentsInChildren<MeshFilter>())
            {
                if (part.mesh is not { } mesh || !part.gameObject.activeInHierarchy) continue;
                (Vector3 lo, Vector3 hi) = mesh.bounds;
                // The three bits of c pick the low or high end of each axis, which gives all eight
                // corners of the box. For c = 5 (binary 101) the corner is hi.X, lo.Y, hi.Z.
                for (int c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                    Vector3 onScreen = view.WorldToScreenPoint(Vector3.Transform(corner, part.transform.localToWorldMatrix));
                    // Mesh bounds are local, so each corner goes through the part's own matrix
                    // before the camera projects it. Corners above or below the card are passed
                    // over, since they cannot lie under it.
                    if (onScreen.Y > card.y && onScreen.Y < card.yMax) right = MathF.Max(right, onScreen.X);
                }
            }
            Assert.True(right < card.x, $"the {ShowroomTrucks.Showroom[truck].Name} reaches {right:0} px, under the stats card from {card.x:0} px at {width}x{height}");
        }
    }

    [Fact]
    public void Pressing_a_locked_truck_shows_it_but_cannot_select_it()
    {
        using TestHost game = OpenShowroom();
        Press(Showroom + "Trucks/Truck2");

        Assert.True(MenuManager.Truck[1].activeSelf);
        Assert.False(MenuManager.Truck[0].activeSelf);
        // Read straight after the press, with no step between: once a frame has run, the label of
        // a locked truck reads Locked, as the purchase test expects.
        Assert.Equal("Selected", Get<Text>(Showroom + "Trucks/Truck2/SelectTxt").text);
        Assert.Equal("Select", Get<Text>(Showroom + "Trucks/Truck1/SelectTxt").text);
        Assert.Equal(ButtonsManager.PriceText(1500), Get<Text>(Showroom + "Info/Price/PriceText").text);
        Assert.Equal("Unlock for 1 500 Coins", ButtonsManager.PriceText(1500));
        Assert.False(Get<Button>(Showroom + "Info/Select").interactable);
        Assert.Equal(ShowroomTrucks.Showroom[1].Speed, Get<Slider>(Showroom + "Info/SpeedRow/Speed").value);
        // Showing a truck is not choosing it: the stored selection stays at the first one.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedTruck));
    }

    [Fact]
    public void Entering_the_showroom_presses_the_stored_truck_and_select_keeps_the_choice()
    {
        using TestHost game = OpenShowroom(() =>
        {
            // Index 2 is the third truck. It is unlocked as well as selected, so the stored choice
            // is one the player owns.
            PlayerPrefs.SetInt(PrefKeys.SelectedTruck, 2);
            PlayerPrefs.SetInt(PrefKeys.TruckUnlocked(2), 1);
        });
        Assert.Equal(2, CrossScene.TruckType); // taken from the store at menu start
        Assert.True(MenuManager.Truck[2].activeSelf);
        Assert.True(Shown(Showroom + "Trucks/Truck3/SelectedImg"));
        Assert.Equal(ShowroomTrucks.Showroom[2].Name, Get<Text>(Showroom + "Info/TruckName").text);

        Press(Showroom + "Trucks/Truck1");
        Press(Showroom + "Info/Select");
        Assert.Equal(0, CrossScene.TruckType);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedTruck));
    }

    [Fact]
    public void A_video_unlocks_the_truck_pressed_last_without_coins()
    {
        using TestHost game = OpenShowroom(() =>
        {
            AdsFixture.Install();
            PlayerPrefs.SetInt(PrefKeys.PlayerCoins, 100);
        });
        // An interstitial may be open on entering the showroom, so it is closed before the truck
        // and video buttons are pressed.
        CloseInterstitials(game);
        Press(Showroom + "Trucks/Truck4");
        Press(Showroom + "Info/WatchVideo");
        AdsFixture.WatchSponsorCard(game);

        // Truck4 is index 3. The 100 coins must be untouched, which shows that the video paid for
        // the truck.
        Assert.True(ButtonsManager.IsOwned(3));
        Assert.Equal(100, Coins);
        Assert.True(Get<Button>(Showroom + "Info/Select").interactable);
        Assert.False(Shown(Showroom + "Info/WatchVideo"));
    }

    /// <summary>
    /// Waits 2.1 s before looking for the card's close button, and does nothing if no card is up,
    /// so it can be called either way.
    /// </summary>
    private static void CloseInterstitials(TestHost game)
    {
        game.RunFor(2.1f);
        if (Shown(AdsFixture.InterstitialCard)) UiInput.Press(AdsFixture.InterstitialCard + "/Close");
    }

    [Fact]
    public void Dragging_across_the_showroom_turns_the_truck_and_the_wheel_brings_it_closer()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Play");
        Press("MainMenu/ModePanel/Classic");
        Press("MainMenu/LevelPanel/Play");
        game.RunFor(3.2f);
        Transform turntable = GameObject.Find("Showroom")!.transform;
        float before = turntable.localEulerAngles.Y;
        // A drag over the scene, clear of the panels: 10 frames of 12 px to the right.
        var at = new System.Numerics.Vector2(Screen.width * 0.3f, Screen.height * 0.5f);
        // Makes sure that the starting point is not on a control, where the pointer would work
        // that control and not the turntable.
        Assert.False(SupplyRun.Platform.UI.UiInput.PointerOverUi && SupplyRun.Platform.UI.UiInput.ControlAt(at) is not null);
        // The first frame only puts the pointer down, so the moves that follow count from a known
        // point. In each frame the buttons and position are set first, then processed, then
        // stepped.
        Input.SetMouseButtons(true);
        Input.MouseAsTouch(at);
        SupplyRun.Platform.UI.UiInput.ProcessPointer();
        game.Step();
        for (int i = 1; i <= 10; i++)
        {
            Input.SetMouseButtons(true);
            Input.MouseAsTouch(at + new System.Numerics.Vector2(12f * i, 0f));
            SupplyRun.Platform.UI.UiInput.ProcessPointer();
            game.Step();
        }
        Input.SetMouseButtons(false);
        // Released where the last move ended, 10 x 12 = 120 px along, so letting go adds no
        // further turn.
        Input.MouseAsTouch(at + new System.Numerics.Vector2(120f, 0f));
        SupplyRun.Platform.UI.UiInput.ProcessPointer();
        game.Step();
        // Adding 360 before the remainder handles a turn past zero: from 350 to 10 degrees gives
        // (10 - 350 + 360) % 360 = 20.
        float turned = (turntable.localEulerAngles.Y - before + 360f) % 360f;
        Assert.Equal(120f * SupplyRun.Content.MainMenuScene.TurntableDegreesPerPixel, turned, 1);

        // Two notches towards the screen bring the truck closer; many more stop at the turntable's reach.
        Vector3 camera = GameObject.Find("MenuCamera")!.transform.position;
        float far = Vector3.Distance(camera, turntable.position);
        Input.SetMouseButtons(false);
        Input.MouseAsTouch(Input.mousePosition);
        Input.mouseScrollDelta = new Vector2(0f, 2f);
        game.Step();
        // The scroll amount stays as set until it is changed, so it is cleared to keep a later
        // step from zooming again.
        Input.mouseScrollDelta = Vector2.Zero;
        Assert.True(Vector3.Distance(camera, turntable.position) < far - 1f, "the wheel did not bring the truck closer");
        Input.mouseScrollDelta = new Vector2(0f, 50f);
        game.Step();
        Input.mouseScrollDelta = Vector2.Zero;
        game.Step();
        // The distance is taken from the turntable's local origin, with one percent allowed over
        // the limit.
        Assert.InRange(turntable.localPosition.Length(), 0f, SupplyRun.Content.MainMenuScene.TurntableZoomMetres * 1.01f);
    }
}

/// <summary>
/// Covers the truck choice offered inside a level, where a purchase costs coins but lasts only for
/// that visit.
/// </summary>
public class VehicleChoiceTests
{
    /// <summary>
    /// Set again each time the Level scene is built, so after a reload it refers to the new panels.
    /// </summary>
    private static VehicleChoice? _choice;

    private static void Scenes(SceneRegistry r)
        => r.Register("Level", 0, _ =>
        {
            Canvas canvas = UiTheme.MenuUi.ScaledCanvas("Hud");
            canvas.gameObject.AddComponent<RectTransform>();
            _choice = VehicleChoicePanels.Build(canvas.transform, new GameObject("PreviewSpot").transform);
        });

    /// <summary>
    /// The coins are stored before the scene loads, so the panels find them when built. Open must
    /// return true, which ties each caller to a level that offers a choice.
    /// </summary>
    private static TestHost StartLevel(int level, int coins)
    {
        TestHost game = TestHost.Start(Scenes, loadFirstScene: false);
        PlayerPrefs.SetInt(PrefKeys.PlayerCoins, coins);
        game.Host.LoadFirstScene();
        Assert.True(_choice!.Open(level));
        game.Step();
        return game;
    }

    /// <summary>
    /// The button is a zero-based index, so 2 presses Truck3. The resulting truck type is a
    /// different number: index 2 gives 10 in the first panel and index 1 gives 12 in the other.
    /// </summary>
    [Theory]
    [InlineData(4, "Hud/officerSelection/", 2, 10)]
    [InlineData(7, "Hud/TrailerSelection/", 1, 12)]
    public void The_chosen_button_gives_the_truck_type(int level, string panel, int button, int truckType)
    {
        using TestHost game = StartLevel(level, 100000);
        Assert.Equal("100 000", Get<Text>(panel + "Coins/CoinsText").text);
        Assert.Equal("Selected", Get<Text>(panel + "Trucks/Truck1/SelectTxt").text); // first truck preselected
        Press(panel + "Trucks/Truck" + (button + 1));
        Assert.False(Get<Button>(panel + "Info/Select").interactable);
        Press(panel + "Info/Buy");
        Press(panel + "Info/Select");

        Assert.Equal(truckType, CrossScene.TruckType);
        // The panel path ends in a slash because it serves as a prefix; without the slash it names
        // the panel itself.
        Assert.False(Shown(panel.TrimEnd('/')));
    }

    [Fact]
    public void A_truck_bought_in_a_level_must_be_bought_again_next_time()
    {
        const string panel = "Hud/TrailerSelection/";
        int price = ShowroomTrucks.Trailer[1].Price;
        // The block disposes this host before the next one starts, so the two runs do not overlap.
        // One coin short, the purchase is refused and nothing is taken.
        using (TestHost game = StartLevel(17, price - 1))
        {
            Press(panel + "Trucks/Truck2");
            Press(panel + "Info/Buy");
            Assert.True(Shown(panel + "CantBuy"));
            Assert.Equal(price - 1, Coins);
        }
        using (TestHost game = StartLevel(17, price + 10))
        {
            Press(panel + "Trucks/Truck2");
            Press(panel + "Info/Buy");
            Assert.Equal(10, Coins);
            Assert.Equal("10", Get<Text>(panel + "Coins/CoinsText").text);
            Assert.True(Get<Button>(panel + "Info/Select").interactable);

            // Reloads within the same host, so the coins left and anything stored carry over. The
            // step comes before Open so that the rebuilt panels are the ones opened.
            SceneManager.LoadScene("Level");
            game.Step();
            _choice!.Open(17);
            game.Step();
            Press(panel + "Trucks/Truck2");
            Assert.False(Get<Button>(panel + "Info/Select").interactable);
            Assert.True(Shown(panel + "Info/Price"));
            // The purchase must not have written the unlock key, which would have made it
            // permanent.
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(1)));
        }
    }
}

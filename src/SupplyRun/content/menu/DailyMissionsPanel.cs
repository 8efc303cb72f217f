/*
 * Builds the daily mission screen and leaves the controller with the parts it needs to update it.
 * Build makes the hidden panel, three state sprites and a timer, then calls Card once per entry in
 * Missions and stores each returned face image at the mission's index. A card's buttons call the
 * controller with that same index. The order in which a card's children are created is a contract,
 * since they are identified by position.
 */
using SupplyRun.Menu.Panels;
using System.Globalization;
using SupplyRun.Ads;
using SupplyRun.Ads.Cards;
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.Rewards;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>
/// The daily missions panel: one card per mission with its brief and prize, a play control, the next mission's
/// unlock offer (three videos, or the countdown to midnight) and a lock overlay, bound to the menu controller.
/// </summary>
public static class DailyMissionsPanel
{
    public const string MissionTimerKey = "DailyMissionTimerStart";

    /// <summary>Name, brief and prize of each mission, in order.</summary>
    public static readonly (string Name, string Brief, string Prize)[] Missions =
    [
        ("AMMO RUN", "Loose ammunition crates on the flatbed. Lose three and the run is over.", "1000 COINS"),
        ("FIVE LIVES", "Wounded to the field hospital. Five knocks and the mission fails.", "5000 COINS"),
        ("HEAVY HAULER", "Take the heavy hauler through the hills to the north outpost.", "A NEW TRUCK"),
        ("FUEL CONVOY", "Fill up at the depot and bring fuel to the east village.", "A NEW TRUCK"),
        ("LONG ROAD", "Mines on the road and a long drive to the quarry.", "ALL TRUCKS"),
    ];

    public static void Build(MainMenuManager menu, Transform canvas, Button opener)
    {
        GameObject panel = MenuUi.Fill("DailyMissionPanel", canvas);
        panel.SetActive(false);
        menu.DailyMissionPanel = panel;
        menu.DailyMissionbtn = opener;
        opener.onClick.Bind(menu, nameof(MainMenuManager.ShowDailyPanel));

        // The three sprites use the same artwork and differ only as objects. They must exist
        // before the card loop, because Card puts the locked one on each face and gives all three
        // to the card's look.
        menu.LockDailyMission = new Sprite(Sprites.Rounded);
        menu.UnLockDailyMission = new Sprite(Sprites.Rounded);
        menu.CompltedDailyMission = new Sprite(Sprites.Rounded);

        // When the countdown kept under MissionTimerKey runs out, onExpired calls
        // UnlockNextMission. The controller also holds the timer itself, through _timeReward.
        TimedReward timer = panel.AddComponent<TimedReward>();
        timer.startKey = MissionTimerKey;
        timer.onExpired.Bind(menu, nameof(MainMenuManager.UnlockNextMission));
        menu._timeReward = timer;

        menu.DailyMissionImages = new Image[Missions.Length];
        for (int i = 0; i < Missions.Length; i++) menu.DailyMissionImages[i] = Card(menu, panel.transform, i);
        MenuUi.Label("Hint", panel.transform, "Missions open one a day, or at once with three videos. Each prize is paid once.",
            Bottom, new Vector2(1600f, 60f), new Vector2(0f, 60f), 30, color: DimText);
    }

    /// <summary>
    /// The index i counts from zero in the table and the bindings; only the object name and the
    /// MISSION caption add one.
    /// </summary>
    private static Image Card(MainMenuManager menu, Transform parent, int i)
    {
        (string name, string brief, string prize) = Missions[i];
        // Cards are 330 wide at a step of 350, so 20 lies between them. Five run from -700 to 700
        // and are centred; a sixth would land at 1050 and need a new starting offset.
        GameObject card = MenuUi.Element($"Mission{i + 1}", parent, Centre, new Vector2(330f, 640f), new Vector2(-700f + i * 350f, 10f));
        Image face = MenuUi.Image(card, CardColor, raycast: false);
        face.sprite = menu.LockDailyMission;

        // Children by position: 0 info, 1 go, 2 offer, 3 status, 4 tick, 5 lock.
        GameObject info = MenuUi.Element("Info", card.transform, Top, new Vector2(310f, 330f), new Vector2(0f, -10f));
        MenuUi.Label("Number", info.transform, $"MISSION {(i + 1).ToString(CultureInfo.InvariantCulture)}", Top, new Vector2(300f, 50f), Vector2.Zero, 28, color: DimText);
        MenuUi.Label("Name", info.transform, name, Top, new Vector2(300f, 60f), new Vector2(0f, -46f), 38, color: AccentColor);
        MenuUi.Label("Brief", info.transform, brief, Top, new Vector2(290f, 150f), new Vector2(0f, -110f), 25);
        MenuUi.Label("Prize", info.transform, "PRIZE: " + prize, Top, new Vector2(300f, 50f), new Vector2(0f, -270f), 28, color: AccentColor);

        Button go = MenuUi.Button("Go", card.transform, "PLAY", Bottom, new Vector2(260f, 96f), new Vector2(0f, 30f), AccentColor, 44);
        go.onClick.Bind(menu, nameof(MainMenuManager.GoBtn), i);
        // The panel opens on the mission to play, not on the next one's video offer above it.
        go.focusFirst = true;
        // Play, the offer and the lock layer all start hidden while the status says LOCKED, so the
        // parts a mission's state calls for have to be switched on later.
        go.gameObject.SetActive(false);

        GameObject offer = MenuUi.Element("Offer", card.transform, Bottom, new Vector2(310f, 250f), new Vector2(0f, 14f));
        MenuUi.Label("VideoCount", offer.transform, MainMenuManager.VideoCountText(0), Top, new Vector2(300f, 64f), Vector2.Zero, 24, color: DimText);
        Button watch = MenuUi.Button("Watch", offer.transform, "WATCH VIDEO", Centre, new Vector2(280f, 80f), new Vector2(0f, 10f), ButtonColor, 30);
        watch.onClick.Bind(menu, nameof(MainMenuManager.WatchMissionVideo), i);
        VideoOfferLabel.On(watch.gameObject, "WATCH VIDEO", videoMark: "");
        // A child of the offer, so hiding the offer hides the countdown too, whatever the timer's
        // own state.
        GameObject timer = MenuUi.Element("Timer", offer.transform, Bottom, new Vector2(300f, 70f), new Vector2(0f, 6f));
        MenuUi.Label("Countdown", timer.transform, "00:00:00", Right, new Vector2(150f, 60f), Vector2.Zero, 32, TextAnchor.MiddleRight, AccentColor);
        MenuUi.Label("Caption", timer.transform, "opens in", Left, new Vector2(150f, 60f), Vector2.Zero, 26, TextAnchor.MiddleLeft, DimText);
        offer.SetActive(false);

        Text status = MenuUi.Label("Status", card.transform, "LOCKED", Centre, new Vector2(300f, 50f), new Vector2(0f, -20f), 30, color: DimText);
        GameObject tick = MenuUi.Element("Tick", card.transform, TopRight, new Vector2(64f, 64f), new Vector2(-10f, -10f));
        MenuUi.Image(tick, AccentColor, Sprites.Tick, raycast: false);

        // Made last, so it is child 5 and lies over the rest of the card. Its raycast is on,
        // unlike that of the face and the tick, so while shown it takes presses meant for the
        // buttons beneath.
        GameObject locked = MenuUi.Fill("Lock", card.transform);
        MenuUi.Image(locked, new Color(0f, 0f, 0f, 0.55f), raycast: true);
        MenuUi.Image(MenuUi.Element("Icon", locked.transform, Centre, new Vector2(120f, 120f), new Vector2(0f, -150f)), TextColor, Sprites.Lock, raycast: false);
        locked.SetActive(false);

        // Gets the same three sprite objects the controller holds, so the face's current sprite
        // can be matched to locked, open or done.
        DailyMissionCardLook look = card.AddComponent<DailyMissionCardLook>();
        look.image = face;
        look.locked = menu.LockDailyMission;
        look.open = menu.UnLockDailyMission;
        look.done = menu.CompltedDailyMission;
        look.status = status;
        look.tick = tick;
        return face;
    }
}

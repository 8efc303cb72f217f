/*
 * Assembles the main menu in code. Build makes the canvas and its MainMenuManager first, then the
 * 3D showroom, the top bar, the panels and the dialogs, and the builders store the parts the
 * controller needs in its fields. Later builders use what earlier ones leave behind, either on the
 * controller or as buttons handed back, so their order matters. Buttons call the controller by
 * method name, in the mode cards' case with an index. The panels made here, other than the main
 * one and the top bar, start inactive.
 */
using SupplyRun.Content.Sounds;
using SupplyRun.Level.Loading;
using SupplyRun.Menu.Backdrop;
using SupplyRun.Menu.Panels;
using System.Globalization;
using SupplyRun.Behaviours;
using SupplyRun.Content.Trucks;
using SupplyRun.Menu;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;
using SupplyRun.Ads;
using SupplyRun.Ads.Cards;
using SupplyRun.Replays;

namespace SupplyRun.Content;

/// <summary>
/// The "MainMenu" scene: the base with the showroom spot and the menu camera, and the menu canvas with every
/// panel. Controls are bound by name to the menu controller, as a scene editor would set them.
/// </summary>
public static class MainMenuScene
{
    public const string CanvasName = "MainMenu";
    public const int GridColumns = 5;
    public const int GridRows = 3;
    /// <summary>
    /// Five columns by three rows is 15 tiles a page, so the 30 levels fill exactly two pages. The
    /// content width and the pager's dots are fixed at two, so a change of grid size must be
    /// carried to both.
    /// </summary>
    public const int GridPerPage = GridColumns * GridRows;
    public const float TurntableDegreesPerPixel = 0.35f;
    public const float ZoomMetresPerPixel = 0.02f;
    public const float TurntableZoomMetres = 3.5f;
    public const float GridPitchX = 255f;
    public const float GridPitchY = 215f;
    /// <summary>
    /// Five columns at a pitch of 255 make a page 1275 wide. The view, the scroll step and each
    /// tile's RectPos use this one value, which keeps a turned page lined up with the view.
    /// </summary>
    public const float GridPageWidth = GridColumns * GridPitchX;
    public const float GridPad = 15f;
    /// <summary>
    /// Lifts the grid, its arrows and its page dots by the same amount, so they stay aligned with
    /// each other.
    /// </summary>
    public const float GridRise = 12f;
    public const float ShowroomStripHeight = 170f;

    /// <summary>
    /// Smaller than the 255 by 215 pitch, which leaves gaps of 40 between columns and 30 between
    /// rows.
    /// </summary>
    private static readonly Vector2 GridTile = new(215f, 185f);
    private static readonly Vector2 GridArrow = new(90f, 160f);

    /// <summary>
    /// The position is the mode number passed to SetDiffMode, and numbers 1 and 2 get a lock layer,
    /// so the order carries meaning. ModeDescriptions must keep the same order and length.
    /// </summary>
    private static readonly string[] ModeNames = ["Classic", "Difficult", "Extreme", "Profession"];

    private static readonly string[] ModeDescriptions =
    [
        "30 missions across the base",
        "30 missions, less time",
        "5 story missions",
        "5 missions with a map",
    ];

    /// <summary>
    /// The steps form a chain. BuildCanvas makes the controller that the others fill. BuildTopBar
    /// sets PlayerCoinsTxt, which the truck panel and the daily reward panel read. BuildMainPanel
    /// creates the buttons that later builders bind. Moving the truck panel ahead of the top bar,
    /// for example, would give its buttons a null coin label.
    /// </summary>
    public static void Build(Scene scene)
    {
        MainMenuManager menu = BuildCanvas(out Transform canvas);
        BuildWorld(menu);
        Button rewards = BuildTopBar(menu, canvas);
        Button rate = BuildMainPanel(menu, canvas, out Button daily, out Button bestRuns, out Button workshop);
        DailyMissionsPanel.Build(menu, canvas, daily);
        BuildModePanel(menu, canvas);
        BuildLevelPanel(menu, canvas);
        BuildTruckPanel(menu, canvas);
        SettingsPanelBuilder.Build(menu, canvas);
        BestRunsPanelBuilder.Build(menu, canvas, bestRuns);
        // The loading card is an argument, so it is built first and is already under the canvas
        // when the workshop builder runs.
        Workshop.WorkshopPanelBuilder.Build(menu, canvas, workshop, BuildLoading(canvas, "MissionLoadingPanel", "Loading mission..."));
        BuildDialogs(menu, canvas, rate);
        DailyRewardPanel.Build(menu, canvas, rewards, menu.PlayerCoinsTxt!.transform);
    }

    /// <summary>
    /// The controller sits on the canvas object itself, so it stays active while the panels below
    /// it are switched on and off.
    /// </summary>
    private static MainMenuManager BuildCanvas(out Transform canvas)
    {
        Canvas root = MenuUi.ScaledCanvas(CanvasName);
        // The corner card sits under the top bar's coins and daily reward.
        root.gameObject.AddComponent<SupplyRun.Ads.Cards.CornerCardSpot>();
        canvas = root.transform;
        MainMenuManager menu = root.gameObject.AddComponent<MainMenuManager>();
        menu.BuySound = root.gameObject.AddComponent<AudioSource>();
        menu.BuySound.clip = GameSounds.Buy;
        menu.BuySound.mixerGroup = "Ui";
        // The music has its own object and mixer group, apart from the buy sound on the canvas. It
        // relies on playOnAwake to start, as no call here plays it.
        AudioSource music = new GameObject("MenuMusic").AddComponent<AudioSource>();
        music.clip = GameSounds.MenuMusic;
        music.mixerGroup = "Music";
        music.loop = true;
        music.playOnAwake = true;
        return menu;
    }

    /// <summary>
    /// Makes two sets of truck models from the same catalogue entries: one under the showroom for
    /// menu.Truck, one under the world for MenuShowcase. Each set has its own parent and its own
    /// active states, so turning or hiding a showroom truck leaves the backdrop's copy alone.
    /// </summary>
    private static void BuildWorld(MainMenuManager menu)
    {
        var world = new GameObject("MenuWorld");
        MenuBackdrop.Build(world.transform);
        world.AddComponent<WorldWarmup>();

        var cameraObject = new GameObject("MenuCamera");
        cameraObject.AddComponent<Camera>();
        MenuCameraRig rig = cameraObject.AddComponent<MenuCameraRig>();
        menu.CameraAnim = rig;

        var showroom = new GameObject("Showroom");
        // The turntable: a sideways drag turns the truck, the wheel brings it closer to the camera within a short range.
        showroom.AddComponent<TouchRotate>().sensitivityY = TurntableDegreesPerPixel;
        PinchMove2 zoom = showroom.AddComponent<PinchMove2>();
        // Unit direction used for both the zoom and its limit, so TruckPosition must not be zero:
        // normalizing a zero vector gives NaN. The three sensitivities form a vector 0.02 long
        // pointing the opposite way, which keeps the zoom on this one line.
        Vector3 towardsCamera = Vector3.Normalize(rig.TruckPosition);
        (zoom.sensitivityX, zoom.sensitivityY, zoom.sensitivityZ) = (-towardsCamera.X * ZoomMetresPerPixel, -towardsCamera.Y * ZoomMetresPerPixel, -towardsCamera.Z * ZoomMetresPerPixel);
        moveLimit reach = showroom.AddComponent<moveLimit>();
        Vector3 closest = towardsCamera * TurntableZoomMetres;
        // The limits need the smaller value of each axis in MinRange, but the direction may have
        // negative parts, so the two ends are sorted axis by axis. An end point of (-2.1, 0, 2.8),
        // which is 3.5 long, gives a range from (-2.1, 0, 0) to (0, 0, 2.8).
        reach.MinRange = Vector3.Min(Vector3.Zero, closest);
        reach.MaxRange = Vector3.Max(Vector3.Zero, closest);
        // A child of the showroom, so it turns and moves with the turntable. The backdrop models
        // copy its local rotation once, below, and do not follow later turns because they hang
        // under the world object.
        var start = new GameObject("StartPoint", showroom.transform);
        start.transform.localRotation = Rotation.Euler(0f, 215f, 0f);
        menu.StartPoint = start.transform;
        // Sized by the showroom list but filled from the catalogue with the same number, so the
        // showroom trucks must be catalogue entries 0 upwards in the same order. BuildTruckPanel
        // pairs button i with Showroom[i] and depends on this too.
        menu.Truck = new GameObject[ShowroomTrucks.Showroom.Length];
        for (int i = 0; i < menu.Truck.Length; i++)
        {
            GameObject model = TruckShowpiece.Build(TruckCatalog.Of(i), "Truck" + i.ToString(CultureInfo.InvariantCulture), showroom.transform);
            model.SetActive(false);
            menu.Truck[i] = model;
        }
        MenuShowcase showcase = world.AddComponent<MenuShowcase>();
        showcase.menu = menu;
        showcase.models = new GameObject[menu.Truck.Length];
        for (int i = 0; i < showcase.models.Length; i++)
        {
            GameObject model = TruckShowpiece.Build(TruckCatalog.Of(i), "Backdrop" + i.ToString(CultureInfo.InvariantCulture), world.transform);
            model.transform.localRotation = start.transform.localRotation;
            model.SetActive(false);
            showcase.models[i] = model;
        }
    }

    /// <summary>
    /// Returns the daily reward button without a binding, because the panel it opens is built last
    /// and binds it there.
    /// </summary>
    private static Button BuildTopBar(MainMenuManager menu, Transform canvas)
    {
        GameObject bar = MenuUi.Element("TopBar", canvas, Top, new Vector2(1920f, 120f), Vector2.Zero);
        menu.MenuTitle = MenuUi.Label("MenuTitle", bar.transform, MainMenuManager.MainTitle, Centre, new Vector2(900f, 100f), Vector2.Zero, 60);
        Image coins = MenuUi.Panel("Coins", bar.transform, TopRight, new Vector2(330f, 84f), new Vector2(-30f, -20f), CardColor);
        MenuUi.Image(MenuUi.Element("CoinIcon", coins.transform, Left, new Vector2(56f, 56f), new Vector2(16f, 0f)), AccentColor, "coin", raycast: false);
        menu.PlayerCoinsTxt = MenuUi.Label("PlayerCoinsTxt", coins.transform, "0", Right, new Vector2(240f, 80f), new Vector2(-20f, 0f), 40, TextAnchor.MiddleRight);
        Button back = MenuUi.Button("Back", bar.transform, "Back", TopLeft, new Vector2(200f, 84f), new Vector2(30f, -20f), CardColor);
        back.onClick.Bind(menu, nameof(MainMenuManager.OnBackBtn));
        menu.BackControl = back.gameObject;
        // The offset of -380 clears the coin panel, which is 330 wide and set in by 30, and leaves
        // a gap of 20.
        return MenuUi.Button("DailyReward", bar.transform, "Daily reward", TopRight, new Vector2(300f, 84f), new Vector2(-380f, -20f), AccentColor, 32);
    }

    /// <summary>
    /// Binds the controls that need only the controller and hands out the other four. Daily
    /// missions, best runs, workshop and rate are bound by the builders of the panels they belong
    /// to, which run later.
    /// </summary>
    private static Button BuildMainPanel(MainMenuManager menu, Transform canvas, out Button daily, out Button bestRuns, out Button workshop)
    {
        GameObject panel = MenuUi.Element("MainPanel", canvas, Left, new Vector2(620f, 1080f), Vector2.Zero);
        // The panel's colour runs the full height of any window, however tall against its width.
        MenuUi.Image(MenuUi.Element("Backdrop", panel.transform, Centre, new Vector2(620f, 6000f), Vector2.Zero), PanelColor, "white");
        menu.MainPanel = panel;
        MenuUi.Label("GameName", panel.transform, "SUPPLY RUN", Top, new Vector2(580f, 110f), new Vector2(0f, -60f), 76, color: AccentColor);
        MenuUi.Label("Tagline", panel.transform, "Military truck missions", Top, new Vector2(580f, 50f), new Vector2(0f, -168f), 30, color: DimText);

        Button play = MenuUi.Button("Play", panel.transform, "PLAY", Top, new Vector2(460f, 110f), new Vector2(0f, -232f), AccentColor, 52);
        play.onClick.Bind(menu, nameof(MainMenuManager.OnPlayButton));

        // Seven controls under Play, the last clear of the ad strip along the bottom with the hint under it.
        const float pitch = 82f;
        // At 72 high and a step of 82, the buttons keep 10 between them. The first is at -354 and
        // the fifth, Rate us, at -682.
        var size = new Vector2(460f, 72f);
        float y = -354f;
        daily = MenuUi.Button("DailyMissions", panel.transform, "Daily missions", Top, size, new Vector2(0f, y));
        bestRuns = MenuUi.Button("BestRuns", panel.transform, "Best runs", Top, size, new Vector2(0f, y - pitch));
        workshop = MenuUi.Button("Workshop", panel.transform, "Workshop", Top, size, new Vector2(0f, y - 2f * pitch));
        Button settings = MenuUi.Button("Settings", panel.transform, "Settings", Top, size, new Vector2(0f, y - 3f * pitch));
        settings.onClick.Bind(menu, nameof(MainMenuManager.OpenSettings));
        Button rate = MenuUi.Button("Rate", panel.transform, "Rate us", Top, size, new Vector2(0f, y - 4f * pitch));
        Button free = MenuUi.Button("FreeCoins", panel.transform, "Free coins +500", Top, size, new Vector2(0f, y - 5f * pitch));
        free.onClick.Bind(menu, nameof(MainMenuManager.OnGetFreeCoinsButton));
        VideoOfferLabel.On(free.gameObject, "Free coins +500", needsOfferMemory: true, videoMark: " (video)");
        // The offer is a video: with ads switched off there is none to watch, and Quit closes up the column.
        bool videoOffer = AdsManager.Instance is not null;
        free.gameObject.SetActive(videoOffer);
        // Six steps down with the video offer, at -846; five without it, at -764, the place the
        // hidden button would have taken.
        Button quit = MenuUi.Button("Quit", panel.transform, "Quit", Top, size, new Vector2(0f, y - (videoOffer ? 6f : 5f) * pitch), DangerColor);
        quit.onClick.Bind(menu, nameof(MainMenuManager.ShowQuitPanel));
        MenuUi.Label("Hint", panel.transform, "Esc goes back", Bottom, new Vector2(580f, 40f), new Vector2(0f, ClearOfBanner + 12f), 26, color: DimText);
        return rate;
    }

    /// <summary>
    /// Builds four cards in which the number m ties together the name, the description, the place
    /// in menu.Mode and the argument of SetDiffMode. The popup is built here too, but under the
    /// canvas, so it can show whether or not the mode panel is active.
    /// </summary>
    private static void BuildModePanel(MainMenuManager menu, Transform canvas)
    {
        GameObject panel = MenuUi.Fill("ModePanel", canvas);
        panel.SetActive(false);
        menu.ModePanel = panel;
        menu.Mode = new ModeSelectionButton[4];
        // Both sprites are shared by the four cards; only the face image and the frame belong to a
        // single card.
        var unselected = new Sprite("rounded");
        var selected = new Sprite("rounded-selected");
        // Cards 380 wide at a step of 420 leave gaps of 40. Their centres fall at -630, -210, 210
        // and 630, so four of them are centred on the panel.
        for (int m = 0; m < 4; m++)
        {
            // Low enough that the corner offer shown with this panel clears the last card's top.
            Button card = MenuUi.Button(ModeNames[m], panel.transform, "", Centre, new Vector2(380f, 480f), new Vector2(-630f + m * 420f, -70f), CardColor);
            card.onClick.Bind(menu, nameof(MainMenuManager.SetDiffMode), m);
            Image face = card.GetComponent<Image>()!;
            GameObject frame = MenuUi.Frame("Selected", card.transform, AccentColor, 10f);
            // Mode 0 starts with the frame shown and the focus, so the two tests must name the
            // same mode.
            frame.SetActive(m == 0);
            card.focusFirst = m == 0;
            MenuUi.Label("Name", card.transform, ModeNames[m].ToUpperInvariant(), Top, new Vector2(340f, 80f), new Vector2(0f, -40f), 44, color: AccentColor);
            MenuUi.Image(MenuUi.Element("Emblem", card.transform, Centre, new Vector2(150f, 150f), new Vector2(0f, 30f)), ButtonColor, "star", raycast: false);
            MenuUi.Label("Desc", card.transform, ModeDescriptions[m], Bottom, new Vector2(340f, 100f), new Vector2(0f, 40f), 28, color: DimText);
            ModeSelectionButton look = card.gameObject.AddComponent<ModeSelectionButton>();
            look.MainImage = face;
            look.SelectedImage = frame;
            look.SelectedSprite = selected;
            look.UnselecetedSprite = unselected;
            menu.Mode[m] = look;
            // The layer's raycast is off, so a press on a locked card still reaches its button and
            // calls SetDiffMode. Refusing a locked mode is therefore up to the controller, not to
            // this overlay.
            if (m is 1 or 2)
            {
                GameObject locked = MenuUi.Fill("Lock", card.transform);
                MenuUi.Image(locked, new Color(0f, 0f, 0f, 0.55f), raycast: false);
                MenuUi.Image(MenuUi.Element("Icon", locked.transform, Centre, new Vector2(110f, 110f), new Vector2(0f, 30f)), TextColor, "lock", raycast: false);
                if (m == 1) menu.DiffLock = locked;
                else menu.ExtrLock = locked;
            }
        }
        menu.DiffNormal = new Sprite("rounded");
        menu.ExtrSprite = new Sprite("rounded");
        menu.Scrolbtn = MenuUi.Label("Scrolbtn", panel.transform, "Pick a mode to see its levels", Bottom, new Vector2(900f, 60f), new Vector2(0f, 120f), 30, color: DimText).gameObject;

        GameObject popup = MenuUi.Overlay("Popup", canvas);
        popup.SetActive(false);
        menu.Imagepopup = popup;
        Image card2 = MenuUi.Panel("Card", popup.transform, Centre, new Vector2(900f, 420f), Vector2.Zero, CardColor);
        MenuUi.Label("Title", card2.transform, "MODE LOCKED", Top, new Vector2(800f, 90f), new Vector2(0f, -30f), 48, color: AccentColor);
        menu.textpopup = MenuUi.Label("Message", card2.transform, "", Centre, new Vector2(800f, 120f), new Vector2(0f, 20f), 36);
        // Without an ad orchestrator there is no video offer, and the close control stands alone.
        Button close = MenuUi.Button("Close", card2.transform, "OK", Bottom, new Vector2(260f, 90f), new Vector2(AdsManager.Instance is not null ? -160f : 0f, 40f));
        close.onClick.Bind(menu, nameof(MainMenuManager.Hidepopup));
        // Built even without ads and then switched off below. With ads, OK is 260 wide at -160 and
        // ends at -30, while this one is 300 wide at 160 and starts at 10, so the two stay 40
        // apart.
        Button video = MenuUi.Button("WatchVideo", card2.transform, "Watch video", Bottom, new Vector2(300f, 90f), new Vector2(160f, 40f), AccentColor, 30);
        video.onClick.Bind(menu, nameof(MainMenuManager.CallModeReward));
        VideoOfferLabel.On(video.gameObject, "Watch video", videoMark: "");
        video.gameObject.SetActive(AdsManager.Instance is not null);
    }

    /// <summary>
    /// Builds one grid of 30 tiles that serves all four modes, each tile carrying a sprite and a
    /// description per mode. The number 30 is repeated in the lock, best-time and button arrays and
    /// in the loop, and the content width and the pager assume two pages, so a change in the number
    /// of levels touches them all.
    /// </summary>
    private static void BuildLevelPanel(MainMenuManager menu, Transform canvas)
    {
        GameObject panel = MenuUi.Fill("LevelPanel", canvas);
        panel.SetActive(false);
        menu.LevelPanel = panel;

        // Whole pages of whole columns: the view is exactly one page wide, and a page is turned, never cut.
        var viewSize = new Vector2(GridPageWidth, GridRows * GridPitchY + 2f * GridPad);
        // The view is 1275 by 675: three rows at 215 plus a pad of 15 above and below.
        GameObject view = MenuUi.Element("Scroll", panel.transform, Centre, viewSize, new Vector2(0f, GridRise));
        MenuUi.Image(view, PanelColor);
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.pageWidth = GridPageWidth;
        // Two views wide and hung from the top left, so an offset of 0 shows the first page and
        // -1275 the second.
        GameObject content = MenuUi.Element("Content", view.transform, TopLeft, new Vector2(2f * GridPageWidth, viewSize.Y), Vector2.Zero);
        RectTransform contentRect = content.GetComponent<RectTransform>()!;
        scroll.content = contentRect;
        // The scroll view, the controller and each tile's ButtonsManager hold this same rect, so a
        // move made through one of them is seen by the others.
        menu.ScrollLocation = contentRect;

        // The button's own image is a white rim the level buttons tint grey while the level is locked.
        Button play = MenuUi.Button("Play", panel.transform, "", BottomRight, new Vector2(340f, 110f), new Vector2(-130f, ClearOfBanner), Color.White);
        Image face = MenuUi.Panel("Face", play.transform, Centre, new Vector2(324f, 94f), Vector2.Zero, AccentColor);
        face.raycastTarget = false;
        MenuUi.Label("Label", face.transform, "PLAY", Centre, new Vector2(300f, 90f), Vector2.Zero, 48, color: new Color(0.12f, 0.13f, 0.08f));
        play.onClick.Bind(menu, nameof(MainMenuManager.LevelSelectBtn));
        // Starts unusable, and nothing in this builder turns it on. Each tile's ButtonsManager is
        // given this button below.
        play.interactable = false;
        // The grid opens on the level to play next: Enter starts it, the arrow keys pick another.
        play.focusFirst = true;
        menu.PlayButton = play;

        // Padlocks, best times and level buttons are parallel arrays: index i is the same level in
        // each, and the level number shown is i + 1.
        LevelLockMarks marks = panel.AddComponent<LevelLockMarks>();
        marks.locks = new GameObject?[30];
        marks.hint = MenuUi.Label("LockHint", panel.transform, "", Bottom, new Vector2(1000f, 60f), new Vector2(-200f, ClearOfBanner + 25f), 32, color: AccentColor);
        var levelFace = new Sprite("rounded");
        LevelBestTimes bests = panel.AddComponent<LevelBestTimes>();
        bests.labels = new Text?[30];
        menu.LevelBtns = new ButtonsManager[30];
        for (int i = 0; i < 30; i++)
        {
            // Level order runs along the rows of a page, then on to the next page.
            int page = i / GridPerPage, col = i % GridColumns, row = i % GridPerPage / GridColumns;
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // For i = 17 the page is 1, the column 2 and the row 0, and the tile shows 18. Its
            // centre lands at x = 1275 + 2.5 * 255 = 1912.5 and y = -15 - 0.5 * 215 = -122.5.
            GameObject go = MenuUi.Element("Level" + number, content.transform, TopLeft, GridTile,
                new Vector2(page * GridPageWidth + (col + 0.5f) * GridPitchX, -GridPad - (row + 0.5f) * GridPitchY));
            // Centred, so the selected button grows evenly into its gaps.
            go.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
            go.tag = ButtonsManager.LevelTag;
            // The tile starts in the controller's locked colour with its padlock showing, so a
            // level looks closed until it is marked open.
            Image image = MenuUi.Image(go, menu.LevelLockedColor);
            go.AddComponent<Button>();
            // The order of creation fixes the child positions: Number 0, Desc 1, Tick 2, Marker 3.
            // Add new parts after the marker, or those positions shift.
            MenuUi.Label("Number", go.transform, number, Centre, new Vector2(180f, 100f), new Vector2(0f, 16f), 64);
            Text desc = MenuUi.Label("Desc", go.transform, "", Bottom, new Vector2(190f, 40f), new Vector2(0f, 10f), 22, color: DimText);
            GameObject tick = MenuUi.Element("Tick", go.transform, TopRight, new Vector2(48f, 48f), new Vector2(-8f, -8f));
            MenuUi.Image(tick, AccentColor, "tick", raycast: false);
            tick.SetActive(false);
            GameObject marker = MenuUi.Frame("Marker", go.transform, AccentColor);
            marker.SetActive(false);
            GameObject padlock = MenuUi.Element("Lock", go.transform, TopLeft, new Vector2(44f, 44f), new Vector2(10f, -10f));
            padlock.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
            MenuUi.Image(padlock, new Color(0.85f, 0.84f, 0.78f), "lock", raycast: false);
            marks.locks[i] = padlock;
            // After the marker, which stays the tile's fourth child.
            bests.labels[i] = MenuUi.Label("Best", go.transform, "", Top, new Vector2(120f, 40f), new Vector2(0f, -8f), 28, color: new Color(0.1f, 0.12f, 0.07f));

            ButtonsManager b = go.AddComponent<ButtonsManager>();
            b.index = i;
            // Content offset that brings this tile's page into view: 0 for levels 1 to 15 and
            // -1275 for 16 to 30. It depends on the page alone, so it lands on a whole page.
            b.RectPos = -page * GridPageWidth;
            b.TickImage = tick;
            b.ScrollView = contentRect;
            b.MenuCont = menu;
            b.PlayButton = play;
            b.ButtonImage = image;
            b.DescText = desc;
            // One sprite fills all four mode slots, so as built here the modes differ on a tile
            // only by their description.
            b.NormSprite = b.DiffSprite = b.ExtrSprite = b.ProfeSprite = levelFace;
            b.NormDesc = "Classic";
            b.DiffDesc = "Difficult";
            b.ExtrDesc = "Extreme";
            b.ProfeDesc = "Profession";
            menu.LevelBtns[i] = b;
        }
        // Comes after the loop because the pager takes the game object of each finished button; an
        // empty slot would throw.
        BuildPager(panel.transform, scroll, menu.LevelBtns, viewSize);
    }

    /// <summary>Arrows beside the grid for the mouse (the wheel, a drag and the arrow keys turn pages too) and a dot per page under it.</summary>
    private static void BuildPager(Transform panel, ScrollRect scroll, ButtonsManager[] tiles, Vector2 viewSize)
    {
        LevelGridPager pager = panel.gameObject.AddComponent<LevelGridPager>();
        pager.view = scroll;
        // The tiles keep level order, so a tile's index divided by perPage, rounded down, is its
        // page: index 17 gives page 1.
        pager.tiles = tiles.Select(t => t.gameObject).ToArray();
        pager.perPage = GridPerPage;
        pager.current = AccentColor;
        pager.other = ButtonColor;
        pager.usable = TextColor;
        pager.spent = new Color(TextColor.r, TextColor.g, TextColor.b, 0.2f);
        // Distance from the middle to an arrow's centre: half the view, a gap of 30 and half the
        // arrow, or 637.5 + 30 + 45 = 712.5. The previous arrow takes it negative.
        float side = viewSize.X / 2f + 30f + GridArrow.X / 2f;
        pager.previous = PagerArrow(panel, "PreviousPage", new Vector2(-side, GridRise), 180f);
        pager.previous.onClick.Bind(pager, nameof(LevelGridPager.PreviousPage));
        pager.next = PagerArrow(panel, "NextPage", new Vector2(side, GridRise), 0f);
        pager.next.onClick.Bind(pager, nameof(LevelGridPager.NextPage));
        // Must match the two pages in the content's width. The dots centre themselves for any
        // count, because half of pages - 1 is taken off each position: two dots sit at -25 and 25.
        const int pages = 2;
        pager.dots = new Image[pages];
        for (int p = 0; p < pages; p++)
        {
            GameObject dot = MenuUi.Element("Page" + (p + 1).ToString(CultureInfo.InvariantCulture), panel, Centre, new Vector2(26f, 26f),
                new Vector2((p - (pages - 1) / 2f) * 50f, GridRise - viewSize.Y / 2f - 34f));
            pager.dots[p] = MenuUi.Image(dot, ButtonColor, "circle", raycast: false);
        }
    }

    /// <summary>
    /// One glyph serves both directions, unturned for next and turned by 180 degrees for previous.
    /// The caller binds the click, since the pager is not passed in.
    /// </summary>
    private static Button PagerArrow(Transform panel, string name, Vector2 offset, float turn)
    {
        Button arrow = MenuUi.Button(name, panel, "", Centre, GridArrow, offset, CardColor);
        // The keys move through the grid's pages themselves: the arrows are for the mouse.
        arrow.navigable = false;
        Image glyph = MenuUi.Image(MenuUi.Element("Glyph", arrow.transform, Centre, new Vector2(60f, 60f), Vector2.Zero), TextColor, "arrow", raycast: false);
        glyph.spriteRotation = turn;
        return arrow;
    }

    /// <summary>
    /// Builds one info card shared by all the truck buttons, which is why the card with its
    /// controls comes first and the strip of buttons after it. The video control is bound at the
    /// very end, as it needs a truck button to call.
    /// </summary>
    private static void BuildTruckPanel(MainMenuManager menu, Transform canvas)
    {
        GameObject panel = MenuUi.Fill("TruckPanel", canvas);
        panel.SetActive(false);
        menu.TruckPanel = panel;

        // Low on the right, under the corner offer and beside the truck: name and gauges left, price and controls right.
        var cardSize = new Vector2(900f, 440f);
        TruckCard card = TruckCards.Build(panel.transform, cardSize, new Vector2(-40f, ClearOfBanner + ShowroomStripHeight + 16f), BottomRight, twoColumns: true);
        Transform info = card.Info.transform;
        // A quarter of the width is the centre of the card's right half, 225 from the middle. The
        // button pairs lie 100 either side of it, at 125 and 325, and being 185 wide they keep 15
        // between them.
        float right = cardSize.X / 4f;
        card.Buy = MenuUi.Button("Buy", info, "Buy", Bottom, new Vector2(185f, 90f), new Vector2(right - 100f, 135f), AccentColor);
        card.Buy.onClick.Bind(menu, nameof(MainMenuManager.BuyTruck));
        Button video = MenuUi.Button("WatchVideo", info, "Watch video", Bottom, new Vector2(185f, 90f), new Vector2(right + 100f, 135f), ButtonColor, 28);
        VideoOfferLabel.On(video.gameObject, "Watch video", videoMark: "");
        card.Select = MenuUi.Button("Select", info, "Select", Bottom, new Vector2(185f, 90f), new Vector2(right - 100f, 30f));
        card.Select.onClick.Bind(menu, nameof(MainMenuManager.OnSelectTruckBtn));
        Button play = MenuUi.Button("Play", info, "PLAY", Bottom, new Vector2(185f, 90f), new Vector2(right + 100f, 30f), AccentColor, 44);
        // The showroom opens on the truck last driven: Enter drives it.
        play.focusFirst = true;
        ShowroomLockNote lockNote = panel.AddComponent<ShowroomLockNote>();
        lockNote.menu = menu;
        lockNote.play = play;
        lockNote.note = MenuUi.Label("LockNote", info, "", Top, new Vector2(cardSize.X / 2f - 40f, 80f), new Vector2(right, -95f), 22, color: AccentColor);

        GameObject loading = BuildLoading(canvas, "LoadingPanel", "Loading mission...");
        menu.LoadingPanel = loading;
        // Play has two bindings. The loading card's comes first and togameplay's second; keep that
        // order, so the card is asked for before the mission is.
        Shows(play.onClick, loading, true);
        play.onClick.Bind(menu, nameof(MainMenuManager.togameplay));

        // The strip takes ShowroomStripHeight above the banner, and the info card was placed from
        // the same constant plus 16, so a change of height moves the card along with it.
        GameObject strip = MenuUi.Element("Trucks", panel.transform, Bottom, new Vector2(1840f, ShowroomStripHeight), new Vector2(0f, ClearOfBanner));
        MenuUi.Image(strip, PanelColor);
        menu.TruckBtns = new ButtonsManager[ShowroomTrucks.Showroom.Length];
        for (int i = 0; i < menu.TruckBtns.Length; i++)
        {
            ButtonsManager b = TruckCards.TruckButton(strip.transform, i, ShowroomTrucks.Showroom[i], card, 210f, withLock: true);
            // Without ads the button gets null, not the hidden control, so ButtonsManager has to
            // cope with a missing BuyReviveGO.
            b.BuyReviveGO = AdsManager.Instance is not null ? video.gameObject : null;
            b.CoinsText = menu.PlayerCoinsTxt;
            b.MenuCont = menu;
            menu.TruckBtns[i] = b;
        }
        // The video control rewards the truck button pressed last.
        video.onClick.Bind(menu.TruckBtns[0], nameof(ButtonsManager.CallTruckAdReward));
        video.gameObject.SetActive(AdsManager.Instance is not null);
    }

    /// <summary>A full-screen card with a message and a progress strip, shown while a scene loads.</summary>
    public static GameObject BuildLoading(Transform canvas, string name, string message)
    {
        // The colour is fully opaque, so the menu behind does not show through during the wait.
        GameObject loading = MenuUi.Overlay(name, canvas, new Color(0.06f, 0.07f, 0.05f, 1f));
        loading.SetActive(false);
        MenuUi.Label("Message", loading.transform, message, Centre, new Vector2(1000f, 100f), new Vector2(0f, 40f), 52, color: AccentColor);
        Image bar = MenuUi.Panel("Bar", loading.transform, Centre, new Vector2(700f, 24f), new Vector2(0f, -60f), CardColor);
        // The fill is 420 of the bar's 700, or 60 percent. Its pivot is on the left edge, so a
        // change of width or scale extends it to the right, and nothing in this method moves it.
        MenuUi.Image(MenuUi.Element("Fill", bar.transform, Left, new Vector2(420f, 24f), Vector2.Zero), AccentColor, raycast: false)
            .GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        return loading;
    }

    /// <summary>
    /// Builds the loading badge, the quit question and the rating dialog, none of which belongs to
    /// a single panel. The rate button comes in from the main panel because the Rate component it
    /// calls is only created here.
    /// </summary>
    private static void BuildDialogs(MainMenuManager menu, Transform canvas, Button rateControl)
    {
        // A small badge, not a blocking layer: without ads there is nothing to wait for.
        // Under the title, where the corner offer that comes with it never covers it.
        GameObject preloading = MenuUi.Element("PreLoadingAdPanel", canvas, Top, new Vector2(330f, 52f), new Vector2(0f, -122f));
        GameObject badge = MenuUi.Element("Badge", preloading.transform, Centre, new Vector2(330f, 52f), Vector2.Zero);
        MenuUi.Image(badge, CardColor, raycast: false);
        MenuUi.Label("Message", badge.transform, "Loading...", Centre, new Vector2(280f, 60f), Vector2.Zero, 28, color: DimText);
        // The component sits on the outer object and is given the inner badge as its look, so the
        // visible part can be switched off without deactivating the object that carries the
        // component.
        PreloadingBadge says = preloading.AddComponent<PreloadingBadge>();
        says.menu = menu;
        says.look = badge;
        preloading.SetActive(false);
        menu.PreLoadingAdPanel = preloading;

        GameObject quit = MenuUi.Overlay("QuitPanel", canvas);
        quit.SetActive(false);
        menu.QuitPanel = quit;
        Image card = MenuUi.Panel("Card", quit.transform, Centre, new Vector2(820f, 380f), Vector2.Zero, CardColor);
        MenuUi.Label("Message", card.transform, "Leave the base?", Top, new Vector2(760f, 120f), new Vector2(0f, -50f), 52, color: AccentColor);
        Button yes = MenuUi.Button("Yes", card.transform, "Quit", Bottom, new Vector2(280f, 96f), new Vector2(-170f, 50f), DangerColor);
        yes.onClick.Bind(menu, nameof(MainMenuManager.OnQuitButton));
        // Stay both tells the controller through OnExitPanel and hides the panel by its own
        // binding, while Quit leaves everything to OnQuitButton.
        Button no = MenuUi.Button("No", card.transform, "Stay", Bottom, new Vector2(280f, 96f), new Vector2(170f, 50f));
        no.onClick.Bind(menu, nameof(MainMenuManager.OnExitPanel));
        Shows(no.onClick, quit, false);

        // The object that carries Rate also serves as the controller's RatePanel, so deactivating
        // the panel deactivates the component with it.
        Rate rate = RateDialog.Build(canvas);
        menu.RatePanel = rate.gameObject;
        rateControl.onClick.Bind(rate, nameof(Rate.Ratebtn));
    }
}

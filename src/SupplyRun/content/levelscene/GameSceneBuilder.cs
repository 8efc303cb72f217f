using SupplyRun.Ads;
using SupplyRun.Content.Sounds;
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// Builds the level scene "GameScene": the level controller with every scene reference filled, the level and
/// truck templates, the cameras, the target beacon and the whole level UI.
/// </summary>
public static class GameSceneBuilder
{
    public const string CanvasName = "GameCanvas";

    private static readonly Vector3 ChoicePreviewAt = new(0f, 0f, 10f);

    public static void Build(Scene scene)
    {
        var controller = new GameObject("GameManager");
        GameManager gm = controller.AddComponent<GameManager>();
        LevelControls controls = controller.AddComponent<LevelControls>();
        controller.AddComponent<CutsceneFrame>();

        BuildTemplates(gm);
        BuildWorld(gm);
        BuildUi(gm, controls);
        BuildHealthPanel(gm);
    }

    /// <summary>The lives display of the collision-counting daily mission, shared by every truck's counter.</summary>
    private static void BuildHealthPanel(GameManager gm)
    {
        GameObject panel = UiKit.Hidden(UiKit.Element("HealthPanel", gm.HUD!, new(0f, 1f), new(136f, -216f), new(260f, 84f)));
        panel.AddComponent<Image>().color = UiKit.PanelColor;
        UiKit.Label("Caption", panel, "LIVES", new(0f, 0.5f), new(16f, 0f), new(120f, 70f), 32, null, TextAnchor.MiddleLeft);
        Text lives = UiKit.Label("HealthText", panel, "5", new(1f, 0.5f), new(-16f, 0f), new(110f, 70f), 50, UiKit.AlertColor, TextAnchor.MiddleRight);
        foreach (GameObject? truck in gm.Truck)
        {
            CollisionScript? counter = truck?.GetComponent<CollisionScript>();
            if (counter is null) continue;
            counter.healthpanel = panel;
            counter.healthText = lives;
        }
    }

    private static void BuildTemplates(GameManager gm)
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var levels = new GameObject("Levels", holder.transform);
        for (int i = 0; i < Modes.LevelCount(Modes.Classic); i++)
        {
            gm.LevelObjects.Add(LevelTemplates.Classic(i, levels.transform));
            gm.LevelObjectsDifficult.Add(LevelTemplates.Difficult(i, levels.transform));
        }
        for (int i = 0; i < Modes.LevelCount(Modes.Extreme); i++)
        {
            gm.Level3Object.Add(LevelTemplates.Story(i, levels.transform));
            gm.Mode4Levels.Add(LevelTemplates.Profession(i, levels.transform));
        }
        for (int i = 0; i < Modes.DailyMissionCount; i++)
        {
            GameObject daily = LevelTemplates.ForMode(Modes.Daily, i, levels.transform);
            daily.GetComponent<StopsManager>()!.DailyMissionCheck = true;
            gm.DailyMissions.Add(daily);
        }
        var trucks = new GameObject("Trucks", holder.transform);
        (gm.Truck, gm.TruckTypelevel) = TruckTemplates.All(trucks.transform);
    }

    private static void BuildWorld(GameManager gm)
    {
        var level = new GameObject("Level");
        Transform Child(string name) => new GameObject(name, level.transform).transform;
        gm.NormalMode = Child("NormalMode");
        gm.DifficultMode = Child("DifficultMode");
        gm.NewMode = Child("NewMode");
        gm.ProfessionMode = Child("ProfessionMode");
        gm.DailyMissionMode = Child("DailyMissionMode");
        gm.PlayerVehicle = Child("PlayerVehicle");
        gm.AnimationTruck_parent = Child("AnimationTrucks");

        // What shows while no other camera is on (the vehicle choice).
        var overview = new GameObject("OverviewCamera");
        overview.transform.position = new Vector3(0f, 3.5f, -6f);
        overview.transform.LookAt(ChoicePreviewAt + new Vector3(0f, 1.2f, 0f));
        overview.AddComponent<Camera>().depth = -1f;
        overview.AddComponent<FallbackView>();

        // The follow rig: its first child's first child carries the camera the intros switch off; it is the main camera.
        var rig = new GameObject("VehicleCamera");
        rig.AddComponent<PlayerCamera>();
        var pivot = new GameObject("Pivot", rig.transform);
        var cam = new GameObject("Camera", pivot.transform) { tag = Camera.MainCameraTag };
        gm.MainCamera = cam.AddComponent<Camera>();
        gm.MainCamera.depth = 1f;
        pivot.AddComponent<WallClipDetect>().vehCamera = cam;
        gm.VehicleCamera = rig;

        var minimap = new GameObject("MinimapCamera");
        minimap.transform.position = new Vector3(0f, 70f, 0f);
        minimap.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera mapCam = minimap.AddComponent<Camera>();
        mapCam.orthographic = true;
        mapCam.orthographicSize = 80f;
        mapCam.farClipPlane = 400f;
        mapCam.clearFlags = CameraClearFlags.SolidColor;
        mapCam.backgroundColor = new Color(0.3f, 0.4f, 0.3f);
        mapCam.depth = 2f;
        minimap.AddComponent<stickWithBus>();
        minimap.SetActive(false);
        gm.minimapCamera = minimap;

        var beacon = new GameObject("TargetBeacon");
        var beam = new GameObject("Beam", beacon.transform);
        beam.transform.localPosition = new Vector3(0f, 40f - TargetBeacon.TargetHeight, 0f);
        beam.AddComponent<MeshFilter>().mesh = Mesh.Frustum(1.1f, 0.5f, 80f, 12);
        beam.AddComponent<MeshRenderer>().material = new Material(new Color(0.3f, 0.9f, 1f, 0.3f)) { unlit = true };
        var ring = new GameObject("Ring", beacon.transform);
        ring.transform.localPosition = new Vector3(0f, 0.18f - TargetBeacon.TargetHeight, 0f);
        ring.AddComponent<MeshFilter>().mesh = TargetBeacon.RingMesh(5.2f, 6f);
        var marker = beacon.AddComponent<TargetBeacon>();
        marker.Beam = beam;
        marker.Ring = ring.AddComponent<MeshRenderer>();
        marker.Ring.material = new Material(new Color(0.3f, 0.9f, 1f, 0.5f)) { unlit = true };

        var sounds = new GameObject("Sounds");
        AudioSource Sound(string clip, string group)
        {
            AudioSource s = new GameObject(clip, sounds.transform).AddComponent<AudioSource>();
            s.clip = clip;
            s.mixerGroup = group;
            return s;
        }
        gm.Woosh = Sound(GameSounds.Woosh, "Ui");
        gm.Numeric = Sound(GameSounds.Numeric, "Ui");
        gm.Numeric.loop = true;
        gm.Thud = Sound(GameSounds.Thud, "Ui");
        gm.BuySound = Sound(GameSounds.Buy, "Ui");
        AudioSource music = Sound(GameSounds.LevelMusic, "Music");
        // Under the engine, not over it.
        music.volume = 0.45f;
        music.loop = true;
        music.playOnAwake = true;
    }

    private static void BuildUi(GameManager gm, LevelControls controls)
    {
        GameObject canvas = UiKit.Canvas(CanvasName);
        BuildHud(gm, controls, canvas);
        BuildIntroControls(gm, canvas);
        BuildObjectives(gm, canvas);
        BuildMissionPanels(gm, canvas);
        BuildEndPanels(gm, canvas);
        BuildPause(gm, controls, canvas);
        BuildOverlays(gm, canvas);
    }

    private static void BuildHud(GameManager gm, LevelControls controls, GameObject canvas)
    {
        GameObject hud = UiKit.Hidden(UiKit.Full("HUD", canvas));
        gm.HUD = hud;
        LevelHud readouts = hud.AddComponent<LevelHud>();

        // Top left: pause, then the level and what it asks for.
        UiKit.Button("PauseButton", hud, "II", new(0f, 1f), new(24f, -24f), new(96f, 96f), controls, nameof(LevelControls.Pause), fontSize: 44);
        // Tall enough for four lines of the longest objective.
        GameObject mission = UiKit.Element("LevelPanel", hud, new(0f, 1f), new(136f, -24f), new(640f, 180f));
        mission.AddComponent<Image>().color = UiKit.PanelColor;
        UiKit.Label("Caption", mission, "LEVEL", new(0f, 1f), new(20f, -10f), new(130f, 56f), 34, UiKit.HeaderColor, TextAnchor.MiddleLeft);
        gm.LevelDisplayText = UiKit.Label("LevelText", mission, "1", new(0f, 1f), new(150f, -10f), new(120f, 56f), 40, UiKit.HeaderColor, TextAnchor.MiddleLeft);
        readouts.objectiveText = UiKit.Label("Objective", mission, "", new(0f, 0f), new(20f, 8f), new(600f, 112f), 24, null, TextAnchor.UpperLeft);

        GameObject watch = UiKit.Element("StopWatchPanel", hud, new(0.5f, 1f), new(0f, -24f), new(260f, 96f));
        watch.AddComponent<Image>().color = UiKit.PanelColor;
        gm.TimeTxt = UiKit.Label("TimeText", watch, "00:00", new(0.5f, 0.5f), Vector2.Zero, new(240f, 90f), 60, UiKit.HeaderColor);
        gm.StopWatchPanel = watch;
        gm.ParkSlider_refrences = UiKit.Gauge("ParkingGauge", hud, new(0.5f, 1f), new(0f, -136f), new(520f, 28f), new Color(0.3f, 0.8f, 0.3f));
        gm.ParkSlider_refrences.transform.parent!.gameObject.SetActive(false);


        // Right: coins and the next stop, under the minimap.
        GameObject coins = UiKit.Element("CoinsPanel", hud, new(1f, 1f), new(-24f, -400f), new(360f, 76f));
        coins.AddComponent<Image>().color = UiKit.PanelColor;
        Image coin = UiKit.Element("CoinIcon", coins, new(0f, 0.5f), new(20f, 0f), new(48f, 48f)).AddComponent<Image>();
        coin.sprite = Sprites.Get(Sprites.Coin);
        coin.color = new Color(0.98f, 0.78f, 0.2f);
        readouts.coinsText = UiKit.Label("Coins", coins, "0", new(1f, 0.5f), new(-20f, 0f), new(260f, 70f), 40, UiKit.TextColor, TextAnchor.MiddleRight);
        GameObject next = UiKit.Element("NextStopPanel", hud, new(1f, 1f), new(-24f, -490f), new(360f, 120f));
        next.AddComponent<Image>().color = UiKit.PanelColor;
        readouts.nextStopPanel = next;
        readouts.nextStopArrow = UiKit.Element("Arrow", next, new(0f, 0.5f), new(16f, 0f), new(90f, 90f)).AddComponent<Image>();
        readouts.nextStopArrow.sprite = Sprites.Get(Sprites.Arrow);
        readouts.nextStopArrow.color = new Color(0.3f, 0.9f, 1f);
        readouts.nextStopArrow.raycastTarget = false;
        readouts.nextStopText = UiKit.Label("Distance", next, "", new(1f, 0.5f), new(-16f, 0f), new(230f, 110f), 44, UiKit.TextColor, TextAnchor.MiddleRight);

        // Under the next stop: the view and reset controls with their keys, clear of the end panels.
        gm.ChangeCameraBtn = UiKit.Button("CameraButton", hud, "VIEW  <size=24>C</size>", new(1f, 1f), new(-209f, -630f), new(175f, 80f), gm, nameof(GameManager.ChangeCamerafun), fontSize: 30).gameObject;
        gm.Respawn_btn = UiKit.Button("RespawnButton", hud, "RESET  <size=24>R</size>", new(1f, 1f), new(-24f, -630f), new(175f, 80f), controls, nameof(LevelControls.Respawn), fontSize: 30).gameObject;

        // Bottom left: the speedometer, its ring filling with speed, the gear under the figure.
        GameObject dial = UiKit.Element("Speedometer", hud, new(0f, 0f), new(30f, 30f), new(300f, 300f));
        Image face = dial.AddComponent<Image>();
        face.sprite = Sprites.Get(Sprites.Circle);
        face.color = new Color(0.06f, 0.08f, 0.06f, 0.8f);
        Image ring = UiKit.Element("Ring", dial, new(0.5f, 0.5f), Vector2.Zero, new(280f, 280f)).AddComponent<Image>();
        ring.color = new Color(0.35f, 0.85f, 0.4f, 0.95f);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        readouts.speedRing = ring;
        Image hole = UiKit.Element("Hole", dial, new(0.5f, 0.5f), Vector2.Zero, new(230f, 230f)).AddComponent<Image>();
        hole.sprite = Sprites.Get(Sprites.Circle);
        hole.color = new Color(0.08f, 0.1f, 0.08f, 1f);
        gm.SpeedText = UiKit.Label("SpeedText", dial, "0 <size=25>KM/H</size>", new(0.5f, 0.5f), new(0f, 18f), new(220f, 90f), 64, UiKit.TextColor);
        UiKit.Label("GearCaption", dial, "GEAR", new(0.5f, 0.5f), new(-42f, -52f), new(90f, 40f), 24, UiKit.HeaderColor, TextAnchor.MiddleRight);
        readouts.gearText = UiKit.Label("Gear", dial, "N", new(0.5f, 0.5f), new(42f, -52f), new(70f, 48f), 40, UiKit.HeaderColor, TextAnchor.MiddleLeft);

        GameObject drive = UiKit.Hidden(UiKit.Full("ControlButtons", canvas));
        gm.ControlButtons = drive;
        DriveButtons pedals = drive.AddComponent<DriveButtons>();
        // Beside the speedometer, not over it.
        pedals.Left = UiKit.Button("SteerLeft", drive, "<", new(0f, 0f), new(360f, 40f), new(190f, 190f), fontSize: 90);
        pedals.Right = UiKit.Button("SteerRight", drive, ">", new(0f, 0f), new(580f, 40f), new(190f, 190f), fontSize: 90);
        Button brake = UiKit.Button("Brake", drive, "BRAKE", new(1f, 0f), new(-290f, 40f), new(200f, 170f), gm, nameof(GameManager.AppliedDragOnBrake), UiKit.AlertColor);
        brake.onClick.Bind(gm, nameof(GameManager.RemoveDragOnBrake));
        pedals.Brake = brake;
        pedals.Gas = UiKit.Button("Accelerate", drive, "GAS", new(1f, 0f), new(-40f, 40f), new(220f, 200f));
        Button handbrake = UiKit.Button("Handbrake", drive, "P", new(1f, 0f), new(-540f, 40f), new(150f, 150f), color: UiKit.AlertColor, fontSize: 60);
        pedals.Handbrake = handbrake.gameObject.AddComponent<HandbrakeButton>();
        drive.AddComponent<DriveControlsVisibility>().pad = drive.AddComponent<CanvasGroup>();
    }

    private static void BuildIntroControls(GameManager gm, GameObject canvas)
    {
        GameObject bars = UiKit.Full("CinematicBars", canvas);
        UiKit.Element("TopBar", bars, new(0.5f, 1f), Vector2.Zero, new(1920f, 120f)).AddComponent<Image>().color = Color.Black;
        UiKit.Element("BottomBar", bars, new(0.5f, 0f), Vector2.Zero, new(1920f, 120f)).AddComponent<Image>().color = Color.Black;
        bars.SetActive(false);
        gm.BlackCinematicLines = bars;

        gm.Skipbtn = UiKit.Button("SkipButton", canvas, "SKIP (ENTER) >>", new(1f, 0f), new(-40f, 40f), new(330f, 90f), gm, nameof(GameManager.Skip)).gameObject;
        GameObject ff = UiKit.Element("FastForwardPanel", canvas, new(1f, 0f), new(-390f, 40f), new(250f, 90f));
        UiKit.Button("FastForwardButton", ff, ">>", new(0f, 0.5f), Vector2.Zero, new(120f, 90f), gm, nameof(GameManager.OnFastForward));
        UiKit.Button("NormalSpeedButton", ff, ">", new(1f, 0.5f), Vector2.Zero, new(120f, 90f), gm, nameof(GameManager.OffFastForward));
        gm.FastForwardPanel = ff;
    }

    private static void BuildObjectives(GameManager gm, GameObject canvas)
    {
        gm.blackPanel = UiKit.Hidden(UiKit.Full("BlackPanel", canvas, UiKit.DimColor));
        GameObject panel = UiKit.Hidden(UiKit.Panel("ObjectivesPanel", canvas, new(1100f, 620f), "OBJECTIVES", dimBehind: false));
        // Kept above the intro's skip and fast-forward controls along the bottom edge.
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 60f);
        gm.objectivePnl = panel;
        gm.ObjectivesTextLevel = UiKit.Label("ObjectiveText", panel, "", new(0.5f, 1f), new(0f, -130f), new(980f, 180f), 38, null, TextAnchor.UpperLeft);
        gm.TimeBonusTxtLEvel = UiKit.Label("TimeBonusText", panel, "", new(0.5f, 1f), new(0f, -320f), new(980f, 60f), 32, UiKit.HeaderColor, TextAnchor.MiddleLeft);
        gm.SpeedBonusTxt = UiKit.Label("SpeedBonusText", panel, "", new(0.5f, 1f), new(0f, -390f), new(980f, 60f), 32, UiKit.HeaderColor, TextAnchor.MiddleLeft);
        UiKit.Button("OkButton", panel, "OK", new(0.5f, 0f), new(0f, 40f), new(300f, 100f), gm, nameof(GameManager.OnObjectivesOk), fontSize: 48);
    }

    private static void BuildMissionPanels(GameManager gm, GameObject canvas)
    {
        // The minimap camera draws into the frame; the truck sits at its centre, pointing up.
        // The interface draws over the cameras, so the map's panel is only a rim: its middle must stay open.
        GameObject map = UiKit.Hidden(UiKit.Element("MinimapPanel", canvas, new(1f, 1f), new(-24f, -24f), new(360f, 360f)));
        foreach ((string side, Vector2 anchor, Vector2 size) in new[] { ("Top", new Vector2(0.5f, 1f), new Vector2(360f, 10f)), ("Bottom", new Vector2(0.5f, 0f), new Vector2(360f, 10f)), ("Left", new Vector2(0f, 0.5f), new Vector2(10f, 360f)), ("Right", new Vector2(1f, 0.5f), new Vector2(10f, 360f)) })
            UiKit.Element("Rim" + side, map, anchor, Vector2.Zero, size).AddComponent<Image>().color = UiKit.PanelColor;
        GameObject frame = UiKit.Element("Frame", map, new(0.5f, 0.5f), Vector2.Zero, new(340f, 340f));
        Image you = UiKit.Element("Truck", map, new(0.5f, 0.5f), Vector2.Zero, new(34f, 34f)).AddComponent<Image>();
        you.sprite = Sprites.Get(Sprites.Arrow);
        you.spriteRotation = -90f;
        you.color = new Color(1f, 0.85f, 0.25f);
        you.raycastTarget = false;
        UiKit.Label("Caption", map, "MAP  <size=24>M</size>", new(0.5f, 0f), new(0f, 6f), new(200f, 36f), 24);
        gm.minimapPanel = map;
        if (gm.minimapCamera && gm.minimapCamera!.GetComponent<Camera>() is { } mapCam) mapCam.viewportRect = frame.GetComponent<RectTransform>();

        GameObject refuel = UiKit.Hidden(UiKit.Panel("RefuelingPanel", canvas, new(700f, 230f), "REFUELLING", dimBehind: false));
        refuel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 260f);
        FuelManager fuel = new GameObject("FuelManager").AddComponent<FuelManager>();
        fuel.RefuelingPanel = refuel;
        fuel.FuelSlider = UiKit.Gauge("FuelGauge", refuel, new(0.5f, 0f), new(0f, 40f), new(600f, 50f), new Color(0.95f, 0.7f, 0.1f));
        fuel.Handbrake = gm.ControlButtons!.transform.Find("Handbrake")!.GetComponent<HandbrakeButton>();

        GameObject tow = UiKit.Hidden(UiKit.Panel("TowingPanel", canvas, new(900f, 420f), "TOWING"));
        GameObject towBox = tow.transform.Find("Box")!.gameObject;
        UiKit.Label("Message", towBox, "Hook the vehicle up and tow it back to the base.", new(0.5f, 0.5f), new(0f, 20f), new(800f, 120f), 36);
        UiKit.Button("OkButton", towBox, "OK", new(0.5f, 0f), new(0f, 40f), new(260f, 90f), gm, nameof(GameManager.TowPanelOKBtn))
            .onClick.Bind(tow, nameof(GameObject.SetActive), false);
        gm.TowingCanvas_refrence = tow;

        // The choice previews stand side-on ahead of the start, in view of the overview and of the follow camera
        // (which sits behind the start while the trailer choice is open).
        var spot = new GameObject("ChoicePreviewSpot");
        spot.transform.position = ChoicePreviewAt;
        spot.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        VehicleChoice choice = VehicleChoicePanels.Build(canvas.transform, spot.transform, gm.Skipbtn);
        choice.onOfficerChosen.Bind(gm, nameof(GameManager.OnOfficerChosen));
        choice.onTrailerChosen.Bind(gm, nameof(GameManager.OnTrailerChosen));
        gm.vehicleChoice = choice;
        gm.officerSelection = choice.officerSelection;
        gm.TrailerSelection = choice.TrailerSelection;
        gm.OfficerCoinsText = choice.OfficerCoinsText;
        gm.TrailerCoinsText = choice.TrailerCoinsText;
        gm.OfficerTruck = [.. choice.OfficerTruck];
        gm.TrailerTruck = [.. choice.TrailerTruck];
    }

    /// <summary>A rewarded-video offer; with ads switched off there is no video, so no offer either.</summary>
    private static GameObject VideoOffer(string name, GameObject parent, string caption, Vector2 anchor, Vector2 offset, GameManager gm, string op)
    {
        GameObject offer = UiKit.Button(name, parent, caption, anchor, offset, new(560f, 90f), gm, op, new Color(0.55f, 0.42f, 0.12f)).gameObject;
        offer.SetActive(AdsManager.Instance is not null);
        return offer;
    }

    private static void BuildEndPanels(GameManager gm, GameObject canvas)
    {
        GameObject complete = UiKit.Hidden(UiKit.Panel("LevelCompletePanel", canvas, new(900f, 760f), "MISSION COMPLETE"));
        gm.LvlCompPanel = complete;
        GameObject box = complete.transform.Find("Box")!.gameObject;
        gm.levelCompAnim = box.AddComponent<Animator>();
        gm.levelCompAnim.controller = PropAnimations.CompletePanel("LevelCoinsRow", "TimeBonusRow", "TotalRow");
        gm.LevelCoinsTxt = UiKit.Row("LevelCoinsRow", box, "Level coins", -140f);
        gm.TimeBonusTxt = UiKit.Row("TimeBonusRow", box, "Time bonus", -230f);
        gm.TotalCoinsTxt = UiKit.Row("TotalRow", box, "Total", -340f);
        GameObject buttons = UiKit.Hidden(UiKit.Element("CompleteButtons", box, new(0.5f, 0f), new(0f, 30f), new(840f, 280f)));
        gm.CompleteButtons = buttons;
        gm.Reward2xButton = VideoOffer("DoubleCoinsButton", buttons, "DOUBLE COINS (VIDEO)", new(0.5f, 1f), Vector2.Zero, gm, nameof(GameManager.On2xRewardButton));
        gm.NextBtn = UiKit.Button("NextButton", buttons, "NEXT", new(1f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.NextLevel));
        UiKit.Button("RestartButton", buttons, "RESTART", new(0.5f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.RestartGame));
        UiKit.Button("MainMenuButton", buttons, "MENU", new(0f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.MainMenu));

        GameObject fail = UiKit.Hidden(UiKit.Panel("LevelFailPanel", canvas, new(900f, 640f), "MISSION FAILED", UiKit.AlertColor));
        gm.LvlFailPanel = fail;
        GameObject failBox = fail.transform.Find("Box")!.gameObject;
        VideoOffer("ReviveButton", failBox, "REVIVE (VIDEO)", new(0.5f, 1f), new(0f, -150f), gm, nameof(GameManager.CallReviveLevel));
        gm.skipLevel = VideoOffer("SkipLevelButton", failBox, "SKIP LEVEL (VIDEO)", new(0.5f, 1f), new(0f, -260f), gm, nameof(GameManager.CallSkipLevel));
        UiKit.Button("RestartButton", failBox, "RESTART", new(0.5f, 0f), new(150f, 40f), new(260f, 100f), gm, nameof(GameManager.RestartGame));
        UiKit.Button("MainMenuButton", failBox, "MENU", new(0.5f, 0f), new(-150f, 40f), new(260f, 100f), gm, nameof(GameManager.MainMenu));

        gm.TimeUpPanel = UiKit.Hidden(UiKit.Panel("TimeUpPanel", canvas, new(800f, 260f), "TIME UP", UiKit.AlertColor));
        UiKit.Label("Message", gm.TimeUpPanel.transform.Find("Box")!.gameObject, "The clock ran out before the delivery.", new(0.5f, 0f), new(0f, 50f), new(740f, 80f), 34);
        gm.PreCompletePanel = UiKit.Hidden(UiKit.Panel("PreCompletePanel", canvas, new(800f, 260f), "WELL DONE, SOLDIER"));
        UiKit.Label("Message", gm.PreCompletePanel.transform.Find("Box")!.gameObject, "The delivery is in. Counting your pay...", new(0.5f, 0f), new(0f, 50f), new(740f, 80f), 34);

        GameObject reward = UiKit.Hidden(UiKit.Panel("DailyRewardPanel", canvas, new(900f, 620f), "DAILY MISSION REWARD"));
        gm.Rewardpnl = reward;
        GameObject rewardBox = reward.transform.Find("Box")!.gameObject;
        string[] prizes = ["1000 COINS", "5000 COINS", "NEW TRUCK", "NEW TRUCK", "ALL TRUCKS"];
        for (int i = 0; i < prizes.Length; i++)
        {
            GameObject picture = UiKit.Element($"Reward{i}", rewardBox, new(0.5f, 0.5f), new(0f, 30f), new(420f, 260f));
            // Tinted like a card so the caption stays readable until the reward pictures exist.
            Image art = picture.AddComponent<Image>();
            art.sprite = new Sprite($"DailyReward{i}");
            art.color = new Color(0.22f, 0.28f, 0.17f);
            UiKit.Label("Caption", picture, prizes[i], new(0.5f, 0.5f), Vector2.Zero, new(400f, 80f), 48, UiKit.HeaderColor);
            picture.SetActive(false);
            gm.DailyReward.Add(picture);
        }
        gm.RewardBtn = UiKit.Hidden(UiKit.Button("ClaimButton", rewardBox, "CLAIM", new(0.5f, 0f), new(0f, 40f), new(300f, 100f), gm, nameof(GameManager.YesBtn)));

        // The same rate dialog as the menu's: stars, rate now, not now.
        gm.rateUsPanel = RateDialog.Build(canvas.transform).RatePanel;

        gm.LoadingPanel = UiKit.Hidden(UiKit.Full("LoadingPanel", canvas, new Color(0.05f, 0.06f, 0.05f, 1f)));
        UiKit.Label("Text", gm.LoadingPanel, "LOADING...", new(0.5f, 0.5f), Vector2.Zero, new(600f, 120f), 64, UiKit.HeaderColor);
    }

    private static void BuildPause(GameManager gm, LevelControls controls, GameObject canvas)
    {
        GameObject pause = UiKit.Hidden(UiKit.Panel("PausePanel", canvas, new(700f, 560f), "PAUSED"));
        GameObject box = pause.transform.Find("Box")!.gameObject;
        UiKit.Button("ResumeButton", box, "RESUME", new(0.5f, 1f), new(0f, -150f), new(420f, 100f), controls, nameof(LevelControls.Resume));
        UiKit.Button("RestartButton", box, "RESTART", new(0.5f, 1f), new(0f, -270f), new(420f, 100f), gm, nameof(GameManager.RestartGame));
        UiKit.Button("MainMenuButton", box, "MAIN MENU", new(0.5f, 1f), new(0f, -390f), new(420f, 100f), gm, nameof(GameManager.MainMenu));
        controls.PausePanel = pause;
    }

    private static void BuildOverlays(GameManager gm, GameObject canvas)
    {
        Image fade = UiKit.Full("FadeImage", canvas).AddComponent<Image>();
        fade.color = Color.Black.WithAlpha(0f);
        fade.raycastTarget = false;
        gm.TweenFade_refrence = fade;

        GameObject screen = UiKit.Full("FadeScreen", canvas);
        Image screenImage = screen.AddComponent<Image>();
        screenImage.color = Color.Black.WithAlpha(0f);
        screenImage.raycastTarget = false;
        gm.Fade = screen.AddComponent<Animator>();
        gm.Fade.controller = PropAnimations.Fade;
    }
}

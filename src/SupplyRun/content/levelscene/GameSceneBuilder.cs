using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Content.Level;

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

        BuildTemplates(gm);
        BuildWorld(gm);
        BuildUi(gm, controls);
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
            gm.Level3Object.Add(LevelTemplates.Classic(i, levels.transform));
            gm.Mode4Levels.Add(LevelTemplates.Profession(i, levels.transform));
        }
        for (int i = 0; i < Modes.DailyMissionCount; i++)
        {
            GameObject daily = LevelTemplates.Classic(i, levels.transform);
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
        minimap.transform.position = new Vector3(0f, 140f, 0f);
        minimap.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera mapCam = minimap.AddComponent<Camera>();
        mapCam.rect = new Vector4(0.76f, 0.56f, 0.22f, 0.3f);
        mapCam.depth = 2f;
        minimap.AddComponent<stickWithBus>();
        minimap.SetActive(false);
        gm.minimapCamera = minimap;

        var beacon = new GameObject("TargetBeacon");
        GameObject beam = Parts.Box("Beam", beacon.transform, new Vector3(0f, 40f, 0f), new Vector3(1.2f, 80f, 1.2f), new Color(0.3f, 0.9f, 1f, 0.35f));
        beacon.AddComponent<TargetBeacon>().Beam = beam;

        var sounds = new GameObject("Sounds");
        AudioSource Sound(string name, string group)
        {
            AudioSource s = new GameObject(name, sounds.transform).AddComponent<AudioSource>();
            s.clip = name;
            s.mixerGroup = group;
            return s;
        }
        gm.Woosh = Sound("Woosh", "Ui");
        gm.Numeric = Sound("Numeric", "Ui");
        gm.Numeric.loop = true;
        gm.Thud = Sound("Thud", "Ui");
        gm.BuySound = Sound("Buy", "Ui");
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

        GameObject watch = UiKit.Element("StopWatchPanel", hud, new(0.5f, 1f), new(0f, -24f), new(300f, 96f));
        watch.AddComponent<Image>().color = UiKit.PanelColor;
        gm.TimeTxt = UiKit.Label("TimeText", watch, "00:00", new(0.5f, 0.5f), Vector2.Zero, new(280f, 90f), 64, UiKit.HeaderColor);
        gm.StopWatchPanel = watch;

        GameObject levelBox = UiKit.Element("LevelPanel", hud, new(0f, 1f), new(150f, -24f), new(260f, 96f));
        levelBox.AddComponent<Image>().color = UiKit.PanelColor;
        UiKit.Label("Caption", levelBox, "LEVEL", new(0f, 0.5f), new(16f, 0f), new(120f, 80f), 34, null, TextAnchor.MiddleLeft);
        gm.LevelDisplayText = UiKit.Label("LevelText", levelBox, "1", new(1f, 0.5f), new(-16f, 0f), new(110f, 80f), 54, UiKit.HeaderColor, TextAnchor.MiddleRight);

        UiKit.Button("PauseButton", hud, "II", new(0f, 1f), new(24f, -24f), new(104f, 96f), controls, nameof(LevelControls.Pause), fontSize: 48);
        gm.ChangeCameraBtn = UiKit.Button("CameraButton", hud, "CAM", new(1f, 1f), new(-24f, -24f), new(130f, 96f), gm, nameof(GameManager.ChangeCamerafun)).gameObject;
        gm.Respawn_btn = UiKit.Button("RespawnButton", hud, "RESET", new(1f, 1f), new(-170f, -24f), new(150f, 96f), controls, nameof(LevelControls.Respawn)).gameObject;

        gm.SpeedText = UiKit.Label("SpeedText", hud, "0 <size=25>KM/H</size>", new(1f, 0f), new(-40f, 250f), new(360f, 90f), 60, UiKit.TextColor, TextAnchor.MiddleRight);
        gm.ParkSlider_refrences = UiKit.Gauge("ParkingGauge", hud, new(0.5f, 1f), new(0f, -140f), new(520f, 28f), new Color(0.3f, 0.8f, 0.3f));
        gm.ParkSlider_refrences.transform.parent!.gameObject.SetActive(false);

        GameObject drive = UiKit.Hidden(UiKit.Full("ControlButtons", canvas));
        gm.ControlButtons = drive;
        DriveButtons pedals = drive.AddComponent<DriveButtons>();
        pedals.Left = UiKit.Button("SteerLeft", drive, "<", new(0f, 0f), new(40f, 40f), new(200f, 200f), fontSize: 90);
        pedals.Right = UiKit.Button("SteerRight", drive, ">", new(0f, 0f), new(270f, 40f), new(200f, 200f), fontSize: 90);
        Button brake = UiKit.Button("Brake", drive, "BRAKE", new(1f, 0f), new(-290f, 40f), new(200f, 170f), gm, nameof(GameManager.AppliedDragOnBrake), UiKit.AlertColor);
        brake.onClick.Bind(gm, nameof(GameManager.RemoveDragOnBrake));
        pedals.Brake = brake;
        pedals.Gas = UiKit.Button("Accelerate", drive, "GAS", new(1f, 0f), new(-40f, 40f), new(220f, 200f));
        Button handbrake = UiKit.Button("Handbrake", drive, "P", new(1f, 0f), new(-540f, 40f), new(150f, 150f), color: UiKit.AlertColor, fontSize: 60);
        pedals.Handbrake = handbrake.gameObject.AddComponent<HandbrakeButton>();
    }

    private static void BuildIntroControls(GameManager gm, GameObject canvas)
    {
        GameObject bars = UiKit.Full("CinematicBars", canvas);
        UiKit.Element("TopBar", bars, new(0.5f, 1f), Vector2.Zero, new(1920f, 120f)).AddComponent<Image>().color = Color.Black;
        UiKit.Element("BottomBar", bars, new(0.5f, 0f), Vector2.Zero, new(1920f, 120f)).AddComponent<Image>().color = Color.Black;
        bars.SetActive(false);
        gm.BlackCinematicLines = bars;

        gm.Skipbtn = UiKit.Button("SkipButton", canvas, "SKIP >>", new(1f, 0f), new(-40f, 40f), new(240f, 90f), gm, nameof(GameManager.Skip)).gameObject;
        GameObject ff = UiKit.Element("FastForwardPanel", canvas, new(1f, 0f), new(-300f, 40f), new(250f, 90f));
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
        GameObject map = UiKit.Hidden(UiKit.Element("MinimapPanel", canvas, new(1f, 1f), new(-36f, -150f), new(440f, 340f)));
        map.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.25f);
        UiKit.Label("Caption", map, "MAP", new(0.5f, 0f), new(0f, 8f), new(200f, 40f), 28);
        gm.minimapPanel = map;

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

    private static void BuildEndPanels(GameManager gm, GameObject canvas)
    {
        GameObject complete = UiKit.Hidden(UiKit.Panel("LevelCompletePanel", canvas, new(900f, 760f), "MISSION COMPLETE"));
        gm.LvlCompPanel = complete;
        GameObject box = complete.transform.Find("Box")!.gameObject;
        gm.levelCompAnim = box.AddComponent<Animator>();
        gm.LevelCoinsTxt = UiKit.Row("LevelCoinsRow", box, "Level coins", -140f);
        gm.TimeBonusTxt = UiKit.Row("TimeBonusRow", box, "Time bonus", -230f);
        gm.TotalCoinsTxt = UiKit.Row("TotalRow", box, "Total", -340f);
        GameObject buttons = UiKit.Hidden(UiKit.Element("CompleteButtons", box, new(0.5f, 0f), new(0f, 30f), new(840f, 280f)));
        gm.CompleteButtons = buttons;
        gm.Reward2xButton = UiKit.Button("DoubleCoinsButton", buttons, "DOUBLE COINS (VIDEO)", new(0.5f, 1f), Vector2.Zero, new(560f, 90f), color: new Color(0.55f, 0.42f, 0.12f)).gameObject;
        gm.NextBtn = UiKit.Button("NextButton", buttons, "NEXT", new(1f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.NextLevel));
        UiKit.Button("RestartButton", buttons, "RESTART", new(0.5f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.RestartGame));
        UiKit.Button("MainMenuButton", buttons, "MENU", new(0f, 0f), Vector2.Zero, new(260f, 100f), gm, nameof(GameManager.MainMenu));

        GameObject fail = UiKit.Hidden(UiKit.Panel("LevelFailPanel", canvas, new(900f, 640f), "MISSION FAILED", UiKit.AlertColor));
        gm.LvlFailPanel = fail;
        GameObject failBox = fail.transform.Find("Box")!.gameObject;
        UiKit.Button("ReviveButton", failBox, "REVIVE (VIDEO)", new(0.5f, 1f), new(0f, -150f), new(560f, 90f), color: new Color(0.55f, 0.42f, 0.12f));
        gm.skipLevel = UiKit.Button("SkipLevelButton", failBox, "SKIP LEVEL (VIDEO)", new(0.5f, 1f), new(0f, -260f), new(560f, 90f), color: new Color(0.55f, 0.42f, 0.12f)).gameObject;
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
    }
}

/*
 * Puts the level together in code, with the GameManager component as the shared record: Build
 * creates it first, and the private builders fill its fields with the objects they make. Control
 * runs once through templates, world, ghost and interface, and ends with the lives panel and the
 * trucks. The order matters because later steps read fields that earlier ones filled, such as the
 * minimap camera, the HUD, the skip button and the driving buttons. Level templates are registered
 * as factories on shelves, while the cameras and panels are created on the spot. Buttons reach
 * their handlers by method name through Calls, and Dialog, Gauge and Row give the panels a common
 * shape.
 */
using SupplyRun.Ads;
using SupplyRun.Ads.Cards;
using SupplyRun.Content.Sounds;
using SupplyRun.Content.World;
using SupplyRun.Level.Hud;
using SupplyRun.Level;
using SupplyRun.Replays;
using SupplyRun.Replays.Ghost;
using SupplyRun.Mission.Story;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.UiBuilder;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// Builds the level scene "GameScene": the level controller with every scene reference filled, the level and
/// truck templates, the cameras, the target beacon and the whole level UI.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// BuildUi gives the canvas object this name, so a lookup of the canvas by name has to go
    /// through the constant to keep matching.
    /// </summary>
    public const string CanvasName = "GameCanvas";

    /// <summary>
    /// Shared by two builders: BuildWorld aims the overview camera 1.2 above this point, and
    /// BuildMissionPanels puts the preview spot on it. Moving it therefore turns the camera along
    /// with the previews, but the camera itself stays at z = -6, now 16 units away.
    /// </summary>
    private static readonly Vector3 ChoicePreviewAt = new(0f, 0f, 10f);

    /// <summary>
    /// Keep the order of the calls: BuildUi reads the minimap camera that BuildWorld made,
    /// BuildHealthPanel needs the HUD from BuildUi, and the truck callback needs the panel and text
    /// from BuildHealthPanel. A step moved ahead of its source would find the field still unset.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The terrain's body is the dearest part of the world's load: it is built beside the rest of this one.
        if (GameManager.PlaysInWorld) WorldBuilder.PrepareTerrainBody();
        // The level-wide scripts share this one object, which is not part of the canvas, so hiding
        // a panel leaves them running. BuildEndPanels adds one more component to it later, through
        // gm.gameObject.
        var controller = new GameObject("GameManager");
        GameManager gm = controller.AddComponent<GameManager>();
        LevelControls controls = controller.AddComponent<LevelControls>();
        controller.AddComponent<CutsceneFrame>();
        controller.AddComponent<GhostRecorder>();

        Transform templates = BuildTemplates(gm);
        BuildWorld(gm);
        BuildGhost();
        BuildUi(gm, controls);
        (GameObject health, Text lives) = BuildHealthPanel(gm);
        // The trucks get a holder of their own beside "Levels", under the same switched-off
        // parent. The callback closes over the health panel and the lives text, so both must exist
        // before a truck passes through it.
        var trucks = new GameObject("Trucks", templates);
        (gm.Truck, gm.TruckTypelevel) = TruckTemplates.Shelves(trucks.transform, truck =>
        {
            // A truck handed to the callback gets its own counter, but the counters write to one
            // shared panel and label. Two trucks counting at once would overwrite each other's
            // figure.
            CollisionScript counter = truck.AddComponent<CollisionScript>();
            counter.healthpanel = health;
            counter.healthText = lives;
        });
    }

    /// <summary>The lives display of the collision-counting daily mission, shared by every truck's counter.</summary>
    private static (GameObject Panel, Text Lives) BuildHealthPanel(GameManager gm)
    {
        // Goes on the HUD, so it shows only while the HUD does, and starts hidden because it
        // belongs to one kind of mission. The offset puts it under the level panel: that one
        // starts 24 down and is 180 tall, so it ends at 204, and this one begins at 216 with the
        // same left edge of 136.
        GameObject panel = Hidden(LevelUi.Panel("HealthPanel", gm.HUD!.transform, new(0f, 1f), new(260f, 84f), new(136f, -216f)).gameObject);
        LevelUi.Label("Caption", panel.transform, "LIVES", new(0f, 0.5f), new(120f, 70f), new(16f, 0f), 32, TextAnchor.MiddleLeft);
        // The "5" is just the text shown until a script writes the label; changing it here does
        // not change a count.
        Text lives = LevelUi.Label("HealthText", panel.transform, "5", new(1f, 0.5f), new(110f, 70f), new(-16f, 0f), 50, TextAnchor.MiddleRight, DangerColor);
        return (panel, lives);
    }

    /// <summary>Every level's template under a hidden holder, which is returned (the trucks go there too); each is built when first asked for.</summary>
    private static Transform BuildTemplates(GameManager gm)
    {
        // Switched off before anything is put beneath it, so templates built later come into being
        // under an inactive parent and do not appear in the level by themselves.
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        Transform levels = new GameObject("Levels", holder.transform).transform;
        // A shelf pairs the number of levels in a mode with the factory that builds one by index.
        // The two must agree: raising a mode's count without teaching its factory the new index
        // leaves a slot that cannot be built properly. The Extreme count goes with the Story
        // factory, so the names alone do not show the pairing.
        gm.LevelObjects = new TemplateShelf(Modes.LevelCount(Modes.Classic), i => LevelTemplates.Classic(i, levels));
        gm.LevelObjectsDifficult = new TemplateShelf(Modes.LevelCount(Modes.Difficult), i => LevelTemplates.Difficult(i, levels));
        gm.Level3Object = new TemplateShelf(Modes.LevelCount(Modes.Extreme), i => LevelTemplates.Story(i, levels));
        gm.Mode4Levels = new TemplateShelf(Modes.LevelCount(Modes.Profession), i => LevelTemplates.Profession(i, levels));
        gm.DailyMissions = new TemplateShelf(Modes.DailyMissionCount, i =>
        {
            GameObject daily = LevelTemplates.ForMode(Modes.Daily, i, levels);
            // Marks the template itself, before the shelf receives it, so the flag is there from
            // the start. A daily template has to carry a StopsManager on its root object; without
            // one this line throws when that mission is first asked for.
            daily.GetComponent<StopsManager>()!.DailyMissionCheck = true;
            return daily;
        });
        return holder.transform;
    }

    /// <summary>
    /// Creates what stands in the 3D scene and hands it to the GameManager. It has to run before
    /// BuildUi, which ties the minimap camera made here to a frame on the canvas.
    /// </summary>
    private static void BuildWorld(GameManager gm)
    {
        var level = new GameObject("Level");
        // Makes an empty parent under "Level" and returns its transform. The mode parents hold
        // nothing yet; the level templates live apart from them, under the hidden holder.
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
        // From 3.5 up and 6 behind the origin the camera looks at a point 1.2 up and 10 ahead: a
        // drop of 2.3 over 16 units, about 8 degrees downwards. Set the position before LookAt,
        // since the direction is worked out from it.
        overview.transform.position = new Vector3(0f, 3.5f, -6f);
        overview.transform.LookAt(ChoicePreviewAt + new Vector3(0f, 1.2f, 0f));
        // The three cameras made in this method are ranked by depth: -1 here, 1 for the follow
        // camera and 2 for the minimap. Keep this the lowest, so that the view remains a fallback
        // behind the others.
        overview.AddComponent<Camera>().depth = -1f;
        overview.AddComponent<FallbackView>();
        Mission.Shots.StopShot.Build();

        // The follow rig: its first child's first child carries the camera the intros switch off; it is the main camera.
        var rig = new GameObject("VehicleCamera");
        rig.AddComponent<PlayerCamera>();
        var pivot = new GameObject("Pivot", rig.transform);
        var cam = new GameObject("Camera", pivot.transform) { tag = Camera.MainCameraTag };
        // The GameManager holds both ends of the rig: the camera component here, and the root
        // object as VehicleCamera below. Inserting another level into the hierarchy would break
        // code that walks from the root through first children to the camera.
        gm.MainCamera = cam.AddComponent<Camera>();
        gm.MainCamera.depth = 1f;
        pivot.AddComponent<WallClipDetect>().vehCamera = cam;
        gm.VehicleCamera = rig;

        // Looks straight down from 70 up, being pitched 90 degrees. With the orthographic size
        // taken as half the view's height, 80 shows a strip of 160 units. The projection is
        // orthographic, so changing the height does not change the map's scale.
        var minimap = new GameObject("MinimapCamera");
        minimap.transform.position = new Vector3(0f, 70f, 0f);
        minimap.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera mapCam = minimap.AddComponent<Camera>();
        mapCam.inset = true;
        mapCam.orthographic = true;
        mapCam.orthographicSize = 80f;
        mapCam.farClipPlane = 400f;
        mapCam.clearFlags = CameraClearFlags.SolidColor;
        mapCam.backgroundColor = new Color(0.3f, 0.4f, 0.3f);
        mapCam.depth = 2f;
        minimap.AddComponent<stickWithBus>();
        // Starts switched off, like the map panel that frames it. The camera's place on the screen
        // is not set here: BuildMissionPanels assigns it once the frame exists, which works on an
        // inactive object too.
        minimap.SetActive(false);
        gm.minimapCamera = minimap;

        var beacon = new GameObject("TargetBeacon");
        var beam = new GameObject("Beam", beacon.transform);
        // The beacon's root is meant to hang TargetHeight above the ground, so that height is
        // taken off its children again. With the root at TargetHeight the beam's origin ends up 40
        // above the ground, half its length of 80, and the ring's at 0.18, just clear of the
        // surface.
        beam.transform.localPosition = new Vector3(0f, 40f - TargetBeacon.TargetHeight, 0f);
        beam.AddComponent<MeshFilter>().mesh = Mesh.Frustum(1.1f, 0.5f, 80f, 12);
        beam.AddComponent<MeshRenderer>().material = new Material(new Color(0.3f, 0.9f, 1f, 0.3f)) { unlit = true };
        var ring = new GameObject("Ring", beacon.transform);
        ring.transform.localPosition = new Vector3(0f, 0.18f - TargetBeacon.TargetHeight, 0f);
        ring.AddComponent<MeshFilter>().mesh = TargetBeacon.RingMesh(5.2f, 6f);
        var marker = beacon.AddComponent<TargetBeacon>();
        // The marker gets the beam as an object but the ring as a renderer. Both have a material
        // of their own, with opacity 0.3 and 0.5, so altering the ring's colour leaves the beam as
        // it is.
        marker.Beam = beam;
        marker.Ring = ring.AddComponent<MeshRenderer>();
        marker.Ring.material = new Material(new Color(0.3f, 0.9f, 1f, 0.5f)) { unlit = true };

        var sounds = new GameObject("Sounds");
        // Gives a sound its own child object and source, so settings such as looping or volume
        // apply to that sound alone and different sounds can overlap. The clip's name doubles as
        // the object's name.
        AudioSource Sound(string clip, string group)
        {
            AudioSource s = new GameObject(clip, sounds.transform).AddComponent<AudioSource>();
            s.clip = clip;
            s.mixerGroup = group;
            return s;
        }
        gm.Woosh = Sound(GameSounds.Woosh, "Ui");
        gm.Numeric = Sound(GameSounds.Numeric, "Ui");
        // A looping source does not end by itself, so the code that starts it also has to stop it.
        gm.Numeric.loop = true;
        gm.Thud = Sound(GameSounds.Thud, "Ui");
        gm.BuySound = Sound(GameSounds.Buy, "Ui");
        // Kept in a local and not handed to the GameManager: the music starts by itself through
        // playOnAwake and needs no call from there. Code that wants to change it later must find
        // the source under "Sounds".
        AudioSource music = Sound(GameSounds.LevelMusic, "Music");
        // Under the engine, not over it.
        music.volume = 0.45f;
        music.loop = true;
        music.playOnAwake = true;
    }

    /// <summary>The best run's ghost: a model and nothing else, so it neither collides nor stands in the camera's way.</summary>
    private static void BuildGhost()
    {
        var ghost = new GameObject("Ghost");
        var model = new GameObject("Model", ghost.transform);
        // The filter is left without a mesh here, so there is nothing to draw until one is
        // assigned; the material with the ghost's tint is already in place. GhostTruck sits on the
        // parent and is given the renderer, so the model can be hidden without switching the
        // script off.
        model.AddComponent<MeshFilter>();
        MeshRenderer look = model.AddComponent<MeshRenderer>();
        look.material = new Material(GhostTruck.Tint);
        ghost.AddComponent<GhostTruck>().model = look;
    }

    /// <summary>
    /// The order of these calls is also the order of the canvas's children, which is why the
    /// full-screen overlays come last. It carries data too: BuildMissionPanels reads the driving
    /// buttons from BuildHud and the skip button from BuildIntroControls.
    /// </summary>
    private static void BuildUi(GameManager gm, LevelControls controls)
    {
        GameObject canvas = LevelUi.ScaledCanvas(CanvasName).gameObject;
        // The corner card goes under the minimap, where the HUD's coin and stop readouts are, which the panels that
        // bring the card up (objectives, pause, the end panels) hide.
        canvas.AddComponent<SupplyRun.Ads.Cards.CornerCardSpot>().offset = new Vector2(-24f, -400f);
        BuildHud(gm, controls, canvas);
        BuildIntroControls(gm, canvas);
        BuildObjectives(gm, canvas);
        BuildMissionPanels(gm, canvas);
        BuildEndPanels(gm, canvas);
        BuildPause(gm, controls, canvas);
        BuildOverlays(gm, canvas);
    }

    /// <summary>"Press R to recover" on <paramref name="hud"/>: just above the middle, under where the refuelling gauge shows, while the truck lies overturned or sits stuck.</summary>
    internal static RecoverPrompt RecoverPromptOn(GameObject hud)
    {
        GameObject recover = LevelUi.Panel("RecoverPrompt", hud.transform, new(0.5f, 0.5f), new(620f, 96f), new(0f, 40f)).gameObject;
        Text recoverLine = LevelUi.Label("Label", recover.transform, RecoverPrompt.Caption, new(0.5f, 0.5f), new(600f, 90f), Vector2.Zero, 48, TextAnchor.MiddleCenter, AccentColor);
        recover.SetActive(false);
        // The script goes on the HUD and not on the prompt it shows and hides. On the prompt it
        // would be switched off together with it and could not bring it back.
        RecoverPrompt recovering = hud.AddComponent<RecoverPrompt>();
        recovering.prompt = recover;
        recovering.label = recoverLine;
        return recovering;
    }

    private static void BuildHud(GameManager gm, LevelControls controls, GameObject canvas)
    {
        // The HUD starts hidden. Its readouts are split between two owners: some labels go into
        // fields of the GameManager, others to the LevelHud component on the HUD itself, so look
        // at both before moving or removing one.
        GameObject hud = Hidden(LevelUi.Fill("HUD", canvas.transform));
        gm.HUD = hud;
        LevelHud readouts = hud.AddComponent<LevelHud>();

        // Top left: pause, then the level and what it asks for.
        Calls(LevelUi.Button("PauseButton", hud.transform, "II", new(0f, 1f), new(96f, 96f), new(24f, -24f), fontSize: 44), controls, nameof(LevelControls.Pause));
        // Tall enough for four lines of the longest objective.
        GameObject mission = LevelUi.Panel("LevelPanel", hud.transform, new(0f, 1f), new(640f, 180f), new(136f, -24f)).gameObject;
        readouts.levelCaption = LevelUi.Label("Caption", mission.transform, "LEVEL", new(0f, 1f), new(300f, 56f), new(20f, -10f), 34, TextAnchor.MiddleLeft, AccentColor);
        gm.LevelDisplayText = LevelUi.Label("LevelText", mission.transform, "1", new(0f, 1f), new(120f, 56f), new(LevelHud.LevelNumberAt, -10f), 40, TextAnchor.MiddleLeft, AccentColor);
        readouts.objectiveText = LevelUi.Label("Objective", mission.transform, "", new(0f, 0f), new(600f, 112f), new(20f, 8f), 24, TextAnchor.UpperLeft);

        // Centred and 260 wide, so it reaches 130 to either side. On a canvas 1920 wide its left
        // edge is at 960 - 130 = 830, while the level panel ends at 136 + 640 = 776, which leaves
        // 54 between them.
        GameObject watch = LevelUi.Panel("StopWatchPanel", hud.transform, new(0.5f, 1f), new(260f, 96f), new(0f, -24f)).gameObject;
        gm.TimeTxt = LevelUi.Label("TimeText", watch.transform, "00:00", new(0.5f, 0.5f), new(240f, 90f), Vector2.Zero, 60, TextAnchor.MiddleCenter, AccentColor);
        gm.StopWatchPanel = watch;
        // Under the stopwatch and as wide: any wider and it runs into the objective beside it.
        gm.ParkSlider_refrences = Gauge("ParkingGauge", hud.transform, new(0.5f, 1f), new(260f, 28f), new(0f, -136f), new Color(0.3f, 0.8f, 0.3f));
        // Gauge returns the filled bar, whose parent is the dark track. Hiding the parent hides
        // both, and showing the gauge again has to go through the parent as well; activating the
        // bar alone would show nothing.
        gm.ParkSlider_refrences.transform.parent!.gameObject.SetActive(false);


        // Right: coins and the next stop, under the minimap.
        GameObject coins = LevelUi.Panel("CoinsPanel", hud.transform, new(1f, 1f), new(360f, 76f), new(-24f, -400f)).gameObject;
        Image coin = LevelUi.Element("CoinIcon", coins.transform, new(0f, 0.5f), new(48f, 48f), new(20f, 0f)).AddComponent<Image>();
        coin.sprite = Sprites.Get(Sprites.Coin);
        coin.color = new Color(0.98f, 0.78f, 0.2f);
        readouts.coinsText = LevelUi.Label("Coins", coins.transform, "0", new(1f, 0.5f), new(260f, 70f), new(-20f, 0f), 40, TextAnchor.MiddleRight, TextColor);
        GameObject next = LevelUi.Panel("NextStopPanel", hud.transform, new(1f, 1f), new(360f, 120f), new(-24f, -490f)).gameObject;
        readouts.nextStopPanel = next;
        readouts.nextStopArrow = LevelUi.Element("Arrow", next.transform, new(0f, 0.5f), new(90f, 90f), new(16f, 0f)).AddComponent<Image>();
        readouts.nextStopArrow.sprite = Sprites.Get(Sprites.Arrow);
        readouts.nextStopArrow.color = new Color(0.3f, 0.9f, 1f);
        readouts.nextStopArrow.raycastTarget = false;
        readouts.nextStopText = LevelUi.Label("Distance", next.transform, "", new(1f, 0.5f), new(230f, 110f), new(-16f, 0f), 44, TextAnchor.MiddleRight, TextColor);

        // Under the next stop: the view and reset controls with their keys, clear of the end panels.
        gm.ChangeCameraBtn = Calls(LevelUi.Button("CameraButton", hud.transform, "VIEW", new(1f, 1f), new(175f, 80f), new(-209f, -630f), fontSize: 30), gm, nameof(GameManager.ChangeCamerafun)).gameObject;
        // Relies on the button helper naming its text child "Label". If that name changed, Find
        // would return null and building the HUD would stop with an exception here and at the
        // reset button.
        BoundKeyCaption.On(gm.ChangeCameraBtn.transform.Find("Label")!.GetComponent<Text>()!, "VIEW", KeyBindings.Camera);
        gm.Respawn_btn = Calls(LevelUi.Button("RespawnButton", hud.transform, "RESET", new(1f, 1f), new(175f, 80f), new(-24f, -630f), fontSize: 30), controls, nameof(LevelControls.Respawn)).gameObject;
        BoundKeyCaption.On(gm.Respawn_btn.transform.Find("Label")!.GetComponent<Text>()!, "RESET", KeyBindings.Reset);
        RecoverPromptOn(hud);

        // Bottom left: the speedometer, its ring filling with speed, the gear under the figure.
        GameObject dial = LevelUi.Element("Speedometer", hud.transform, new(0f, 0f), new(300f, 300f), new(30f, ClearOfBanner));
        readouts.speedometer = dial;
        Image face = dial.AddComponent<Image>();
        face.sprite = Sprites.Get(Sprites.Circle);
        face.color = new Color(0.06f, 0.08f, 0.06f, 0.8f);
        // The visible ring is what two discs leave over: 280 across here with the "Hole" of 230 on
        // top, giving a band of (280 - 230) / 2 = 25. The hole must be created after the ring, and
        // the texts after the hole, or they would be covered.
        Image ring = LevelUi.Element("Ring", dial.transform, new(0.5f, 0.5f), new(280f, 280f), Vector2.Zero).AddComponent<Image>();
        ring.color = new Color(0.35f, 0.85f, 0.4f, 0.95f);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        readouts.speedRing = ring;
        Image hole = LevelUi.Element("Hole", dial.transform, new(0.5f, 0.5f), new(230f, 230f), Vector2.Zero).AddComponent<Image>();
        hole.sprite = Sprites.Get(Sprites.Circle);
        hole.color = new Color(0.08f, 0.1f, 0.08f, 1f);
        gm.SpeedText = LevelUi.Label("SpeedText", dial.transform, "0 <size=25>KM/H</size>", new(0.5f, 0.5f), new(220f, 90f), new(0f, 18f), 64, TextAnchor.MiddleCenter, TextColor);
        // The caption is right-aligned and ends at -42 + 45 = 3, and the gear letter is
        // left-aligned and starts at 42 - 35 = 7. The pair thus meets near the dial's middle
        // whatever the letter's width.
        LevelUi.Label("GearCaption", dial.transform, "GEAR", new(0.5f, 0.5f), new(90f, 40f), new(-42f, -52f), 24, TextAnchor.MiddleRight, AccentColor);
        readouts.gearText = LevelUi.Label("Gear", dial.transform, "N", new(0.5f, 0.5f), new(70f, 48f), new(42f, -52f), 40, TextAnchor.MiddleLeft, AccentColor);

        // A sibling of the HUD and not a child, so the driving buttons can be shown and hidden
        // apart from the readouts.
        GameObject drive = Hidden(LevelUi.Fill("ControlButtons", canvas.transform));
        gm.ControlButtons = drive;
        DriveButtons pedals = drive.AddComponent<DriveButtons>();
        // Beside the speedometer, not over it.
        pedals.Left = LevelUi.Button("SteerLeft", drive.transform, "<", new(0f, 0f), new(190f, 190f), new(360f, ClearOfBanner), fontSize: 90);
        pedals.Right = LevelUi.Button("SteerRight", drive.transform, ">", new(0f, 0f), new(190f, 190f), new(580f, ClearOfBanner), fontSize: 90);
        // Its drag goes on when it is pressed and off when it is let go (a click would do both at the release).
        pedals.Brake = LevelUi.Button("Brake", drive.transform, "BRAKE", new(1f, 0f), new(200f, 170f), new(-290f, ClearOfBanner), DangerColor);
        pedals.Gas = LevelUi.Button("Accelerate", drive.transform, "GAS", new(1f, 0f), new(220f, 200f), new(-40f, ClearOfBanner));
        // The object's name matters: BuildMissionPanels finds the button under ControlButtons as
        // "Handbrake" to pass it to the FuelManager.
        Button handbrake = LevelUi.Button("Handbrake", drive.transform, "P", new(1f, 0f), new(150f, 150f), new(-540f, ClearOfBanner), DangerColor, 60);
        pedals.Handbrake = handbrake.gameObject.AddComponent<HandbrakeButton>();
        drive.AddComponent<DriveControlsVisibility>().pad = drive.AddComponent<CanvasGroup>();
    }

    private static void BuildIntroControls(GameManager gm, GameObject canvas)
    {
        GameObject bars = LevelUi.Fill("CinematicBars", canvas.transform);
        LevelUi.Panel("TopBar", bars.transform, new(0.5f, 1f), new(1920f, 120f), Vector2.Zero, Color.Black);
        LevelUi.Panel("BottomBar", bars.transform, new(0.5f, 0f), new(1920f, 120f), Vector2.Zero, Color.Black);
        bars.SetActive(false);
        gm.BlackCinematicLines = bars;

        // Unlike the dialogs, this button and the fast-forward panel are not hidden here, so they
        // are there as soon as the canvas shows. The button covers 40 to 370 from the right edge
        // and the panel starts at 390, which leaves a gap of 20.
        gm.Skipbtn = Calls(LevelUi.Button("SkipButton", canvas.transform, "SKIP (ENTER) >>", new(1f, 0f), new(330f, 90f), new(-40f, ClearOfBanner)), gm, nameof(GameManager.Skip)).gameObject;
        // The intro's speed: shown while it plays, gone with the objectives.
        GameObject ff = LevelUi.Element("FastForwardPanel", canvas.transform, new(1f, 0f), new(420f, 90f), new(-390f, ClearOfBanner));
        Calls(LevelUi.Button("FastForwardButton", ff.transform, "FAST  ▶▶", new(0f, 0.5f), new(205f, 90f), Vector2.Zero, fontSize: 30), gm, nameof(GameManager.OnFastForward));
        Calls(LevelUi.Button("NormalSpeedButton", ff.transform, "NORMAL  ▶", new(1f, 0.5f), new(205f, 90f), Vector2.Zero, fontSize: 30), gm, nameof(GameManager.OffFastForward));
        gm.FastForwardPanel = ff;
    }

    private static void BuildObjectives(GameManager gm, GameObject canvas)
    {
        gm.blackPanel = Hidden(LevelUi.Overlay("BlackPanel", canvas.transform));
        // Without the dim, Dialog returns the box itself, so the labels and the button go straight
        // onto the panel and there is no "Box" to look up. The darkening comes from the separate
        // BlackPanel, created just before so that it lies behind.
        GameObject panel = Hidden(Dialog("ObjectivesPanel", canvas.transform, new(1100f, 620f), "OBJECTIVES", dimBehind: false));
        // Kept above the intro's skip and fast-forward controls along the bottom edge.
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 60f);
        gm.objectivePnl = panel;
        gm.ObjectivesTextLevel = LevelUi.Label("ObjectiveText", panel.transform, "", new(0.5f, 1f), new(980f, 180f), new(0f, -130f), 38, TextAnchor.UpperLeft);
        gm.TimeBonusTxtLEvel = LevelUi.Label("TimeBonusText", panel.transform, "", new(0.5f, 1f), new(980f, 60f), new(0f, -320f), 32, TextAnchor.MiddleLeft, AccentColor);
        gm.SpeedBonusTxt = LevelUi.Label("SpeedBonusText", panel.transform, "", new(0.5f, 1f), new(980f, 60f), new(0f, -390f), 32, TextAnchor.MiddleLeft, AccentColor);
        Calls(LevelUi.Button("OkButton", panel.transform, "OK", new(0.5f, 0f), new(300f, 100f), new(0f, 40f), fontSize: 48), gm, nameof(GameManager.OnObjectivesOk));
    }

    private static void BuildMissionPanels(GameManager gm, GameObject canvas)
    {
        // The minimap camera draws into the frame; the truck sits at its centre, pointing up.
        // The interface draws over the cameras, so the map's panel is only a rim: its middle must stay open.
        GameObject map = Hidden(LevelUi.Element("MinimapPanel", canvas.transform, new(1f, 1f), new(360f, 360f), new(-24f, -24f)));
        foreach ((string side, Vector2 anchor, Vector2 size) in new[] { ("Top", new Vector2(0.5f, 1f), new Vector2(360f, 10f)), ("Bottom", new Vector2(0.5f, 0f), new Vector2(360f, 10f)), ("Left", new Vector2(0f, 0.5f), new Vector2(10f, 360f)), ("Right", new Vector2(1f, 0.5f), new Vector2(10f, 360f)) })
            LevelUi.Panel("Rim" + side, map.transform, anchor, size, Vector2.Zero);
        // Has no image, because it serves as a rectangle alone: 340 is the panel's 360 less a rim
        // of 10 on both sides. The minimap camera takes it as its viewport below.
        GameObject frame = LevelUi.Element("Frame", map.transform, new(0.5f, 0.5f), new(340f, 340f), Vector2.Zero);
        Image you = LevelUi.Element("Truck", map.transform, new(0.5f, 0.5f), new(34f, 34f), Vector2.Zero).AddComponent<Image>();
        you.sprite = Sprites.Get(Sprites.Arrow);
        you.spriteRotation = -90f;
        you.color = new Color(1f, 0.85f, 0.25f);
        you.raycastTarget = false;
        BoundKeyCaption.On(LevelUi.Label("Caption", map.transform, "MAP", new(0.5f, 0f), new(200f, 36f), new(0f, 6f), 24), "MAP", KeyBindings.Minimap);
        gm.minimapPanel = map;
        // Ties the map camera to the frame, so moving or resizing the panel moves the picture with
        // it. If BuildWorld has not set the camera, or the object carries no Camera, the step is
        // skipped without an error and the viewport stays at its default.
        if (gm.minimapCamera && gm.minimapCamera!.GetComponent<Camera>() is { } mapCam) mapCam.viewportRect = frame.GetComponent<RectTransform>();

        GameObject refuel = Hidden(Dialog("RefuelingPanel", canvas.transform, new(700f, 230f), "REFUELLING", dimBehind: false));
        // High over the truck, but under the objective's panel, which stays up while refuelling.
        refuel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 215f);
        // Lives on an object of its own outside the canvas, so the script goes on running while
        // its panel is hidden and can open it.
        FuelManager fuel = new GameObject("FuelManager").AddComponent<FuelManager>();
        fuel.RefuelingPanel = refuel;
        fuel.FuelSlider = Gauge("FuelGauge", refuel.transform, new(0.5f, 0f), new(600f, 50f), new(0f, 40f), new Color(0.95f, 0.7f, 0.1f));
        fuel.Handbrake = gm.ControlButtons!.transform.Find("Handbrake")!.GetComponent<HandbrakeButton>();

        GameObject tow = Hidden(Dialog("TowingPanel", canvas.transform, new(900f, 420f), "TOWING"));
        GameObject towBox = tow.transform.Find("Box")!.gameObject;
        LevelUi.Label("Message", towBox.transform, "Hook the vehicle up and tow it back to the base.", new(0.5f, 0.5f), new(800f, 120f), new(0f, 20f), 36);
        // One click makes two calls: the GameManager's handler, and SetActive(false) on the whole
        // dialog. The second targets the outer holder, so the dim goes away along with the box.
        Calls(LevelUi.Button("OkButton", towBox.transform, "OK", new(0.5f, 0f), new(260f, 90f), new(0f, 40f)), gm, nameof(GameManager.TowPanelOKBtn))
            .onClick.Bind(tow, nameof(GameObject.SetActive), false);
        gm.TowingCanvas_refrence = tow;

        // The choice previews stand side-on ahead of the start, in view of the overview and of the follow camera
        // (which sits behind the start while the trailer choice is open).
        var spot = new GameObject("ChoicePreviewSpot");
        spot.transform.position = ChoicePreviewAt;
        spot.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        // The skip button is passed in, so BuildIntroControls must have run. The lines below copy
        // the panels' references to the GameManager, which keeps its code independent of the
        // VehicleChoice component.
        VehicleChoice choice = VehicleChoicePanels.Build(canvas.transform, spot.transform, gm.Skipbtn);
        choice.onOfficerChosen.Bind(gm, nameof(GameManager.OnOfficerChosen));
        choice.onTrailerChosen.Bind(gm, nameof(GameManager.OnTrailerChosen));
        gm.vehicleChoice = choice;
        gm.officerSelection = choice.officerSelection;
        gm.TrailerSelection = choice.TrailerSelection;
        gm.OfficerCoinsText = choice.OfficerCoinsText;
        gm.TrailerCoinsText = choice.TrailerCoinsText;
        // The spread makes a new collection with the same truck objects. Trucks added to the
        // choice's own collection afterwards would not show up in the GameManager's.
        gm.OfficerTruck = [.. choice.OfficerTruck];
        gm.TrailerTruck = [.. choice.TrailerTruck];
    }

    /// <summary>A rewarded-video offer; with ads switched off there is no video, so no offer either.</summary>
    private static GameObject VideoOffer(string name, GameObject parent, string caption, Vector2 anchor, Vector2 offset, GameManager gm, string op, bool needsOfferMemory = false)
    {
        Button button = Calls(LevelUi.Button(name, parent.transform, caption, anchor, new(560f, 90f), offset, new Color(0.55f, 0.42f, 0.12f)), gm, op);
        VideoOfferLabel.On(button.gameObject, caption, needsOfferMemory);
        // Checked once, while the scene is built. The button is created either way, so the
        // GameManager fields that hold an offer are never null when ads are off, just inactive;
        // code that activates the object later has to consider that itself.
        button.gameObject.SetActive(AdsManager.Instance is not null);
        return button.gameObject;
    }

    private static void BuildEndPanels(GameManager gm, GameObject canvas)
    {
        GameObject complete = Hidden(Dialog("LevelCompletePanel", canvas.transform, new(900f, 760f), "MISSION COMPLETE"));
        gm.LvlCompPanel = complete;
        GameObject box = complete.transform.Find("Box")!.gameObject;
        // The animator sits on the box and its clip is made for the three row names given below.
        // They must match the names passed to Row further down, since renaming one side alone
        // would leave that row out of the animation.
        gm.levelCompAnim = box.AddComponent<Animator>();
        gm.levelCompAnim.controller = PropAnimations.CompletePanel("LevelCoinsRow", "TimeBonusRow", "TotalRow");
        // Under the title: what a daily mission paid besides its coins.
        gm.DailyPrizeTxt = Hidden(LevelUi.Label("DailyPrize", box.transform, "", Anchor.Top, new(820f, 36f), new(0f, -92f), 28, TextAnchor.MiddleCenter, TextColor));
        gm.LevelCoinsTxt = Row("LevelCoinsRow", box.transform, "Level coins", -140f);
        gm.TimeBonusTxt = Row("TimeBonusRow", box.transform, "Time bonus", -230f);
        gm.TotalCoinsTxt = Row("TotalRow", box.transform, "Total", -340f);
        // The component is added to the controller object and not to the panel, so it is active
        // while the panel is still hidden and can fill the label beforehand.
        gm.gameObject.AddComponent<BestTimeLine>().label = LevelUi.Label("BestTime", box.transform, "", Anchor.Top, new(820f, 40f), new(0f, -414f), 30, TextAnchor.MiddleCenter, AccentColor);
        // Hidden separately inside a hidden panel, so showing the panel does not yet offer the
        // buttons; they need a second activation. Three buttons of 260 take 780 of the 840 width,
        // leaving gaps of 30.
        GameObject buttons = Hidden(LevelUi.Element("CompleteButtons", box.transform, new(0.5f, 0f), new(840f, 280f), new(0f, 30f)));
        gm.CompleteButtons = buttons;
        gm.Reward2xButton = VideoOffer("DoubleCoinsButton", buttons, "DOUBLE COINS", new(0.5f, 1f), Vector2.Zero, gm, nameof(GameManager.On2xRewardButton), needsOfferMemory: true);
        gm.NextBtn = Calls(LevelUi.Button("NextButton", buttons.transform, "NEXT", new(1f, 0f), new(260f, 100f), Vector2.Zero), gm, nameof(GameManager.NextLevel));
        Calls(LevelUi.Button("RestartButton", buttons.transform, "RESTART", new(0.5f, 0f), new(260f, 100f), Vector2.Zero), gm, nameof(GameManager.RestartGame));
        Calls(LevelUi.Button("MainMenuButton", buttons.transform, "MENU", new(0f, 0f), new(260f, 100f), Vector2.Zero), gm, nameof(GameManager.MainMenu));

        GameObject fail = Hidden(Dialog("LevelFailPanel", canvas.transform, new(900f, 640f), GameManager.FailedTitle, DangerColor));
        gm.LvlFailPanel = fail;
        GameObject failBox = fail.transform.Find("Box")!.gameObject;
        VideoOffer("ReviveButton", failBox, "REVIVE", new(0.5f, 1f), new(0f, -150f), gm, nameof(GameManager.CallReviveLevel));
        // Kept in a field so it can be shown or hidden per level. The revive offer above is not
        // stored and keeps the state VideoOffer gave it unless something looks it up.
        gm.skipLevel = VideoOffer("SkipLevelButton", failBox, "SKIP LEVEL", new(0.5f, 1f), new(0f, -260f), gm, nameof(GameManager.CallSkipLevel));
        Calls(LevelUi.Button("RestartButton", failBox.transform, "RESTART", new(0.5f, 0f), new(260f, 100f), new(150f, 40f)), gm, nameof(GameManager.RestartGame));
        Calls(LevelUi.Button("MainMenuButton", failBox.transform, "MENU", new(0.5f, 0f), new(260f, 100f), new(-150f, 40f)), gm, nameof(GameManager.MainMenu));

        gm.TimeUpPanel = Hidden(Dialog("TimeUpPanel", canvas.transform, new(800f, 260f), "TIME UP", DangerColor));
        LevelUi.Label("Message", gm.TimeUpPanel.transform.Find("Box")!, "The clock ran out before the delivery.", new(0.5f, 0f), new(740f, 80f), new(0f, 50f), 34);
        gm.PreCompletePanel = Hidden(Dialog("PreCompletePanel", canvas.transform, new(800f, 260f), "WELL DONE, SOLDIER"));
        LevelUi.Label("Message", gm.PreCompletePanel.transform.Find("Box")!, "The delivery is in. Counting your pay...", new(0.5f, 0f), new(740f, 80f), new(0f, 50f), 34);

        GameObject reward = Hidden(Dialog("DailyRewardPanel", canvas.transform, new(900f, 620f), "DAILY MISSION REWARD"));
        gm.Rewardpnl = reward;
        GameObject rewardBox = reward.transform.Find("Box")!.gameObject;
        IReadOnlyList<string> prizes = GameManager.DailyPrizes;
        // Makes one hidden picture per prize, in the same place, so they are meant to be shown one
        // at a time. They are appended in order: with the list empty beforehand, DailyReward[i]
        // belongs to DailyPrizes[i], and reordering the prizes reorders both. An empty prize list
        // gives a dialog without pictures.
        for (int i = 0; i < prizes.Count; i++)
        {
            GameObject picture = LevelUi.Element($"Reward{i}", rewardBox.transform, new(0.5f, 0.5f), new(420f, 260f), new(0f, 30f));
            // Tinted like a card so the caption stays readable until the reward pictures exist.
            Image art = picture.AddComponent<Image>();
            art.sprite = new Sprite($"DailyReward{i}");
            art.color = new Color(0.22f, 0.28f, 0.17f);
            LevelUi.Label("Caption", picture.transform, prizes[i], new(0.5f, 0.5f), new(400f, 80f), Vector2.Zero, 48, TextAnchor.MiddleCenter, AccentColor);
            picture.SetActive(false);
            gm.DailyReward.Add(picture);
        }
        gm.RewardBtn = Hidden(Calls(LevelUi.Button("ClaimButton", rewardBox.transform, "CLAIM", new(0.5f, 0f), new(300f, 100f), new(0f, 40f)), gm, nameof(GameManager.YesBtn)));

        // The same rate dialog as the menu's: stars, rate now, not now.
        gm.rateUsPanel = RateDialog.Build(canvas.transform).RatePanel;

        // Fully opaque, and created after the end panels, so it lies over them while the next
        // scene loads.
        gm.LoadingPanel = Hidden(LevelUi.Image(LevelUi.Fill("LoadingPanel", canvas.transform), new Color(0.05f, 0.06f, 0.05f, 1f)).gameObject);
        LevelUi.Label("Text", gm.LoadingPanel.transform, "LOADING...", new(0.5f, 0.5f), new(600f, 120f), Vector2.Zero, 64, TextAnchor.MiddleCenter, AccentColor);
    }

    private static void BuildPause(GameManager gm, LevelControls controls, GameObject canvas)
    {
        // The buttons have two targets: resuming goes to LevelControls, which also keeps the panel
        // and handles the HUD's pause button, while restarting and leaving go to the GameManager.
        GameObject pause = Hidden(Dialog("PausePanel", canvas.transform, new(700f, 560f), "PAUSED"));
        GameObject box = pause.transform.Find("Box")!.gameObject;
        Calls(LevelUi.Button("ResumeButton", box.transform, "RESUME", new(0.5f, 1f), new(420f, 100f), new(0f, -150f)), controls, nameof(LevelControls.Resume));
        Calls(LevelUi.Button("RestartButton", box.transform, "RESTART", new(0.5f, 1f), new(420f, 100f), new(0f, -270f)), gm, nameof(GameManager.RestartGame));
        Calls(LevelUi.Button("MainMenuButton", box.transform, "MAIN MENU", new(0.5f, 1f), new(420f, 100f), new(0f, -390f)), gm, nameof(GameManager.MainMenu));
        controls.PausePanel = pause;
    }

    private static void BuildOverlays(GameManager gm, GameObject canvas)
    {
        // Starts transparent, and takes no clicks: a full-screen image that did would block the
        // buttons beneath it even while invisible. This one is handed over as an Image, whereas
        // the next is driven by its Animator, so the two fades do not write to the same colour.
        Image fade = LevelUi.Fill("FadeImage", canvas.transform).AddComponent<Image>();
        fade.color = Color.Black.WithAlpha(0f);
        fade.raycastTarget = false;
        gm.TweenFade_refrence = fade;

        GameObject screen = LevelUi.Fill("FadeScreen", canvas.transform);
        Image screenImage = screen.AddComponent<Image>();
        screenImage.color = Color.Black.WithAlpha(0f);
        screenImage.raycastTarget = false;
        gm.Fade = screen.AddComponent<Animator>();
        gm.Fade.controller = PropAnimations.Fade;

        // Unlike the two fades it starts opaque, so the view is black from the first frame until
        // the curtain is lifted. Being the last child of the canvas puts it over the other panels.
        Image curtain = LevelUi.Image(LevelUi.Fill("WorldCurtain", canvas.transform), Color.Black);
        curtain.raycastTarget = false;
        curtain.gameObject.AddComponent<WorldCurtain>();
    }

    /// <summary>Binds a button to call <paramref name="method"/> on <paramref name="target"/> by name when clicked.</summary>
    private static Button Calls(Button button, EngineObject target, string method)
    {
        // The name is resolved on the target, so pass it with nameof: a renamed handler then fails
        // to compile and does not leave a dead button. Returning the button lets callers take its
        // object or add a second binding.
        button.onClick.Bind(target, method);
        return button;
    }

    /// <summary>A centred dialog with a title line, over a dimmed screen unless <paramref name="dimBehind"/> is false; with the dim its content goes into "Box".</summary>
    private static GameObject Dialog(string name, Transform parent, Vector2 size, string title, Color? titleColor = null, bool dimBehind = true)
    {
        // The result has two shapes. With the dim, the holder is a full-screen overlay and the
        // sized box is its child "Box"; without it, holder and box are one object. Callers keep
        // the returned holder to show or hide the dialog, but must add content to the box. The
        // title is 60 narrower than the box: 840 for a width of 900.
        GameObject holder = dimBehind ? LevelUi.Overlay(name, parent) : LevelUi.Element(name, parent, Anchor.Centre, size);
        GameObject box = dimBehind ? LevelUi.Element("Box", holder.transform, Anchor.Centre, size) : holder;
        LevelUi.Image(box, PanelColor);
        LevelUi.Label("Title", box.transform, title, Anchor.Top, new(size.X - 60f, 80f), new(0f, -30f), 56, TextAnchor.MiddleCenter, titleColor ?? AccentColor);
        return holder;
    }

    /// <summary>A horizontal gauge: a dark track and a filled bar whose fill amount is the value.</summary>
    private static Image Gauge(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color fill)
    {
        // The track takes the position and the bar fills it, so the returned image is the child.
        // Its fill amount runs from 0 to 1: at 0.5 the 600-wide fuel gauge is filled for 300. It
        // starts empty.
        GameObject track = LevelUi.Element(name, parent, anchor, size, offset);
        LevelUi.Image(track, new Color(0f, 0f, 0f, 0.6f));
        Image bar = LevelUi.Image(LevelUi.Fill("Fill", track.transform), fill);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        return bar;
    }

    /// <summary>A row "caption ....... value" inside a panel; returns the value label.</summary>
    private static Text Row(string name, Transform parent, string caption, float y)
    {
        // The y is measured from the panel's top, so it is negative and grows more so downwards.
        // Rows are 70 tall: one at -140 ends at -210, and the next at -230 leaves a gap of 20.
        GameObject row = LevelUi.Element(name, parent, Anchor.Top, new(760f, 70f), new(0f, y));
        LevelUi.Image(row, new Color(1f, 1f, 1f, 0.06f));
        LevelUi.Label("Caption", row.transform, caption, Anchor.Left, new(420f, 60f), new(24f, 0f), 38, TextAnchor.MiddleLeft);
        return LevelUi.Label("Value", row.transform, "0", Anchor.Right, new(300f, 60f), new(-24f, 0f), 44, TextAnchor.MiddleRight, AccentColor);
    }
}

using SupplyRun.Behaviours;
using SupplyRun.Content.LevelScene;
using SupplyRun.Mission.Shots;
using SupplyRun.Content.Sounds;
using SupplyRun.Content.Trucks;
using SupplyRun.Level.Dressing;
using SupplyRun.Mission.Story;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using static SupplyRun.Content.UiTheme;

namespace SupplyRun.Content.Levels;

/// <summary>
/// Turns a story level file into its template: the plain level (start, stops, hazards) plus the sequencer, the
/// opening's two shots, the level's own story scene with its props and triggers, and the final shot.
/// </summary>
public static class StoryFactory
{
    public const int FirstShotPriority = 11;
    public const int SecondShotPriority = 12;
    public const int SceneShotPriority = 14;
    public const int EndShotPriority = 15;

    /// <summary>Depth of the pickup cameras: drawn over the driving view while the crane or helicopter works.</summary>
    public const float PickupCameraDepth = 3f;

    /// <summary>When the opening of story levels 1 and 2 cuts to its second shot (their own timeline; 3 to 5 use the sequencer's).</summary>
    public const float OwnCutSeconds = 6f;

    /// <summary>How long the final shot of a level that ends at a stop holds before the level completes.</summary>
    public const float FinalShotSeconds = 4f;

    /// <summary>How close the end shot's push-in comes to its subject, metres: it holds there behind the complete panel.</summary>
    public const float EndShotNearest = 7f;

    /// <summary>When the opening cuts to its second shot, by story level.</summary>
    public static float CutSeconds(int level) => level switch
    {
        1 or 2 => OwnCutSeconds,
        4 => 3f + Cutscene_Manager.ShotSwitchDelay,
        _ => 8f + Cutscene_Manager.ShotSwitchDelay,
    };

    public static GameObject Build(LevelFile l, string name, Transform holder)
    {
        Story story = l.story!;
        GameObject root = LevelFactory.Build(l, name, holder);
        StopsManager main = root.GetComponent<StopsManager>()!;
        main.Mode3level1 = story.level == 1;
        main.Mode3level2 = story.level == 2;
        main.Mode3level3 = story.level == 3;
        main.Mode3level4 = story.level == 4;
        main.Mode3level5 = story.level == 5;
        AudioSource crane = root.AddComponent<AudioSource>();
        crane.clip = GameSounds.Crane;
        main.CraneSound = crane;

        var sequencer = new GameObject("Cutscenes", root.transform);
        Cutscene_Manager cm = sequencer.AddComponent<Cutscene_Manager>();
        cm.level1 = story.level == 1;
        cm.level2 = story.level == 2;
        cm.level3 = story.level == 3;
        cm.level4 = story.level == 4;
        cm.level5 = story.level == 5;
        GameObject standIn = BuildOpening(root, main, cm, story);

        (Vector3 at, float heading) = LevelFactory.Resolve(story.scene!, FirstStop(l));
        var scene = new GameObject("StoryScene", root.transform);
        scene.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        GameObject target = story.level switch
        {
            1 => HeliDrop(scene, main, cm, story),
            2 => CraneLoad(scene, main, cm, story),
            3 => ForkliftYard(scene, main, cm, story),
            4 => RubbleClearing(scene, main, cm, story),
            _ => CarriageDock(scene, main, cm, story),
        };
        foreach (Prop p in story.props) BuildProp(root.transform, p);
        NameOpeningSubjects(cm, standIn, scene, l);

        // The story scene comes first on the route, then the level's own stops.
        var targets = new List<GameObject?> { target };
        targets.AddRange(main.Minimap_targetList);
        foreach (StopsManager s in root.GetComponentsInChildren<StopsManager>(true)) s.Minimap_targetList = targets;
        if (!LevelLoader.EndsAtScene(story.level)) FinalShotAtDestination(root, story);
        return root;
    }

    /// <summary>
    /// Each opening shot is about what it looks at: the truck waiting at the start (the first shot only: it goes with
    /// that shot), the story scene, or the place of one of the level's stops, whichever is nearest its aim.
    /// </summary>
    private static void NameOpeningSubjects(Cutscene_Manager cm, GameObject standIn, GameObject scene, LevelFile l)
    {
        Story story = l.story!;
        for (int i = 0; i < 2; i++)
        {
            GameObject shot = i == 0 ? cm.First! : cm.Second!;
            Vector3 look = LevelFactory.Resolve(story.opening[i].look!, null).Position;
            ShotSubject named = shot.GetComponentInChildren<VirtualCamera>(true)!.gameObject.AddComponent<ShotSubject>();
            float best = float.PositiveInfinity;
            void Consider(Vector3 at, GameObject? subject, string place)
            {
                float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(look.X, look.Z));
                if (d >= best) return;
                best = d;
                named.subject = subject;
                named.place = place;
            }
            if (i == 0) Consider(standIn.transform.position, standIn, "");
            Consider(scene.transform.position, scene, "");
            for (int s = 0; s < l.stops.Count; s++)
                if (l.stops[s].kind is not ("trailer" or "tow")) Consider(LevelFactory.Resolve(l.stops[s], null).Position, null, LevelFactory.PlaceName(s));
        }
    }

    private static Vector3? FirstStop(LevelFile l) => l.stops.Count > 0 ? LevelFactory.Resolve(l.stops[0], null).Position : null;

    /// <summary>The opening's two shots and the truck the first one shows, which it returns.</summary>
    private static GameObject BuildOpening(GameObject root, StopsManager main, Cutscene_Manager cm, Story story)
    {
        var opening = new GameObject("Opening", root.transform);
        main.cutscneoff = opening;
        cm.First = Shot(opening.transform, "FirstShot", story.opening[0], FirstShotPriority);
        cm.Second = Shot(opening.transform, "SecondShot", story.opening[1], SecondShotPriority);
        cm.Second.SetActive(false);
        GameObject standIn = StandIn(cm.First.transform, main.StartPoint!, story.level);
        foreach (GameObject shot in new[] { cm.First, cm.Second })
            main.CutsceneCamera.Add(shot.GetComponentInChildren<VirtualCamera>(true)!.gameObject);
        if (story.level is not (1 or 2)) return standIn;
        // These two cut on their own timeline: the sequencer's StartMission starts the dip that hides the cut.
        var cut = new AnimationClip("Opening", OwnCutSeconds + 1f).Event(OwnCutSeconds - Cutscene_Manager.DipBlackAt, nameof(Cutscene_Manager.StartMission));
        cm.gameObject.AddComponent<Animator>().controller = new AnimatorController().State("Opening", cut);
        return standIn;
    }

    /// <summary>
    /// The story truck as the opening shows it, parked at the start with its load (the real one waits hidden until the
    /// hand-over); in the airlift the helicopter crosses the sky above.
    /// </summary>
    private static GameObject StandIn(Transform shot, Transform start, int level)
    {
        GameObject truck = TruckShowpiece.Build(TruckCatalog.Of(level == 5 ? Modes.StoryTruckLevel5 : Modes.StoryTruck), "StoryTruck", shot, withLoad: false);
        truck.transform.SetPositionAndRotation(start.position - new Vector3(0f, 0.4f, 0f), start.rotation);
        if (level == 3) StoryModels.Forklift("Forklift", truck.transform, new Vector3(0f, 1.6f, -1.2f));
        if (level == 4) StoryModels.Excavator("Excavator", truck.transform, new Vector3(0f, 1.6f, -1.2f)).transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        if (level != 1) return truck;
        var sky = new GameObject("FlyOver", shot);
        sky.transform.SetPositionAndRotation(start.position, start.rotation);
        StoryModels.Helicopter(new GameObject("HeliSpot", sky.transform).transform);
        sky.AddComponent<Animator>().controller = StoryAnimations.FlyOver;
        return truck;
    }

    /// <summary>A cutscene shot: a scripted camera placed and aimed from the file, and its caption typed out along the bottom bar.</summary>
    private static GameObject Shot(Transform parent, string name, Shot s, int priority)
    {
        var shot = new GameObject(name, parent);
        Vector3 eye = LevelFactory.Resolve(s.camera!, null).Position + new Vector3(0f, s.height, 0f);
        Vector3 look = LevelFactory.Resolve(s.look!, null).Position + new Vector3(0f, s.lookHeight, 0f);
        var cam = new GameObject("Camera", shot.transform);
        cam.transform.position = eye;
        cam.transform.LookAt(look);
        VirtualCamera lens = cam.AddComponent<VirtualCamera>();
        lens.priority = priority;
        lens.fieldOfView = 50f;
        Caption(shot, s.text);
        return shot;
    }

    /// <summary>
    /// The caption's own canvas, drawn above the level's bars: centred in the top bar, where the intro's speed and
    /// skip controls along the bottom leave it the whole width.
    /// </summary>
    private static void Caption(GameObject shot, string text)
    {
        GameObject canvas = LevelUi.Fill("Caption", shot.transform);
        canvas.AddComponent<Canvas>().sortingOrder = 1;
        Text label = LevelUi.Label("Text", canvas.transform, text, new(0.5f, 1f), new(1700f, 84f), new(0f, -18f), 38, TextAnchor.MiddleCenter, TextColor);
        label.gameObject.AddComponent<typewritter>().txt = label;
        ShotCaption own = canvas.AddComponent<ShotCaption>();
        own.shot = shot.GetComponentInChildren<VirtualCamera>(true);
        own.label = label;
    }

    /// <summary>A load's model at a spot under <paramref name="parent"/>.</summary>
    private static GameObject Placed(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        GameObject go = TruckBuilder.Shown(name, parent, mesh);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>Story level 1: a helicopter drops its slung load onto the truck at a landing pad.</summary>
    private static GameObject HeliDrop(GameObject scene, StopsManager main, Cutscene_Manager cm, Story story)
    {
        GameObject pickup = HoldPoint(scene, main, "LandingPad", out Transform truckPos);
        Parts.Box("PadMarker", scene.transform, new Vector3(0f, 0.05f, 0f), new Vector3(14f, 0.1f, 14f), new Color(0.25f, 0.27f, 0.22f));
        Parts.Box("PadCross", scene.transform, new Vector3(0f, 0.12f, 0f), new Vector3(1.2f, 0.05f, 9f), new Color(0.9f, 0.85f, 0.3f));

        var heliScene = new GameObject("HeliScene", scene.transform);
        var spot = new GameObject("HeliSpot", heliScene.transform);
        spot.transform.localPosition = new Vector3(0f, 16f, 0f);
        GameObject heli = StoryModels.Helicopter(spot.transform);
        heli.tag = "Heli";
        var sling = new GameObject("Sling", heli.transform);
        sling.transform.localPosition = new Vector3(0f, -1.2f, 0f);
        Parts.Box("Rope", sling.transform, new Vector3(0f, -0.4f, 0f), new Vector3(0.06f, 0.8f, 0.06f), StoryModels.DarkMetal);
        GameObject slung = Placed("SlungCrate", sling.transform, new Vector3(0f, -2.1f, 0f), TruckBuilder.SlungCrates);
        GameObject unloaded = Placed("UnloadedCrate", scene.transform, new Vector3(4.5f, 0f, 0f), TruckBuilder.SlungCrates);
        unloaded.SetActive(false);
        Rigidbody heliBody = heli.AddComponent<Rigidbody>();
        heliBody.isKinematic = true;
        // Low on the body, so the landed helicopter rests its weight on the mat beneath it.
        heli.AddComponent(new BoxCollider { center = new Vector3(0f, -0.97f, 0f), size = new Vector3(2.4f, 1.4f, 5f) });

        // The landing mat beside the truck: the helicopter touching down on it is the contact the camera reacts to.
        GameObject mat = StoryProps.LandingMat("LandingMat", scene.transform, new Vector3(8f, 0.15f, 0f));
        mat.AddComponent<Rigidbody>().mass = 2000f;
        mat.AddComponent(new BoxCollider { size = new Vector3(5f, 0.3f, 7f) });
        mat.AddComponent<HeliColliision>();

        // Held on the pad until the touchdown, far enough back that the helicopter's descent, the truck and the mat all
        // stay in frame; from the touchdown on it follows the helicopter.
        Camera cam = PickupCamera(scene, new Vector3(-16f, 6f, -24f), heli.transform, new Vector3(4f, 7f, 0f));
        cm.Heli = heliScene;
        cm.StartPoint = heliScene.transform;
        main.PickupObject = heliScene;
        heliScene.SetActive(false);

        PlayPickup(heliScene, pickup, cam, slung, unloaded, StoryAnimations.HeliDrop, main, story);
        return pickup;
    }

    /// <summary>Story level 2: a crane swings a fuel tank onto the truck; arrows lead in, then out.</summary>
    private static GameObject CraneLoad(GameObject scene, StopsManager main, Cutscene_Manager cm, Story story)
    {
        GameObject pickup = HoldPoint(scene, main, "CranePoint", out _);
        var craneScene = new GameObject("CraneScene", scene.transform);
        GameObject crane = CraneModels.Tower(craneScene.transform, new Vector3(9f, 0f, 0f));
        crane.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        GameObject groundTank = Placed("GroundTank", scene.transform, new Vector3(9f, 1f, 9f), TruckBuilder.CraneTank);
        GameObject hookTank = Placed("HookTank", crane.transform.Find("Jib/Hook")!, new Vector3(0f, -1.4f, 0f), TruckBuilder.CraneTank);
        hookTank.SetActive(false);
        GameObject lift = StoryModels.Forklift("ParkedForklift", scene.transform, new Vector3(-7f, 0f, 6f));
        cm.ActiveVehicle = lift;

        // From the yard's open side (the depot's tanks stand behind the truck), following the load on the hook.
        Camera cam = PickupCamera(scene, new Vector3(-4f, 8f, -20f), crane.transform.Find("Jib/Hook")!);
        PlayPickup(craneScene, pickup, cam, groundTank, hookTank, StoryAnimations.CraneLift, main, story);

        // Scrolling arrows point to the crane until it has the truck, then out of the yard.
        main.BeforePathways.Add(Arrows(scene.transform, "ArrowsIn", new Vector3(-4f, 0f, -12f), 0f));
        GameObject outArrows = Arrows(scene.transform, "ArrowsOut", new Vector3(-4f, 0f, 12f), 0f);
        outArrows.SetActive(false);
        main.AfterPathways.Add(outArrows);
        return pickup;
    }

    /// <summary>Story level 3: the truck brings a forklift to the quarry; the forklift loads the stones and the level ends.</summary>
    private static GameObject ForkliftYard(GameObject scene, StopsManager main, Cutscene_Manager cm, Story story)
    {
        TriggerCollider trigger = FinalTrigger(scene, cm);
        trigger.stones = StoryProps.Stones("QuarryStones", scene.transform, new Vector3(7f, 0f, 8f));

        var pickup = new GameObject("ForkliftScene", scene.transform);
        GameObject truck = TruckShowpiece.Build(TruckCatalog.Of(Modes.StoryTruck), "LoadedTruck", pickup.transform, withLoad: false);
        truck.transform.localPosition = new Vector3(0f, 0f, 0f);
        GameObject oldStones = StoryProps.Stones("OldStones", pickup.transform, new Vector3(7f, 0f, 8f));
        // The forklift carries a smaller heap than the pile it takes from, and sets it on the middle of the bed.
        GameObject newStones = StoryProps.Stones("NewStones", truck.transform, new Vector3(0f, 1.45f, -1.2f));
        newStones.transform.localScale = new Vector3(0.55f, 0.55f, 0.55f);
        newStones.SetActive(false);
        GameObject lift = StoryModels.Forklift("Forklift", pickup.transform, new Vector3(7f, 0f, 4f));
        GameObject carried = StoryProps.Stones("Carried", lift.transform, new Vector3(0f, 0.36f, 1.95f));
        carried.transform.localScale = newStones.transform.localScale;
        carried.SetActive(false);
        Folklifter_script swap = pickup.AddComponent<Folklifter_script>();
        swap.OldStoneGroup = oldStones;
        swap.NewStoneGroup = newStones;
        pickup.AddComponent<Animator>().controller = StoryAnimations.ForkliftWork;
        // From the open side, so the pile, the forklift's run and the truck's bed are side by side.
        SceneShot(pickup, new Vector3(15f, 6f, -6f), new Vector3(4f, 1f, 2f), story.sceneText, SceneShotPriority);
        pickup.SetActive(false);
        cm.PickupScene = pickup;

        // The end shot has its own loaded truck and forklift: the scene's are put away with it before the cut.
        var loaded = new GameObject("Loaded", scene.transform);
        GameObject endTruck = TruckShowpiece.Build(TruckCatalog.Of(Modes.StoryTruck), "LoadedTruck", loaded.transform, withLoad: false);
        StoryProps.Stones("Load", endTruck.transform, new Vector3(0f, 1.45f, -1.2f)).transform.localScale = newStones.transform.localScale;
        StoryModels.Forklift("ParkedForklift", loaded.transform, new Vector3(6f, 0f, 2f)).transform.localRotation = Rotation.Euler(0f, -120f, 0f);
        GameObject end = EndShot(scene, endTruck, story, new Vector3(-9f, 3.5f, 10f));
        loaded.transform.SetParent(end.transform, true);
        trigger.pickup_endscene = end;
        return trigger.gameObject;
    }

    /// <summary>Story level 4: the truck hauls an excavator to a blocked road; it clears the rubble and the level ends.</summary>
    private static GameObject RubbleClearing(GameObject scene, StopsManager main, Cutscene_Manager cm, Story story)
    {
        TriggerCollider trigger = FinalTrigger(scene, cm);
        var rubble = new GameObject("Rubble", scene.transform);
        for (int i = 0; i < 4; i++) StoryProps.Stones($"Pile{i}", rubble.transform, new Vector3(-4.5f + i * 3f, 0f, 14f));
        trigger.stones = rubble;

        var pickup = new GameObject("DiggerScene", scene.transform);
        GameObject digger = StoryModels.Excavator("Excavator", pickup.transform, new Vector3(0f, 0f, 8f));
        StoryProps.Stones("Scoop", digger.transform.Find("Arm")!, new Vector3(-0.5f, -1.3f, 4.2f)).transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        for (int i = 0; i < 3; i++) StoryProps.Stones($"Left{i}", pickup.transform, new Vector3(-3f + i * 3f, 0f, 14f));
        pickup.AddComponent<Animator>().controller = StoryAnimations.Digging;
        SceneShot(pickup, new Vector3(-11f, 6f, 2f), new Vector3(0f, 1.5f, 12f), story.sceneText, SceneShotPriority);
        pickup.SetActive(false);
        cm.PickupScene = pickup;
        cm.SecondScene = cm.Second;

        var cleared = new GameObject("Cleared", scene.transform);
        GameObject parked = StoryModels.Excavator("ParkedExcavator", cleared.transform, new Vector3(6f, 0f, 10f));
        parked.transform.localRotation = Rotation.Euler(0f, -60f, 0f);
        // The shot keeps the parked excavator in frame as it pushes in, the cleared road beyond it.
        trigger.pickup_endscene = EndShot(scene, parked, story, new Vector3(-5f, 5f, -4f));
        return trigger.gameObject;
    }

    /// <summary>Story level 5: a crane lowers a gun carriage onto the truck's back trailer, and it rides there to the end.</summary>
    private static GameObject CarriageDock(GameObject scene, StopsManager main, Cutscene_Manager cm, Story story)
    {
        GameObject pickup = HoldPoint(scene, main, "CarriageDock", out _);
        var craneScene = new GameObject("CarriageScene", scene.transform);
        GameObject crane = CraneModels.Tower(craneScene.transform, new Vector3(9f, 0f, -8f));
        crane.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        GameObject hanging = StoryProps.Carriage("HangingCarriage", crane.transform.Find("Jib/Hook")!, new Vector3(0f, -2f, 0f));
        hanging.SetActive(false);
        GameObject onGround = StoryProps.Carriage("WaitingCarriage", scene.transform, new Vector3(9f, 0f, 1f));

        // Let go above the dock marker, the carriage drops into it: that arrival puts it on the trailer.
        var dropped = StoryProps.Carriage("DroppedCarriage", craneScene.transform, StoryAnimations.CarriageRelease);
        dropped.tag = "Cube1";
        dropped.AddComponent<Rigidbody>().mass = 800f;
        dropped.AddComponent(new BoxCollider { center = new Vector3(0f, 0.8f, 0f), size = new Vector3(2.4f, 1.6f, 3f) });
        dropped.SetActive(false);
        GameObject dock = Parts.Trigger("DockMarker", scene.transform, "Cube2", new Vector3(0f, 1f, -8f), new Vector3(4f, 2f, 5f), new Color(0.9f, 0.85f, 0.3f, 0.25f));
        dock.AddComponent<CarrierDetection>().storyCarrage = dropped;

        GameObject riding = StoryProps.Carriage("StoryCarriage", scene.transform, Vector3.Zero);
        riding.SetActive(false);
        new GameObject("CarriageMount", scene.transform).AddComponent<RideOnBackTrailer>().rider = riding;
        cm.StoryCarrage = riding;

        // Side on, so the truck, its trailer under the load and the crane behind are all in view.
        Camera cam = PickupCamera(scene, new Vector3(-17f, 7f, -4f), dock.transform);
        PlayPickup(craneScene, pickup, cam, onGround, hanging, StoryAnimations.CarriageLift, main, story);
        main.CutSceneCar_refrence = onGround;
        return pickup;
    }

    /// <summary>The trigger that holds the truck under the crane (or helicopter) at the scene's centre.</summary>
    private static GameObject HoldPoint(GameObject scene, StopsManager main, string name, out Transform truckPos)
    {
        GameObject pickup = Parts.Trigger(name, scene.transform, "Untagged", new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 8f));
        pickup.AddComponent<CraneAnimEnter>();
        var pos = new GameObject("TruckPos", scene.transform);
        pos.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        main.TruckPos = pos.transform;
        truckPos = pos.transform;
        return pickup;
    }

    private static TriggerCollider FinalTrigger(GameObject scene, Cutscene_Manager cm)
    {
        GameObject zone = Parts.Trigger("SceneTrigger", scene.transform, "Untagged", new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 10f));
        TriggerCollider trigger = zone.AddComponent<TriggerCollider>();
        // Read from the first physics step on, before the sequencer's own look-up.
        cm.triggerCollider = trigger;
        return trigger;
    }

    /// <summary>
    /// The pickup's animation on <paramref name="played"/>: what waits at the scene swaps for what hangs from the hook,
    /// the pickup camera films it with the scene's caption, and the stop hands back when it ends.
    /// </summary>
    private static void PlayPickup(GameObject played, GameObject pickup, Camera cam, GameObject waiting, GameObject hanging,
        AnimatorController controller, StopsManager main, Story story)
    {
        pickup.GetComponent<CraneAnimEnter>()!.PickupCamera = cam;
        cam.gameObject.AddComponent<ShotSubject>().subject = played;
        AnimSwitch events = played.AddComponent<AnimSwitch>();
        events.staticObj = waiting;
        events.hookChild = hanging;
        played.AddComponent<TrailerChildOn>().PickupCamera = cam;
        Animator anim = played.AddComponent<Animator>();
        anim.controller = controller;
        events.craneAnimator = anim;
        main.pickupScene = anim;
        SceneCaption(cam.gameObject, story.sceneText);
    }

    /// <summary>
    /// A camera drawn over the driving view while the pickup works, watching its subject; it first looks at
    /// <paramref name="aim"/> (in the scene's frame) when given, else at the subject.
    /// </summary>
    private static Camera PickupCamera(GameObject scene, Vector3 local, Transform subject, Vector3? aim = null)
    {
        var go = new GameObject("PickupCamera", scene.transform);
        go.transform.localPosition = local;
        go.transform.LookAt(aim is { } a ? scene.transform.TransformPoint(a) : subject.position);
        Camera cam = go.AddComponent<Camera>();
        cam.depth = PickupCameraDepth;
        go.AddComponent<lookat>().target = subject;
        go.SetActive(false);
        return cam;
    }

    private static void SceneCaption(GameObject cameraObject, string text) => Caption(cameraObject, text);

    private static void SceneShot(GameObject scene, Vector3 eye, Vector3 look, string text, int priority)
    {
        var cam = new GameObject("Camera", scene.transform);
        cam.transform.localPosition = eye;
        cam.transform.LookAt(scene.transform.TransformPoint(look));
        cam.AddComponent<VirtualCamera>().priority = priority;
        cam.AddComponent<ShotSubject>().subject = scene;
        Caption(scene, text);
    }

    private static GameObject EndShot(GameObject scene, GameObject subject, Story story, Vector3 eye, Vector3? look = null)
    {
        var end = new GameObject("EndShot", scene.transform);
        var cam = new GameObject("Camera", end.transform);
        cam.transform.localPosition = eye;
        cam.transform.LookAt(look is { } l ? scene.transform.TransformPoint(l) : subject.transform.position + new Vector3(0f, 1.5f, 0f));
        cam.AddComponent<VirtualCamera>().priority = EndShotPriority;
        cam.AddComponent<ShotSubject>().subject = subject;
        // A slow push towards the subject while the shot holds.
        Camera_lookat push = cam.AddComponent<Camera_lookat>();
        push.Target = subject.transform;
        push.cameraMov = true;
        push.nearest = EndShotNearest;
        Caption(end, story.endText);
        end.SetActive(false);
        return end;
    }

    /// <summary>Levels that end at a stop: the destination shows its final shot on arrival and completes 4 s later.</summary>
    private static void FinalShotAtDestination(GameObject root, Story story)
    {
        StopsManager? last = root.GetComponentsInChildren<StopsManager>(true).LastOrDefault(s => s.CompleteHere);
        if (last is null) return;
        last.AnimDelay = FinalShotSeconds;
        // Passing a stop shows its objects; its script completes the level.
        last.gameObject.tag = "LevelCont";
        // What the truck brought stands beside it at the destination in the final shot.
        var delivered = new GameObject("Delivered", last.transform);
        // Beside the bay, where the truck pulls up.
        delivered.transform.localPosition = new Vector3(4.5f, -LevelFactory.StopSize.Y / 2f, 2f);
        switch (story.level)
        {
            case 1: Placed("Crate", delivered.transform, Vector3.Zero, TruckBuilder.SlungCrates); break;
            case 2: Placed("FuelTank", delivered.transform, new Vector3(0f, 1f, 0f), TruckBuilder.CraneTank); break;
            default: StoryProps.Carriage("Gun", delivered.transform, Vector3.Zero); break;
        }
        // The stop's own shot films the truck where it pulls up; the arrival brings the closing caption and the load.
        var end = new GameObject("EndShot", last.transform);
        Caption(end, story.endText);
        end.SetActive(false);
        delivered.transform.SetParent(end.transform, true);
        last.GetComponent<CollisonDetection>()!.EnableThis.Add(end);
    }

    private static GameObject Arrows(Transform parent, string name, Vector3 at, float heading)
    {
        var sign = new GameObject(name, parent);
        sign.transform.localPosition = at;
        sign.transform.localRotation = Rotation.Euler(0f, heading, 0f);
        Parts.Box("Post", sign.transform, new Vector3(0f, 1f, 0f), new Vector3(0.15f, 2f, 0.15f), StoryModels.DarkMetal);
        GameObject board = Parts.Box("Board", sign.transform, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 0.8f, 0.08f), Color.White);
        Material arrows = board.GetComponent<MeshRenderer>()!.material;
        arrows.mainTexture = ProceduralTextures.Stripes;
        arrows.unlit = true;
        MovingArrows scroll = sign.AddComponent<MovingArrows>();
        scroll.arrowScrollMaterial = arrows;
        scroll.scrollSpeedY = 0f;
        scroll.scrollSpeedX = -1.5f;
        return sign;
    }

    private static void BuildProp(Transform root, Prop p)
    {
        (Vector3 at, float heading) = LevelFactory.Resolve(p, null);
        var holder = new GameObject("Prop_" + p.kind, root);
        holder.transform.SetPositionAndRotation(at, Rotation.Euler(0f, heading, 0f));
        switch (p.kind)
        {
            case "radar": StoryProps.Radar(holder.transform, Vector3.Zero); break;
            case "flag": StoryProps.Flag(holder.transform, Vector3.Zero); break;
            case "figures":
                // They turn to watch the truck come in.
                for (int i = 0; i < 3; i++) StoryProps.Figure($"Soldier{i}", holder.transform, new Vector3(i * 1.2f - 1.2f, 0f, 0f)).AddComponent<FollowPlayer>();
                break;
            case "tents": Variety(holder, 5, i => StoryProps.Tent($"Tent{i}", holder.transform, new Vector3(i * 6f - 12f, 0f, 0f))); break;
            default:
            {
                // A pile of crates merged into one mesh with one collider; their boards and stencils ride on top in a
                // mesh of their own, so the collider stays the plain blocks.
                var pile = new GameObject("Crates", holder.transform);
                for (int i = 0; i < StoryProps.PileCrates; i++)
                    Parts.Box($"Crate{i}", pile.transform, StoryProps.PileCrate(i), new Vector3(StoryProps.CrateSize, StoryProps.CrateSize, StoryProps.CrateSize), StoryProps.CrateWood);
                pile.AddComponent<MeshManager>().Location = pile.transform;
                TruckBuilder.Shown("CrateBoards", holder.transform, StoryProps.CrateBoards);
                break;
            }
        }
    }

    /// <summary>Several variants of a prop, of which the place shows three picked at random.</summary>
    private static void Variety(GameObject holder, int count, Func<int, GameObject> make)
    {
        var pick = holder.AddComponent<MultiRandomFromList>();
        for (int i = 0; i < count; i++) make(i);
        pick.intList = Enumerable.Range(0, count).ToList();
        pick.seed = count;
        holder.AddComponent<ShowPicked>();
    }
}

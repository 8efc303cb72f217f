using SupplyRun.Ads;
using SupplyRun.Mission.People;
using SupplyRun.Mission.Shots;
using SupplyRun.Level;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Mission;

/// <summary>
/// A level's mission script: plays the intro on an animation truck while the real truck waits hidden at the
/// start point, writes the objectives, hands the truck over, and reacts to arrival at its stop.
/// </summary>
public class StopsManager : Behaviour
{
    public static StopsManager? Instance;

    public int TimeBonus;
    public int SpeedBonus;
    public float LevelTime;
    public GameObject? VehicleCam;
    public GameObject? VehicleCam1;
    public string Objectives = "";
    public GameObject? ObjectivesPanel;
    public Text? ObjectivesText;
    public Text? TimeBonusTxt;
    public Text? SpeedBonusTxt;
    public List<GameObject?> EnableThese = new();
    public List<GameObject?> DisableThese = new();
    /// <summary>
    /// Animation trucks by slot. The slot is the truck type, or animationTruckNo in Profession
    /// mode; SpawnAnimationTruck pads the list with nulls up to the slot it needs.
    /// </summary>
    public List<GameObject?> TruckType = new();
    public float AnimDelay;
    public string Trigger1 = "";
    public string Trigger2 = "";
    public int CameraPos;
    public bool CompleteHere;
    public bool PlayOnAwake;
    public bool EnableSoldier;
    public bool EnableFuel;
    public bool EnableAmmo;
    public bool EnableSoldierSitting;
    public bool EnableSoldierWounded;
    public bool EnableCargoFuel;
    public bool EnableCargoAmmo;
    public bool EnableCrane;
    public bool EnableFuelGround;
    public bool EnableAmmoGround;
    public bool OtherVehicle;
    public bool DeliverCargo;
    public GameObject? TruckMain;
    public Transform? StartPoint;
    public GameObject? Collider;
    public List<Animator?> Soldier = new();
    /// <summary>
    /// Wait before each soldier's death, counted from the death before it: delays of 1 and 2 play
    /// the first after 1 s and the second after 3 s.
    /// </summary>
    public List<float> deathDelay = new();
    /// <summary>
    /// Renderers of the held truck, gathered by TriggerAnimations so that EnableTruck can turn them
    /// on again.
    /// </summary>
    public List<MeshRenderer> AllMeshes = new();
    private int soldierIndex;
    public List<GameObject?> BeforePathways = new();
    public List<GameObject?> AfterPathways = new();
    public List<GameObject?> checkPoints = new();
    public List<GameObject?> CutsceneCamera = new();
    public Animator? pickupScene;
    public Transform? TruckPos;
    public GameObject? PickupObject;
    public GameObject? cutscneoff;
    public bool Mode3level1;
    public bool Mode3level2;
    public bool Mode3level3;
    public bool Mode3level4;
    public bool Mode3level5;
    public AudioSource? CraneSound;
    public bool DailyMissionCheck;
    /// <summary>
    /// Slot of the animation truck in Profession mode; Start and EnableTruck skip their Profession
    /// steps for it when it is 0.
    /// </summary>
    public int animationTruckNo;
    public Cutscene_Manager? cutscene_Manager;
    public GameObject? CutSceneCar_refrence;
    /// <summary>
    /// Read from the level's root script, not from the stop's own: 1 spawns template 15, 2 spawns
    /// template 16, and other values spawn nothing.
    /// </summary>
    public int Mode4TruckNumber;
    public List<GameObject?> Minimap_targetList = new();

    /// <summary>The stop hands the truck back at its start point (a tow job: nose to the vehicle to hook it on), so it is put there rather than pulled up.</summary>
    public bool HandBackAtStart;

    // The truck was pulled up where it stands: it is handed back there.
    private bool _pulledUp;

    /// <summary>The truck's child that holds a coupled body, frozen and freed with the truck by the crane.</summary>
    public const int HeldChildIndex = 5;

    /// <summary>
    /// Used at the hand-over in Extreme, Profession and daily mission 2; the Level5 pair below
    /// replaces it afterwards when the story's level5 flag is set.
    /// </summary>
    public const float StoryCameraDistance = 16.5f;
    public const float StoryCameraHeight = 5.5f;
    public const float Level5CameraDistance = 8.7f;
    public const float Level5CameraHeight = 2.16f;

    /// <summary>Far clip of the cutscene cameras on devices with 3000 MB or less.</summary>
    public const float LowMemoryFarClip = 250f;

    // Animation trucks this script spawned, so a second spawn into a slot replaces the first instead of leaving it behind.
    private readonly HashSet<GameObject> _spawnedAnimationTrucks = new(ReferenceEqualityComparer.Instance);

    private static GameManager? Gm => GameManager.Instance;

    private static int M => Modes.Current;

    /// <summary>
    /// Outranks the mode in SlotToPlay: a daily mission picks its slot by K, whatever M says.
    /// </summary>
    private static bool D => Modes.IsDailyMission;

    private static int K => Modes.DailyMissionIndex;

    private static int TT => GameManager.TruckType;

    /// <summary>
    /// With several scripts in a scene, the one that wakes last is the one Instance holds.
    /// </summary>
    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GetRefrences();
        int m = M;
        // Extreme, Profession and daily mission 2 get no animation truck here; the branches below
        // spawn one where it is needed.
        if (!(m == Modes.Extreme || m == Modes.Profession || (D && K == 2))) AnimationRefrence();
        if (!PlayOnAwake) return;

        // Extreme counts as a story level only outside a daily mission; a daily mission played in
        // that mode takes this first branch.
        if (m != Modes.Extreme || D)
        {
            SetAll(EnableThese, true);
            SetAll(DisableThese, false);
            TruckMain = Gm?.ActiveTruck ? Gm!.ActiveTruck!.gameObject : null;
            if (m == Modes.Profession && animationTruckNo > 0)
            {
                AnimationRefrence();
                TriggerAnimations();
            }
            else if (!D)
            {
                TriggerAnimations();
            }
            else if (K != 2)
            {
                // A daily mission in Extreme or Profession gets its first animation truck here. In
                // other modes one was already spawned above, and SpawnAnimationTruck replaces it.
                AnimationRefrence();
                TriggerAnimations();
            }
        }
        else
        {
            StartStoryLevel();
        }
        // Only the starting script sets the time left; a stop's script without PlayOnAwake
        // returned earlier and leaves the remaining time alone. The countdown is switched on
        // later, in EnableTruck.
        GameManager.TimeRemaining = LevelTime;
    }

    /// <summary>Story levels spawn their own truck from the level controller's list, hidden until the hand-over.</summary>
    private void StartStoryLevel()
    {
        cutscene_Manager = FindObjectOfType<Cutscene_Manager>();
        GameManager? gm = Gm;
        if (gm)
        {
            GameObject? template = gm!.TruckEntry(Mode3level5 ? Modes.StoryTruckLevel5 : Modes.StoryTruck);
            if (template)
            {
                GameObject copy = Instantiate(template!, gm.PlayerVehicle);
                gm.ActiveTruck = copy.GetComponent<VehicleController>();
                // The shared player vehicle must follow the new copy too, since other mission
                // scripts take the player's truck from there.
                if (gm.ActiveTruck) VehicleSettings.playerVehicle = gm.ActiveTruck;
                TruckMain = copy;
                // EnableTruck finds the copy through TruckMain and activates it at the hand-over.
                copy.SetActive(false);
            }
        }
        SetAll(EnableThese, true);
        SetAll(DisableThese, false);
        if (DeviceInfo.systemMemorySize <= 3000)
            foreach (GameObject? cam in CutsceneCamera)
            {
                VirtualCamera? lens = cam ? cam!.GetComponent<VirtualCamera>() : null;
                if (lens) lens!.farClipPlane = LowMemoryFarClip;
            }
    }

    /// <summary>
    /// Copies the panel, texts and camera from the game manager. Both camera fields get the same
    /// object: VehicleCam is shown, hidden and adjusted, while VehicleCam1 is the way down to the
    /// nested Camera. Without a manager the fields keep what they had.
    /// </summary>
    public void GetRefrences()
    {
        GameManager? gm = Gm;
        if (!gm) return;
        ObjectivesPanel = gm!.objectivePnl;
        ObjectivesText = gm.ObjectivesTextLevel;
        TimeBonusTxt = gm.TimeBonusTxtLEvel;
        SpeedBonusTxt = gm.SpeedBonusTxt;
        VehicleCam = gm.VehicleCamera;
        VehicleCam1 = gm.VehicleCamera;
    }

    public void AnimationRefrence()
    {
        GameManager? gm = Gm;
        if (!gm) return;
        if (M == Modes.Profession && !D)
        {
            int choice = RootScript()?.Mode4TruckNumber ?? 0;
            if (choice is not (1 or 2)) return;
            // The intro shows the vehicle the yard hands over, not another hauler.
            SpawnAnimationTruck(gm!, TT, animationTruckNo);
        }
        else
        {
            SpawnAnimationTruck(gm!, TT, TT);
        }
    }

    private void SpawnAnimationTruck(GameManager gm, int template, int slot)
    {
        if (slot < 0 || gm.TruckTypelevel[template] is not { } animation) return;
        while (TruckType.Count <= slot) TruckType.Add(null);
        GameObject? old = TruckType[slot];
        if (old && _spawnedAnimationTrucks.Remove(old!)) Destroy(old);
        GameObject copy = Instantiate(animation, gm.AnimationTruck_parent);
        // Out of sight until it plays: a stop's copy left standing would be a second truck in the world.
        copy.SetActive(false);
        _spawnedAnimationTrucks.Add(copy);
        TruckType[slot] = copy;
    }

    /// <summary>The root script of the current mode-3 level (its choice of truck).</summary>
    private static StopsManager? RootScript()
    {
        GameManager? gm = Gm;
        int l = GameManager.Levelno;
        // A level number outside the list gives null, which AnimationRefrence reads as choice 0
        // and so spawns nothing.
        return gm && l >= 0 && l < gm!.Mode4Levels.Count && gm.Mode4Levels[l] ? gm.Mode4Levels[l]!.GetComponent<StopsManager>() : null;
    }

    /// <summary>
    /// Out-of-range slots give null, so the -1 from SlotToPlay needs no special handling in the
    /// callers.
    /// </summary>
    private GameObject? Slot(int s) => s >= 0 && s < TruckType.Count ? TruckType[s] : null;

    private AnimTruckCargo? SlotCargo(int s) => Slot(s)?.GetComponent<AnimTruckCargo>();

    private void TriggerAnimations(bool atStop = false)
    {
        GameManager? gm = Gm;
        SetShown(gm?.ControlButtons, false);
        VehicleController? active = gm?.ActiveTruck;
        // A stop films the truck the player drives, held in the bay, rather than a copy of the first truck: after a
        // hand-over the copy would be the wrong vehicle. Story stops on the way bring their own cutscene cameras.
        if (atStop && (M != Modes.Extreme || CompleteHere) && active && FilmAtStop(active!.gameObject)) return;
        int tt = TT;
        AnimTruckCargo? cargo = SlotCargo(tt);
        int played = SlotToPlay(tt);
        if (CompleteHere)
        {
            if (active) active!.gameObject.SetActive(false);
        }
        else if (active)
        {
            TruckMain = active!.gameObject;
            Hold(TruckMain);
            AllMeshes = TruckMain.GetComponentsInChildren<MeshRenderer>(true).ToList();
            PlaceAt(TruckMain, StartPoint);
            foreach (MeshRenderer r in AllMeshes) r.enabled = false;
        }

        SetShown(VehicleCam, false);
        if (cargo)
        {
            if (EnableCargoAmmo) ShowWithChildren(cargo!.CargoAmmo, 8);
            if (EnableSoldierSitting) ShowWithChildren(cargo!.SoldiersSitting, 6);
            if (EnableSoldierWounded) SetShown(cargo!.SoldiersWounded, true);
            if (EnableCargoFuel) ShowWithChildren(cargo!.CargoFuel, 8);
            if (EnableCrane) SetShown(cargo!.Crane, true);
            if (EnableFuelGround) ShowWithChildren(cargo!.CargoFuelGround, 8);
            if (EnableAmmoGround) ShowWithChildren(cargo!.CargoAmmoGround, 8);
        }

        StartDeaths();
        PlaySlot(played);
        // The intro films the truck that plays it, whichever slot that is (a yard level's own vehicle too).
        if (Slot(played) is { } shown) shown.GetComponent<AnimTruckCargo>()?.FrameCamera(TruckMain);
        else if (tt <= 7) cargo?.SetCamera(CameraPos);
    }

    /// <summary>Holds the driven truck where it stands and cuts to the stop camera on it; false when there is no such camera.</summary>
    private bool FilmAtStop(GameObject truck)
    {
        StopShot? shot = StopShot.InScene;
        if (!shot) return false;
        TruckMain = truck;
        Hold(truck);
        if (HandBackAtStart) PlaceAt(truck, StartPoint);
        // The stop's own business starts with the loading, and the shot keeps it in view with the truck.
        if (!StopAct.Film(shot!, truck, StopAct.BeginAt(truck, AnimDelay))) return false;
        StartDeaths();
        return true;
    }

    private void StartDeaths()
    {
        if (Soldier.Count > 0 && deathDelay.Count > 0) Invoke(nameof(DeathAnim), deathDelay[0]);
    }

    private static void Hold(GameObject truck)
    {
        Rigidbody? body = BodyOf(truck);
        if (!body) return;
        body!.constraints = RigidbodyConstraints.FreezeAll;
        // Held, it stands: nothing of its last speed is left to read, or to carry on with when it is let go.
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>The animation truck slot this script plays, or -1 for none.</summary>
    private int SlotToPlay(int tt)
    {
        // A daily mission plays the truck type's slot, except mission 2, which plays none.
        // Otherwise Extreme plays none, and Profession plays animationTruckNo if that slot is
        // filled. The remaining modes play the truck type's slot; outside daily missions
        // DailyMissionCheck turns playing off.
        if (M is Modes.Extreme or Modes.Profession || D)
        {
            if (D) return K != 2 ? tt : -1;
            return M == Modes.Profession && !DailyMissionCheck && Slot(animationTruckNo) ? animationTruckNo : -1;
        }
        return DailyMissionCheck ? -1 : tt;
    }

    private void PlaySlot(int s)
    {
        GameObject? truck = Slot(s);
        if (!truck) return;
        PlaceAt(truck!, StartPoint);
        truck!.SetActive(true);
        Animator? anim = truck.GetComponent<Animator>();
        if (!anim) return;
        anim!.enabled = true;
        anim.SetTrigger(Trigger1);
        anim.SetTrigger(Trigger2);
    }

    /// <summary>
    /// Returns a played slot to rest so that it can be used again. Rebind puts the Animator back to
    /// its starting state, and clearing both triggers keeps an unused one from firing in the next
    /// scene.
    /// </summary>
    private void ResetSlot(int s)
    {
        GameObject? truck = Slot(s);
        if (!truck) return;
        Animator? anim = truck!.GetComponent<Animator>();
        if (anim)
        {
            anim!.Rebind();
            anim.ResetTrigger(Trigger1);
            anim.ResetTrigger(Trigger2);
            anim.enabled = false;
        }
        truck.SetActive(false);
        if (truck.transform.childCount > 0) truck.transform.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>
    /// Plays one death and schedules the next, so the chain ends when either list runs out: 3
    /// soldiers with 2 delays give two deaths. An empty soldier entry is passed over but still uses
    /// up its delay.
    /// </summary>
    private void DeathAnim()
    {
        if (soldierIndex >= Soldier.Count) return;
        Soldier[soldierIndex]?.SetTrigger("Die");
        soldierIndex++;
        if (soldierIndex < Soldier.Count && soldierIndex < deathDelay.Count) Invoke(nameof(DeathAnim), deathDelay[soldierIndex]);
    }

    public void LevelObjectives()
    {
        GameManager? gm = Gm;
        if (gm && gm!.Skipbtn && gm.Skipbtn!.activeInHierarchy) gm.Skipbtn.SetActive(false);
        // The intro is over: its fast-forward goes with it.
        if (gm && gm!.FastForwardPanel && gm.FastForwardPanel!.activeSelf)
        {
            gm.FastForwardPanel.SetActive(false);
            gm.OffFastForward();
        }
        GameManager.TimeBonus = TimeBonus;
        GameManager.SpeedBonus = SpeedBonus;
        if (TimeBonusTxt) TimeBonusTxt!.text = CrossScene.PlayingCustom
            ? "Time bonus: complete the mission within " + Decimal(TimeBonus) + " seconds (a custom mission pays no coins)"
            : "Time bonus: complete the level within " + Decimal(TimeBonus) + " seconds to receive 750 extra coins";
        // The speed bonus pays nothing: it is a mark to beat, in the speedometer's unit.
        if (SpeedBonusTxt) SpeedBonusTxt!.text = "Speed challenge: reach more than " + Decimal(SpeedBonus) + " km/h (for the record, no coins)";
        GetRefrences();
        if (ObjectivesText) ObjectivesText!.text = Objectives;
        SetShown(ObjectivesPanel, true);
        AdsManager.Instance?.ShowRectBannerAd();
    }

    public void EnableTruck()
    {
        GameManager? gm = Gm;
        SetShown(gm?.ControlButtons, true);
        SetAll(EnableThese, true);

        TruckCargoManager? cargo = TruckMain ? TruckMain!.GetComponent<TruckCargoManager>() : null;
        if (cargo)
        {
            if (EnableSoldier || EnableSoldierSitting) SetShown(cargo!.TruckSoldiers, true);
            if (EnableAmmo) SetShown(cargo!.CargoAmmo, true);
            if (EnableSoldierWounded) SetShown(cargo!.WoundedSoldiers, true);
            if (EnableFuel) SetShown(cargo!.CargoFuel, true);
        }

        int m = M, tt = TT;
        bool d = D;
        if (m is Modes.Classic or Modes.Difficult && !d) ResetSlot(tt);
        else if (m == Modes.Profession && !d && animationTruckNo != 0) ResetSlot(animationTruckNo);
        else if (d && K != 2) ResetSlot(tt);

        if (m is Modes.Classic or Modes.Difficult && !OtherVehicle && (!DailyMissionCheck || (d && K != 2)))
        {
            AnimTruckCargo? anim = SlotCargo(tt);
            if (anim)
            {
                HideChildren(anim!.CargoFuelGround, 8);
                HideChildren(anim.CargoAmmoGround, 8);
            }
        }

        if (d && TruckMain && K == 2) SetCameraRig(StoryCameraDistance, StoryCameraHeight);

        if (TruckMain)
        {
            TruckMain!.SetActive(true);
            Rigidbody? body = BodyOf(TruckMain);
            if (body)
            {
                body!.constraints = RigidbodyConstraints.None;
                body.isKinematic = false;
            }
            if (!_pulledUp) HandOverAtStart(TruckMain);
        }
        foreach (MeshRenderer r in AllMeshes)
            if (r) r.enabled = true;

        // The story and yard trucks are long: from the usual place the bed fills the view and hides the road ahead.
        if (m is Modes.Extreme or Modes.Profession && TruckMain) SetCameraRig(StoryCameraDistance, StoryCameraHeight);

        if (DeliverCargo) FindObjectOfType<TruckCargoManager>()?.DeliverCargo();

        if (VehicleCam1 && VehicleCam1!.transform.childCount > 0 && VehicleCam1.transform.GetChild(0).childCount > 0)
        {
            Camera? cam = VehicleCam1.transform.GetChild(0).GetChild(0).GetComponent<Camera>();
            if (cam) cam!.enabled = true;
        }
        SetShown(VehicleCam, true);
        StopShot.InScene?.Cut();
        if (tt <= 7) SlotCargo(tt)?.ResetCam();
        if (cutscene_Manager) LoadStoryTruck(cutscene_Manager!, cargo, gm);
        // A reset from here on brings the truck back to where it was handed over.
        if (TruckMain) SpawnCar.Instance?.Reached(TruckMain!.transform.position);

        GameManager.TimerIsRunning = true;
        Time.timeScale = 1f;
    }

    /// <summary>What the story truck carries from the hand-over on: the forklift, the excavator, or nothing on its back trailer.</summary>
    private void LoadStoryTruck(Cutscene_Manager story, TruckCargoManager? cargo, GameManager? gm)
    {
        if (!cargo) return;
        if (story.level3) SetShown(cargo!.FolkLift, true);
        else SetShown(cargo!.FolkLift, false);
        if (story.level4) SetShown(cargo.Excavator, true);
        if (story.level5)
        {
            SetShown(story.BackTrailer, false);
            SetCameraRig(Level5CameraDistance, Level5CameraHeight);
        }
    }

    /// <summary>
    /// The crane has the truck: hold it under the hook while the pickup scene plays. Only the script that has a
    /// pickup scene takes the request; a stop's script seeing it first would swallow the pickup.
    /// </summary>
    protected override void Update()
    {
        if (!CraneAnimEnter.trigger || !pickupScene) return;
        CraneAnimEnter.trigger = false;
        pickupScene?.SetBool("Check", true);
        CraneSound?.Play();
        if (!TruckMain) return;
        GameObject truck = TruckMain!;
        PlaceAt(truck, TruckPos);
        Rigidbody? body = BodyOf(truck);
        if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
        if (truck.transform.childCount <= HeldChildIndex) return;
        Rigidbody? held = truck.transform.GetChild(HeldChildIndex).GetComponent<Rigidbody>();
        if (held) held!.constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>A delivery point reports the truck's arrival at this stop.</summary>
    public void PlayOnTrigger()
    {
        if (PullingUp) return;
        TruckMain = Gm?.ActiveTruck ? Gm!.ActiveTruck!.gameObject : TruckMain;
        GameManager.TimerIsRunning = false;
        VehicleController? active = Gm?.ActiveTruck;
        if (PullsUp(active)) PullUpThenPlay(active!);
        else PlayAtStop();
    }

    /// <summary>The stop is bringing the truck to stand in its ring: its marker stays up until it stands.</summary>
    public bool PullingUp { get; private set; }

    /// <summary>The stop is reached: it is done with as a target.</summary>
    private void PassCollider()
    {
        if (!Collider) return;
        BoxCollider? box = Collider!.GetComponent<BoxCollider>();
        if (box) box!.enabled = false;
        MeshRenderer? mesh = Collider.GetComponent<MeshRenderer>();
        if (mesh) mesh!.enabled = false;
    }

    /// <summary>A stop that films the truck driven pulls it up first; story stops on the way play their own scene at once.</summary>
    private bool PullsUp(VehicleController? active)
        => !HandBackAtStart && (M != Modes.Extreme || CompleteHere) && active && active!.gameObject.activeInHierarchy && active.rb is not null && StopShot.InScene;

    /// <summary>
    /// The stop takes the truck from the driver and brakes it to stand inside its ring; only then is it held, filmed and
    /// loaded, and the stop's time starts.
    /// </summary>
    private void PullUpThenPlay(VehicleController truck)
    {
        _pulledUp = true;
        PullingUp = true;
        SetShown(Gm?.ControlButtons, false);
        // Run by the level controller: a stop switched off while it pulls the truck up (or not yet switched on) still plays.
        Behaviour runner = Gm ? Gm! : this;
        runner.StartCoroutine(StopBrake.PullUp(truck, StartPoint ? StartPoint!.position : transform.position, PlayAtStop));
    }

    private void PlayAtStop()
    {
        PullingUp = false;
        PassCollider();
        TriggerAnimations(atStop: true);
        SetAll(DisableThese, false);
        Invoke(CompleteHere ? nameof(LvlComp) : nameof(EnableTruck), AnimDelay);
    }

    private void LvlComp()
    {
        GameManager.TimerIsRunning = false;
        GameManager? gm = Gm;
        gm?.OnLevelComplete();
        SetShown(gm?.AnimationObj, false);
        // The follow camera was hidden for a filmed scene, so it is shown again when the level
        // ends.
        SetShown(VehicleCam, true);
    }

    public void setTruckStartPosition()
    {
        GameManager? gm = Gm;
        if (!gm || !gm!.ActiveTruck) return;
        TruckMain = gm.ActiveTruck!.gameObject;
        PlaceAt(TruckMain, StartPoint);
    }

    public void level1mode3PickupGOonOKObjective() => SetShown(PickupObject, true);

    private void SetCameraRig(float distance, float height)
    {
        // Inactive children are searched too: EnableTruck calls this while the camera object may
        // still be hidden from the scene.
        PlayerCamera? cam = VehicleCam ? VehicleCam!.GetComponentInChildren<PlayerCamera>(true) : null;
        if (!cam) return;
        cam!.distance = distance;
        cam.height = height;
    }

    /// <summary>
    /// Prefers the body the controller names and falls back to one on the truck object itself, so
    /// trucks without a controller work too.
    /// </summary>
    private static Rigidbody? BodyOf(GameObject? truck)
    {
        if (!truck) return null;
        VehicleController? v = truck!.GetComponent<VehicleController>();
        return v?.rb ?? truck.GetComponent<Rigidbody>();
    }

    /// <summary>The truck is handed over where it was held at the start point: stood on its wheels there, level and still.</summary>
    private void HandOverAtStart(GameObject truck)
    {
        if (!StartPoint) return;
        VehicleController? vehicle = truck.GetComponent<VehicleController>();
        if (vehicle) vehicle!.PutDown(StartPoint!.position, StartPoint.rotation);
        else PlaceAt(truck, StartPoint);
    }

    private static void PlaceAt(GameObject go, Transform? point)
    {
        if (!point) return;
        go.transform.SetPositionAndRotation(point!.position, point.rotation);
    }

    /// <summary>
    /// The count is an upper limit: 8 asked of a group with 5 children turns on all 5, and children
    /// past the limit keep their state.
    /// </summary>
    private static void ShowWithChildren(GameObject? group, int count)
    {
        if (!group) return;
        group!.SetActive(true);
        for (int i = 0; i < count && i < group.transform.childCount; i++) group.transform.GetChild(i).gameObject.SetActive(true);
    }

    private static void HideChildren(GameObject? group, int count)
    {
        if (!group) return;
        for (int i = 0; i < count && i < group!.transform.childCount; i++) group.transform.GetChild(i).gameObject.SetActive(false);
    }

    private static void SetAll(List<GameObject?> list, bool shown)
    {
        foreach (GameObject? go in list) SetShown(go, shown);
    }

    /// <summary>
    /// Shared by the other mission scripts, which can pass optional objects without checking them
    /// for null.
    /// </summary>
    internal static void SetShown(GameObject? go, bool shown)
    {
        if (go) go!.SetActive(shown);
    }

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;
using SupplyRun.State;

namespace SupplyRun.Level;

/// <summary>
/// The level controller: one per level scene. Picks the truck for the mode, spawns the level template and the
/// truck, runs the clock and the end flows, and answers the level's on-screen controls.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>
    /// Set at the start of Awake. LooseCargo reaches the truck being driven through it on each
    /// physics step and does nothing while it or its truck is null.
    /// </summary>
    public static GameManager? Instance;

    // Cross-scene values, kept in one place so they survive scene loads.
    public static int Levelno { get => CrossScene.Levelno; set => CrossScene.Levelno = value; }
    /// <summary>
    /// Index into the Truck shelf. PickTruckType has to settle it before Awake sets the path target
    /// and Start spawns the truck.
    /// </summary>
    public static int TruckType { get => CrossScene.TruckType; set => CrossScene.TruckType = value; }
    public static bool isFinished { get => CrossScene.isFinished; set => CrossScene.isFinished = value; }
    /// <summary>
    /// GiveReviveLevel compares this with exactly 0, so a clock that has run out must rest on 0 for
    /// the revive to grant its 180 seconds; with 12 seconds left a revive adds nothing.
    /// </summary>
    public static float TimeRemaining { get => CrossScene.TimeRemaining; set => CrossScene.TimeRemaining = value; }
    /// <summary>
    /// Also gates LooseCargo: no strap is loaded or broken while it is false.
    /// </summary>
    public static bool TimerIsRunning { get => CrossScene.TimerIsRunning; set => CrossScene.TimerIsRunning = value; }
    public static int TimeBonus { get => CrossScene.TimeBonus; set => CrossScene.TimeBonus = value; }
    public static int SpeedBonus { get => CrossScene.SpeedBonus; set => CrossScene.SpeedBonus = value; }
    public static float CameraClip { get => CrossScene.CameraClip; set => CrossScene.CameraClip = value; }
    public static bool skipbool { get => CrossScene.skipbool; set => CrossScene.skipbool = value; }
    public static bool nextBtn { get => CrossScene.nextBtn; set => CrossScene.nextBtn = value; }
    public static bool skipBtn { get => CrossScene.skipBtn; set => CrossScene.skipBtn = value; }
    public static bool check { get => CrossScene.check; set => CrossScene.check = value; }

    // Developer switches
    public bool isDebug;
    public int TestLevelNo;
    public int TestTruckType;

    // Run-time state
    public bool isCustomComplete;
    public bool isTimeUp;
    public int PrevTruck;
    /// <summary>
    /// Shown on the end panel and paid once more by the double-coins reward: at 250 the label
    /// becomes 500 and the wallet gets another 250.
    /// </summary>
    public int TotalLevelCoins;
    public float BonusTimer;

    /// <summary>Seconds the level has been driven (its clock running), in every mode: Profession runs no clock to count them.</summary>
    public float DrivenSeconds;

    /// <summary>The level was completed: its coins and progress are in the store, and reach the disk at this frame's end.</summary>
    public bool LevelCompleted { get; private set; }

    /// <summary>Raised as the completion is written, before it reaches the disk: what must not be lost with it (the best run) is kept first.</summary>
    public event Action? Completing;
    public int officerVehicleIndex;
    public int TrailerTruckIndex;
    public int counterCP;
    public StopsManager? stopsManager;
    /// <summary>
    /// Null until Start spawns the truck. A special level's choice destroys that one and puts
    /// another here, so read the field afresh instead of keeping a reference.
    /// </summary>
    public VehicleController? ActiveTruck;
    public int number;
    public bool onceads = true;
    public int cameraIndex = 1;
    public Rigidbody? rb;

    // Level templates by mode, and their parents
    public TemplateShelf LevelObjects = TemplateShelf.Empty;
    public TemplateShelf LevelObjectsDifficult = TemplateShelf.Empty;
    public TemplateShelf Level3Object = TemplateShelf.Empty;
    public TemplateShelf Mode4Levels = TemplateShelf.Empty;
    public TemplateShelf DailyMissions = TemplateShelf.Empty;
    public Transform? NormalMode;
    public Transform? DifficultMode;
    public Transform? NewMode;
    public Transform? ProfessionMode;
    public Transform? DailyMissionMode;
    public Transform? PlayerVehicle;
    public Transform? AnimationTruck_parent;

    // Trucks
    public TemplateShelf Truck = TemplateShelf.Empty;
    public TemplateShelf TruckTypelevel = TemplateShelf.Empty;
    public List<GameObject?> OfficerTruck = new();
    public List<GameObject?> TrailerTruck = new();

    // Panels and other scene objects
    public GameObject? HUD;
    public GameObject? ControlButtons;
    public GameObject? FastForwardPanel;
    public GameObject? Skipbtn;
    public GameObject? blackPanel;
    public GameObject? objectivePnl;
    public GameObject? minimapPanel;
    public GameObject? minimapCamera;
    public GameObject? StopWatchPanel;
    public GameObject? Respawn_btn;
    public GameObject? ChangeCameraBtn;
    public GameObject? VehicleCamera;
    public GameObject? BlackCinematicLines;
    public GameObject? LvlCompPanel;
    public GameObject? CompleteButtons;
    public GameObject? Reward2xButton;
    public GameObject? LvlFailPanel;
    public GameObject? TimeUpPanel;
    public GameObject? skipLevel;
    public GameObject? LoadingPanel;
    public GameObject? PreCompletePanel;
    public GameObject? Rewardpnl;
    public List<GameObject?> DailyReward = new();
    public GameObject? rateUsPanel;
    public GameObject? officerSelection;
    public GameObject? TrailerSelection;
    public GameObject? ArmyBase;
    public GameObject? CutSceneCar;
    public GameObject? AnimationObj;
    public GameObject? TowingCanvas_refrence;

    // Labels
    public Text? LevelDisplayText;
    public Text? TimeTxt;
    public Text? SpeedText;
    public Text? LevelCoinsTxt;
    public Text? DailyPrizeTxt;
    public Text? TimeBonusTxt;
    public Text? TotalCoinsTxt;
    public Text? OfficerCoinsText;
    public Text? TrailerCoinsText;
    public Text? ObjectivesTextLevel;
    public Text? TimeBonusTxtLEvel;
    public Text? SpeedBonusTxt;

    // Buttons, images, animation, audio, camera
    public Button? NextBtn;
    public Button? RewardBtn;
    public Image? TweenFade_refrence;
    public Image? ParkSlider_refrences;
    public Animator? levelCompAnim;
    public Animator? Fade;
    public AudioSource? Woosh;
    public AudioSource? Numeric;
    public AudioSource? Thud;
    public AudioSource? BuySound;
    public Camera? MainCamera;

    private static int Mode => Modes.Current;

    /// <summary>Whether the level is played in the world, which it loads; Profession's yards are grounds of their own.</summary>
    public static bool PlaysInWorld => Mode != Modes.Profession;

    private static bool IsDaily => Modes.IsDailyMission;

    /// <summary>
    /// Counts from zero, like Levelno; it picks the slot in DailyMissions.
    /// </summary>
    private static int DailyIndex => Modes.DailyMissionIndex;

    protected override void Awake()
    {
        Instance = this;
        if (isDebug)
        {
            Levelno = TestLevelNo;
            TruckType = TestTruckType;
        }
        int mode = Mode;
        PickTruckType(mode);

        if (PlaysInWorld) SceneManager.LoadSceneAsync(SceneNames.EnvironmentScene, LoadSceneMode.Additive);

        CargoCollision.ResetLevel();
        isFinished = false;
        // A level left within 3 s of a blast must not leave the next level's mines inert.
        CollisonDetection.Exploded = false;

        if (MainCamera) MainCamera!.farClipPlane = CameraClip;
        CrossScene.OnLevelCreated();
        Time.timeScale = 1f;

        if (LevelDisplayText) LevelDisplayText!.text = CrossScene.PlayingCustom ? "" : Decimal((mode == Modes.Daily ? DailyIndex : Levelno) + 1);

        if (mode == Modes.Daily)
        {
            SpawnLevel(DailyMissions, DailyIndex, DailyMissionMode);
            PathManager.target = TruckEntry(1);
            return;
        }
        if (mode is Modes.Classic or Modes.Difficult && Modes.IsSpecialLevel(Levelno))
        {
            PrevTruck = TruckType;
            if (Modes.IsOfficerLevel(Levelno)) SetCameraComponent(false);
            else VehicleSettings.overrideBehaviour = false;
            SetShown(Skipbtn, false);
            SetShown(FastForwardPanel, false);
            // The choice shows the panel the level asks for with the balance on it.
            if (vehicleChoice) vehicleChoice!.Open(Levelno);
            else
            {
                SetShown(Modes.IsOfficerLevel(Levelno) ? officerSelection : TrailerSelection, true);
                Text? coins = Modes.IsOfficerLevel(Levelno) ? OfficerCoinsText : TrailerCoinsText;
                if (coins) coins!.text = Wallet.Label;
            }
            return;
        }

        PathManager.target = TruckEntry(TruckType);
        switch (mode)
        {
            case Modes.Classic: SpawnLevel(LevelObjects, Levelno, NormalMode); break;
            case Modes.Difficult: SpawnLevel(LevelObjectsDifficult, Levelno, DifficultMode); break;
            case Modes.Extreme: SpawnLevel(Level3Object, Levelno, NewMode); break;
            case Modes.Profession: SpawnLevel(Mode4Levels, Levelno, ProfessionMode)?.SetActive(true); break;
        }
        stopsManager = FindObjectOfType<StopsManager>();
    }

    private void PickTruckType(int mode)
    {
        switch (mode)
        {
            case Modes.Daily:
                VehicleSettings.overrideBehaviour = true;
                TruckType = DailyIndex == 2 ? Modes.DailyMission2Truck : Modes.SelectedTruck;
                break;
            case Modes.Classic or Modes.Difficult:
                TruckType = Modes.SelectedTruck;
                VehicleSettings.overrideBehaviour = true;
                break;
            case Modes.Extreme:
                TruckType = Modes.ExtremeTruck;
                VehicleSettings.overrideBehaviour = false;
                break;
            case Modes.Profession:
                // Runs before the level is spawned, so this reads the template's script. With no
                // script the number is 0, and both the truck type and the override stay as they
                // were.
                int choice = ScriptAt(Mode4Levels, Levelno)?.Mode4TruckNumber ?? 0;
                if (choice is 1 or 2)
                {
                    TruckType = choice == 1 ? Modes.ProfessionTruck1 : Modes.ProfessionTruck2;
                    VehicleSettings.overrideBehaviour = false;
                }
                break;
        }
    }

    protected override void Start()
    {
        CrossScene.OnLevelFirstFrame();
        Wallet.Repair();
        onceads = true;
        int mode = Mode;

        if (mode != Modes.Profession)
        {
            StopsManager? root = CurrentScript();
            if (StopsManager.Instance && root) Invoke(nameof(WaitForObjective), root!.AnimDelay);
        }
        else
        {
            SetShown(VehicleCamera, false);
            StopsManager? root = ScriptAt(Mode4Levels, Levelno);
            if (root) Invoke(nameof(WaitForObjective), root!.AnimDelay);
        }

        StopAllCoroutines();

        float sfx = PlayerPrefs.GetFloat(PrefKeys.SfxVolume, 0f);
        AudioMixer.SetFloat("TruckVolume", sfx < -7f ? sfx : -7f);
        AudioMixer.SetFloat("SfxVolume", sfx);
        AudioMixer.SetFloat("UiVolume", sfx);
        AudioMixer.SetFloat("MusicVolume", PlayerPrefs.GetFloat(PrefKeys.MusicVolume, -3f));

        if (mode != Modes.Extreme)
        {
            ActiveTruck = SpawnTruck(TruckType);
            if (ActiveTruck && mode is Modes.Classic or Modes.Difficult) ActiveTruck!.gameObject.SetActive(false);
        }
        else
        {
            SetCameraComponent(false);
        }

        if (ArmyBase) ArmyBase!.SetActive(mode == Modes.Extreme);

        stopsManager = FindObjectOfType<StopsManager>();
        // The speed and the VIEW control go with whatever the player drives, in every mode.
        SetShown(SpeedText?.gameObject, true);

        TruckCargoManager? cargo = ActiveTruck?.GetComponent<TruckCargoManager>();
        if (cargo)
        {
            SetShown(cargo!.interiorCam, false);
            SetShown(cargo.playerViewCam, false);
        }
        if (ActiveTruck) VehicleSettings.playerVehicle = ActiveTruck;
    }

    /// <summary>Shows the objectives once the intro has run (scheduled), unless the intro was skipped.</summary>
    public void WaitForObjective()
    {
        if (skipbool) return;
        // Mutes everything while the objectives come up; GiveReviveLevel is one place that sets
        // the volume back to 1.
        AudioListener.volume = 0f;
        CurrentScript()?.LevelObjectives();
    }

    /// <summary>The mission script in the current level slot (the live copy once spawned).</summary>
    public StopsManager? CurrentScript() => Mode switch
    {
        Modes.Daily => ScriptAt(DailyMissions, DailyIndex),
        Modes.Classic => ScriptAt(LevelObjects, Levelno),
        Modes.Difficult => ScriptAt(LevelObjectsDifficult, Levelno),
        Modes.Extreme => ScriptAt(Level3Object, Levelno),
        Modes.Profession => ScriptAt(Mode4Levels, Levelno),
        _ => null,
    };

    /// <summary>
    /// Reading the slot builds its template on the first ask, so even a look at the script has that
    /// cost. An index out of range, an empty slot or a missing component gives null.
    /// </summary>
    private static StopsManager? ScriptAt(TemplateShelf list, int index)
        => index >= 0 && index < list.Count && list[index] ? list[index]!.GetComponent<StopsManager>() : null;

    /// <summary>Spawns the template of a slot under its parent and keeps the copy in the slot.</summary>
    private static GameObject? SpawnLevel(TemplateShelf list, int index, Transform? parent)
    {
        // The range test also protects the write below, since the shelf's setter does not check
        // its index.
        if (index < 0 || index >= list.Count || !list[index])
        {
            Log.Warn($"no level template at index {index}");
            return null;
        }
        GameObject copy = Instantiate(list[index]!, parent);
        // From here CurrentScript finds the live copy. A second call for the same slot would clone
        // that copy, in whatever state it is, and not the template.
        list[index] = copy;
        return copy;
    }

    /// <summary>
    /// Unlike SpawnLevel, this leaves the template in its slot, so the same type can be spawned
    /// again after a special level's choice. A missing entry, or a copy without a controller, gives
    /// null.
    /// </summary>
    private VehicleController? SpawnTruck(int truckType)
    {
        GameObject? template = TruckEntry(truckType);
        if (!template) return null;
        GameObject copy = Instantiate(template!, PlayerVehicle);
        return copy.GetComponent<VehicleController>();
    }

    /// <summary>The drivable truck template of a truck type, or null when the list has none there.</summary>
    public GameObject? TruckEntry(int truckType)
        => Truck[truckType];

    /// <summary>The camera component deep in the follow rig, switched off during intros.</summary>
    private void SetCameraComponent(bool enabled)
    {
        // The camera is found by position, first child of the first child, so reordering the rig
        // makes this quietly do nothing.
        if (!VehicleCamera || VehicleCamera!.transform.childCount == 0) return;
        Transform first = VehicleCamera.transform.GetChild(0);
        if (first.childCount == 0) return;
        Camera? cam = first.GetChild(0).GetComponent<Camera>();
        if (cam) cam!.enabled = enabled;
    }

    // The cargo-loss counters are reset here once that component joins the game.
    private static void SetShown(GameObject? go, bool shown)
    {
        // Accepting null lets callers pass chains such as ActiveTruck?.gameObject without a test
        // of their own.
        if (go) go!.SetActive(shown);
    }

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

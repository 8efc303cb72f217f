using System.Globalization;
using SupplyRun.Mission;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Route;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>
/// The driving read-outs beside the level controller's own labels: the speedometer's needle ring and gear, the
/// objective line, the distance and direction to the next stop, the coin balance, and the minimap (M).
/// </summary>
public class LevelHud : Behaviour
{
    /// <summary>The speedometer's ring is full at this speed (km/h).</summary>
    public const float DialTopKmh = 120f;

    /// <summary>A drawn route ending farther than this from the target was drawn for the one before.</summary>
    public const float StaleRoute = 15f;

    /// <summary>Where the level's number stands after its caption, reference pixels from the panel's left.</summary>
    public const float LevelNumberAt = 150f;

    public const float DailyNumberAt = 310f;

    public const string RefuelFirst = "REFUEL FIRST";

    public Text? levelCaption;
    public GameObject? speedometer;
    public Image? speedRing;
    public Text? gearText;
    public Text? objectiveText;
    public GameObject? nextStopPanel;
    public Image? nextStopArrow;
    public Text? nextStopText;
    public Text? coinsText;

    private readonly List<Vector3> _route = new();
    private int _coinsShown = int.MinValue;
    private string? _distanceShown;
    private string? _captionShown;
    private FuelManager? _fuel;

    /// <summary>"LEVEL 3", "DAILY MISSION 2" in a daily mission, or "CUSTOM MISSION" with no number.</summary>
    protected override void Start()
    {
        _fuel = FindObjectOfType<FuelManager>();
        if (levelCaption && CrossScene.PlayingCustom) levelCaption!.text = "CUSTOM MISSION";
        if (!levelCaption || !Modes.IsDailyMission) return;
        levelCaption!.text = "DAILY MISSION";
        RectTransform? number = GameManager.Instance?.LevelDisplayText?.rectTransform;
        if (number) number!.anchoredPosition = number.anchoredPosition with { X = DailyNumberAt };
    }

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        VehicleController? truck = VehicleSettings.playerVehicle;
        // The dial goes with the driving controls: its figure is only kept up while they show, and would otherwise
        // hold a speed the truck no longer has (behind the end panel, during a stop's scene).
        bool controls = gm && gm!.ControlButtons && gm.ControlButtons!.activeInHierarchy;
        if (speedometer && speedometer!.activeSelf != controls) speedometer.SetActive(controls);
        if (truck)
        {
            if (speedRing) speedRing!.fillAmount = Math.Clamp(MathF.Abs(ReadSpeed(truck!)) / DialTopKmh, 0f, 1f);
            if (gearText) gearText!.text = GearLabel(truck!);
        }
        if (objectiveText && gm && gm!.CurrentScript() is { } mission) objectiveText!.text = mission.Objectives;
        int coins = Wallet.Balance;
        if (coinsText && coins != _coinsShown)
        {
            coinsText!.text = Wallet.Amount(coins);
            _coinsShown = coins;
        }
        NextStop(truck);
        if (gm) Minimap(gm!, truck);
    }

    /// <summary>The speed the dial reads: none for a truck held in place (at a stop, at a barrier), whatever its body last had.</summary>
    public static float ReadSpeed(VehicleController truck)
        => truck.rb is { } body && (body.isKinematic || body.constraints == RigidbodyConstraints.FreezeAll) ? 0f : truck.speed;

    /// <summary>"R" backing up, "N" standing with no pedal, else the forward gear.</summary>
    public static string GearLabel(VehicleController truck)
    {
        if (truck.currentGear == 0) return "R";
        if (MathF.Abs(truck.speed) < 1f && truck.engineLoad <= 0f) return "N";
        return truck.currentGear.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Metres under a kilometre, then kilometres with one decimal.</summary>
    public static string Distance(float metres)
        => metres < 1000f ? $"{MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture)} m" : $"{(metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture)} km";

    /// <summary>Distance and direction both follow the route line, so on a winding road the arrow leads along the road
    /// the distance counts, not across the fields to the stop. The yards have no road network and draw no route: there
    /// the mission's current target is the next stop, straight across the yard.</summary>
    private void NextStop(VehicleController? truck)
    {
        LineDrawNavMesh? route = LineDrawNavMesh.instance;
        // A target passed and put away (a fuel station driven through) leaves the route's pointing at nothing: the
        // box then names the mission's current target.
        Transform? drawn = route?.target;
        Transform? target = drawn is not null && drawn.gameObject.activeInHierarchy ? drawn : TargetBeacon.CurrentTarget()?.transform ?? drawn;
        bool show = truck && target is not null && target.gameObject.activeInHierarchy;
        if (nextStopPanel && nextStopPanel!.activeSelf != show) nextStopPanel.SetActive(show);
        if (!show) return;
        Vector3 at = truck!.transform.position;
        RouteAhead.Lead lead = RouteAhead.From(at, RouteTo(route, at, target!.position)) ?? new RouteAhead.Lead(target.position, 0f);
        // Worded again only when what it says changes: the figure moves a metre at a time, the stop now and then.
        string distance = Distance(lead.Remaining);
        string caption = StopCaption(target, _fuel);
        if (nextStopText && (distance != _distanceShown || caption != _captionShown))
        {
            nextStopText!.text = $"{distance}\n<size=24>{caption}</size>";
            _distanceShown = distance;
            _captionShown = caption;
        }
        Vector3 d = lead.Aim - at;
        d.Y = 0f;
        if (nextStopArrow && d.LengthSquared() > 0.01f)
        {
            Vector3 f = truck.transform.forward;
            float bearing = MathF.Atan2(d.X, d.Z) - MathF.Atan2(f.X, f.Z);
            // The arrow points right when drawn; straight ahead is up on the screen.
            nextStopArrow!.spriteRotation = bearing * 180f / MathF.PI - 90f;
        }
    }

    /// <summary>The drawn route when it leads to the target; the straight line while none is drawn (yet, or at all), or
    /// while it still leads to the last one.</summary>
    private List<Vector3> RouteTo(LineDrawNavMesh? route, Vector3 truck, Vector3 target)
    {
        _route.Clear();
        LineRenderer? line = route?.line;
        int n = line?.positionCount ?? 0;
        if (n < 2 || Vector2.Distance(new Vector2(line!.GetPosition(n - 1).X, line.GetPosition(n - 1).Z), new Vector2(target.X, target.Z)) > StaleRoute)
        {
            _route.Add(route?.transform.position ?? truck);
            _route.Add(target);
            return _route;
        }
        for (int k = 0; k < n; k++) _route.Add(line.GetPosition(k));
        return _route;
    }

    /// <summary>What the box asks of the player: the stop's name, or what is missing before the mission goes on — a
    /// station driven away from with its gauge not yet full holds the next stop back.</summary>
    public static string StopCaption(Transform target, FuelManager? fuel)
        => fuel && fuel!.LeftUnfilled(target.gameObject) ? RefuelFirst : StopName(target);

    /// <summary>A stop's name as the player reads it: "Stop1" becomes "STOP 1", "FuelStation" becomes "FUEL STATION".</summary>
    public static string StopName(Transform stop)
    {
        string raw = stop.gameObject.name;
        if (raw is "Coupling" or "TowPoint") raw = stop.parent?.gameObject.name ?? raw;
        var spaced = new System.Text.StringBuilder();
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            bool boundary = i > 0 && (char.IsUpper(c) && !char.IsUpper(raw[i - 1]) || char.IsDigit(c) && !char.IsDigit(raw[i - 1]));
            if (boundary) spaced.Append(' ');
            spaced.Append(c);
        }
        return spaced.ToString().ToUpperInvariant();
    }

    /// <summary>The minimap follows the truck in every mode; M hides and shows it, except in Profession, where it stays.</summary>
    private static void Minimap(GameManager gm, VehicleController? truck)
    {
        bool driving = gm.HUD && gm.HUD!.activeInHierarchy && truck;
        bool profession = Modes.Current == Modes.Profession;
        if (driving && !profession && KeyBindings.All.Down(KeyBindings.Minimap))
            PlayerPrefs.SetInt(PrefKeys.Minimap, PlayerPrefs.GetInt(PrefKeys.Minimap, 1) == 1 ? 0 : 1);
        if (!profession)
        {
            bool want = driving && PlayerPrefs.GetInt(PrefKeys.Minimap, 1) == 1;
            if (gm.minimapPanel && gm.minimapPanel!.activeSelf != want) gm.minimapPanel.SetActive(want);
            if (gm.minimapCamera && gm.minimapCamera!.activeSelf != want) gm.minimapCamera.SetActive(want);
        }
        // Only once the camera is awake: before that its follower does not exist yet.
        if (gm.minimapCamera && gm.minimapCamera!.activeSelf && stickWithBus.instance is { } follower) follower.FollowDriven(truck);
    }
}

using SupplyRun.Level;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission.People;

/// <summary>
/// Fuel going in: at a fuel station the nearest pump's hose is drawn across to the truck's filler while the gauge
/// fills and hung back on the pump when it is full or the truck leaves; at a depot or a drop the bowser's hose goes
/// over the bed's rail to the drums for the stop's hold. Each hose's nozzle rests in its holster until then.
/// </summary>
public class FuelHose : StopAct
{
    /// <summary>Seconds the nozzle takes to reach the truck, and to go back to its holster.</summary>
    public const float ReachSeconds = 0.45f, StowSeconds = 0.6f;

    /// <summary>Where on the truck the nozzle goes when it has no filler of its own marked (truck frame).</summary>
    public static readonly Vector3 FillerFallback = new(-1.0f, 1.3f, 0f);

    /// <summary>The truck's child that marks its tank's filler.</summary>
    public const string FillerName = "FuelFiller";

    public List<Hose?> hoses = new();

    /// <summary>Where each hose's nozzle rests (same order).</summary>
    public List<Transform?> holsters = new();

    /// <summary>True: a fuel station, whose hose follows the refuelling; false: the stop's hold fills (or empties) the drums.</summary>
    public bool atPumps;

    private FuelManager? _fuel;
    private Hose? _used;
    private Transform? _truck;
    private Vector3 _from, _to;
    private float _clock, _takes;
    private float _release = float.PositiveInfinity;
    private bool _intoBed;
    private bool _stowing;

    /// <summary>From ahead on the bowser's side: the bowser stands back along the bed, its hose running up to the rail.</summary>
    public override Vector3 SeenFrom => new(-1f, 0f, 0.8f);

    public override IEnumerable<GameObject> Actors => _used ? [_used!.gameObject] : hoses.Where(h => h).Select(h => h!.gameObject);

    /// <summary>The hose on the truck now, or null when every nozzle is in its holster (or on its way back).</summary>
    public Hose? OnTruck => _used && !_stowing ? _used : null;

    protected override void Start()
    {
        for (int i = 0; i < hoses.Count; i++)
            if (hoses[i] is { } h) h.Lay(HolsterOf(h));
    }

    public override void Begin(GameObject truck, float seconds)
    {
        if (_used) return;
        _intoBed = !atPumps;
        // Picking fuel up, the drums go on as the hose starts to fill them.
        GameObject? drums = truck.GetComponent<TruckCargoManager>()?.CargoFuel;
        if (_intoBed && drums && !drums!.activeSelf) drums.SetActive(true);
        Attach(truck.transform);
        _release = MathF.Max(ReachSeconds + 0.3f, seconds - StowSeconds - 0.1f);
    }

    protected override void Update()
    {
        if (atPumps && (_fuel ??= FindObjectOfType<FuelManager>())) FollowRefuelling(_fuel!);
        if (!_used) return;
        _clock += Time.deltaTime;
        if (_clock >= _release && !_stowing) Stow();
        float k = _takes <= 0f ? 1f : MathF.Min(1f, _clock / _takes);
        // On the truck the nozzle goes with it (it is held still while it fills); back home it rests.
        Vector3 to = _stowing || !_truck ? _to : Filler(_truck!);
        if (k < 1f || !_stowing) _used!.Lay(Vector3.Lerp(_from, to, k * k * (3f - 2f * k)) + Arc(k));
        if (_stowing && k >= 1f)
        {
            _used!.Lay(_to);
            _used = null;
            _truck = null;
        }
    }

    /// <summary>The station's hose goes on while the gauge fills with the truck standing here, and back when it stops.</summary>
    private void FollowRefuelling(FuelManager fuel)
    {
        VehicleController? truck = VehicleSettings.playerVehicle;
        bool underWay = truck && fuel.once && fuel.FuelSlider is { fillAmount: < 1f }
                        && truck!.gameObject.activeInHierarchy && Flat(truck.transform.position - transform.position) <= Reach;
        if (underWay && !_used && MathF.Abs(truck!.speed) < FuelManager.StandingKmh) Attach(truck.transform);
        else if (!underWay && _used && !_stowing) Stow();
    }

    private void Attach(Transform truck)
    {
        _truck = truck;
        Vector3 near = Filler(truck);
        _used = hoses.Where(h => h).OrderBy(h => Vector3.Distance(HolsterOf(h!), near)).FirstOrDefault();
        if (!_used) return;
        Send(Filler(truck), ReachSeconds, stowing: false);
        _used!.GetComponent<AudioSource>()?.Play();
    }

    private void Stow()
    {
        if (!_used) return;
        Send(HolsterOf(_used!), StowSeconds, stowing: true);
        _used!.GetComponent<AudioSource>()?.Stop();
    }

    /// <summary>Sets the nozzle off from where it is towards <paramref name="to"/>, there in <paramref name="takes"/> seconds.</summary>
    private void Send(Vector3 to, float takes, bool stowing)
    {
        _from = _used!.End;
        _to = to;
        _stowing = stowing;
        _clock = 0f;
        _takes = takes;
        _release = float.PositiveInfinity;
    }

    /// <summary>The nozzle lifts a little on its way, rather than dragging through the ground.</summary>
    private static Vector3 Arc(float k) => new(0f, 0.5f * 4f * k * (1f - k), 0f);

    private Vector3 HolsterOf(Hose h)
    {
        int i = hoses.IndexOf(h);
        return i >= 0 && i < holsters.Count && holsters[i] ? holsters[i]!.position : h.transform.position;
    }

    /// <summary>The tank's filler, or for the drums the top of the bed's rail on this side.</summary>
    private Vector3 Filler(Transform truck)
    {
        if (_intoBed)
        {
            GameObject? drums = truck.GetComponent<TruckCargoManager>()?.CargoFuel;
            Vector3 bed = drums ? truck.InverseTransformPoint(drums!.transform.position) : new Vector3(0f, 1.35f, 0f);
            Vector3 source = _used && _used!.outlet ? _used.outlet!.position : transform.position;
            float side = Vector3.Dot(source - truck.position, truck.right) >= 0f ? 1f : -1f;
            float halfWidth = (truck.GetComponent<BoxCollider>()?.size.X ?? 2.4f) / 2f;
            return truck.TransformPoint(new Vector3(side * (halfWidth - 0.15f), bed.Y + 0.9f, bed.Z));
        }
        Transform? marked = truck.Find(FillerName);
        return marked ? marked!.position : truck.TransformPoint(FillerFallback);
    }
}

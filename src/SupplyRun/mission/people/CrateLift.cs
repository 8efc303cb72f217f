using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission.People;

/// <summary>
/// A forklift at an ammunition stop: it drives up to the truck's side with its forks raised over the rail and sets
/// a pallet of crates down in the bed (the truck's own crates show from then on), then backs away; or, unloading,
/// it lifts crates out of the bed and sets them down on the ground beside the truck. The lift's "Forks" ride up the
/// mast with the pallet, <see cref="load"/>, on them.
/// </summary>
public class CrateLift : StopAct
{
    /// <summary>How far the forks rise above their lowest to clear the bed's rail, and to set a pallet on the floor.</summary>
    public const float OverRail = 1.75f, OnFloor = 1.1f;

    /// <summary>From the lift's middle to the mast's front, and to the pallet's middle on the forks.</summary>
    public const float MastFront = 1.3f, PalletAhead = 1.9f;

    /// <summary>How far beside the truck's side the lift waits.</summary>
    public const float Standoff = 2.2f;

    public GameObject? lift;
    public GameObject? load;

    /// <summary>True: crates go into the bed here; false: they come out of it.</summary>
    public bool loading = true;

    private GameObject? _truck;
    private TruckCargoManager? _cargo;
    private Vector3 _out, _in;
    private float _clock, _seconds;
    private bool _handed;
    private float _side = -1f;
    private readonly List<Vector3> _stage = new();

    public override IEnumerable<GameObject> Actors => lift ? [lift!] : [];

    public override IEnumerable<Vector3> Stage => _stage;

    public override Vector3 SeenFrom => new(_side, 0f, -0.6f);

    /// <summary>The lift is back where it waited, forks down.</summary>
    public bool Done => _handed && _clock >= _seconds;

    public override void Begin(GameObject truck, float seconds)
    {
        if (_truck || !lift) return;
        _truck = truck;
        _seconds = MathF.Max(1.2f, seconds);
        _cargo = truck.GetComponent<TruckCargoManager>();
        Transform t = truck.transform;
        float halfWidth = (truck.GetComponent<BoxCollider>()?.size.X ?? 2.4f) / 2f;
        // Alongside the middle of the bed, on the side the lift waits.
        Vector3 bed = _cargo?.CargoAmmo ? _cargo!.CargoAmmo!.transform.position : t.position;
        float side = _side = Vector3.Dot(lift!.transform.position - t.position, t.right) >= 0f ? 1f : -1f;
        Vector3 along = t.position + t.forward * Vector3.Dot(bed - t.position, t.forward);
        _in = Ground(along + t.right * side * (halfWidth + MastFront + 0.1f));
        _out = _in + t.right * side * Standoff;
        // The cut to the stop's shot hides this last shuffle into line.
        lift.transform.SetPositionAndRotation(_out, Rotation.LookRotation(-t.right * side, Vector3.UnitY));
        if (load) load!.SetActive(loading);
        _stage.Add(_out);
        _stage.Add(_in);
        Hydraulics(true);
    }

    protected override void Update()
    {
        if (!_truck || !lift || _clock >= _seconds) return;
        _clock += Time.deltaTime;
        float k = MathF.Min(1f, _clock / _seconds);
        // In with the forks up (0 to 0.4), set down or pick up (to 0.55), out and the forks down (to 0.9).
        float drive = k < 0.4f ? Smooth(k / 0.4f) : k < 0.55f ? 1f : 1f - Smooth(MathF.Min(1f, (k - 0.55f) / 0.35f));
        lift!.transform.position = Vector3.Lerp(_out, _in, drive);
        float fork = k < 0.4f ? Lerp(0f, OverRail, Smooth(MathF.Min(1f, k / 0.3f)))
            : k < 0.55f ? (loading ? Lerp(OverRail, OnFloor, Smooth((k - 0.4f) / 0.15f)) : Lerp(OnFloor, OverRail, Smooth((k - 0.4f) / 0.15f)))
            : Lerp(loading ? OnFloor : OverRail, 0f, Smooth(MathF.Min(1f, (k - 0.55f) / 0.35f)));
        if (!loading && k < 0.4f) fork = MathF.Min(fork, OnFloor);
        Transform? forks = lift.transform.Find("Forks");
        if (forks) forks!.localPosition = new Vector3(0f, fork, 0f);
        if (!_handed && k >= 0.47f) Hand();
        if (_clock >= _seconds) Hydraulics(false);
    }

    /// <summary>The crates change hands: into the bed (the truck's own crates show), or out of it onto the forks.</summary>
    private void Hand()
    {
        _handed = true;
        if (loading)
        {
            if (load) load!.SetActive(false);
            if (_cargo?.CargoAmmo) _cargo!.CargoAmmo!.SetActive(true);
            else if (load) Leave(load!);
        }
        else
        {
            if (load) load!.SetActive(true);
            _cargo?.DeliverCargo();
            lift!.GetComponent<AudioSource>()?.PlayOneShot(Content.Sounds.GameSounds.Crates);
        }
    }

    /// <summary>A truck without cargo groups (a showpiece) keeps the pallet itself, where it was set down.</summary>
    private void Leave(GameObject pallet)
    {
        GameObject kept = Instantiate(pallet, _truck!.transform);
        kept.transform.SetPositionAndRotation(pallet.transform.position, pallet.transform.rotation);
        kept.SetActive(true);
    }

    private void Hydraulics(bool on)
    {
        AudioSource? whine = lift ? lift!.GetComponent<AudioSource>() : null;
        if (!whine) return;
        if (on) whine!.Play();
        else whine!.Stop();
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

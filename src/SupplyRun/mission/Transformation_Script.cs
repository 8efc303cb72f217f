using SupplyRun.Level;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// A parking bay: the truck is held in it while the park gauge fills, then it is folded away (a model takes its
/// place) and the trailer vehicle beside the bay becomes the one the player drives.
/// </summary>
public class Transformation_Script : Behaviour
{
    public const float FillPerFrame = 0.01f;
    public const float TransformAfter = 2.5f;

    public GameObject? Vehicle_Trailer;
    public PlayerCamera? vehicle_cam;
    public GameObject? fold_slide;
    public GameObject? Dummy_car;
    public GameObject? Barrier;
    public Image? ParkSlider;
    public bool ParkingOnce;

    private static GameManager? Gm => GameManager.Instance;

    protected override void Start()
    {
        ParkSlider = Gm?.ParkSlider_refrences;
        vehicle_cam = PlayerCamera.active;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(CollisonDetection.PlayerTag)) return;
        ShowGauge(true);
        ParkingOnce = true;
        StopsManager.SetShown(Barrier, false);
        VehicleController? player = VehicleSettings.playerVehicle;
        if (player)
        {
            player!.enabled = false;
            Rigidbody? body = player.rb ?? player.GetComponent<Rigidbody>();
            if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
        }
        CancelInvoke();
        Invoke(nameof(Transformation), TransformAfter);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(CollisonDetection.PlayerTag)) ParkingOnce = false;
    }

    // Per frame on purpose: the gauge takes 100 frames whatever the frame time.
    protected override void Update()
    {
        if (!ParkSlider) return;
        float fill = ParkSlider!.fillAmount;
        if (ParkingOnce && fill < 1f) ParkSlider.fillAmount = MathF.Min(1f, fill + FillPerFrame);
        else if (!ParkingOnce && fill > 0f) ParkSlider.fillAmount = MathF.Max(0f, fill - FillPerFrame);
    }

    public void Transformation()
    {
        ParkingOnce = false;
        ShowGauge(false);
        VehicleController? player = VehicleSettings.playerVehicle;
        if (player && Dummy_car) Dress(Dummy_car!, player!.gameObject);
        if (player) player!.gameObject.SetActive(false);
        StopsManager.SetShown(Dummy_car, true);
        if (vehicle_cam)
        {
            vehicle_cam!.distance = 20.12f;
            vehicle_cam.height = 9f;
        }
        VehicleController? trailer = Vehicle_Trailer ? Vehicle_Trailer!.GetComponent<VehicleController>() : null;
        if (trailer)
        {
            trailer!.enabled = true;
            Rigidbody? body = trailer.rb ?? trailer.GetComponent<Rigidbody>();
            if (body) body!.constraints = RigidbodyConstraints.None;
            // The level goes on with the trailer vehicle: the controller, the camera and the route follow it.
            GameManager? gm = Gm;
            if (gm) gm!.ActiveTruck = trailer;
            vehicle_cam?.SetTarget(trailer);
        }
        gameObject.SetActive(false);
    }

    /// <summary>How high the tarp drawn over a parked truck's bed stands above the floor, metres.</summary>
    public const float CoverHeight = 1.45f;

    /// <summary>
    /// The truck left in the bay keeps its own model and paint: the stand-in that takes its place (it has no body to
    /// bump into) wears copies of the truck's meshes, where the truck stands, and its tarp flap ("Fold") is drawn
    /// back from the cab over the truck's bed as it appears.
    /// </summary>
    private static void Dress(GameObject standIn, GameObject truck)
    {
        Transform? flap = standIn.transform.Find("Fold");
        foreach (MeshRenderer own in standIn.GetComponentsInChildren<MeshRenderer>(true))
            if (own.transform != flap) own.gameObject.SetActive(false);
        standIn.transform.SetPositionAndRotation(truck.transform.position, truck.transform.rotation);
        if (flap) CoverBed(flap!, standIn.transform, truck);
        foreach (MeshRenderer r in truck.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.GetComponent<MeshFilter>()?.mesh is not { } mesh) continue;
            var part = new GameObject(r.gameObject.name);
            part.transform.SetPositionAndRotation(r.transform.position, r.transform.rotation);
            part.transform.localScale = r.transform.lossyScale;
            part.transform.SetParent(standIn.transform, true);
            part.AddComponent<MeshFilter>().mesh = mesh;
            part.AddComponent<MeshRenderer>().material = r.material;
        }
    }

    /// <summary>
    /// Fits the flap to the parked truck's bed: hung from a frame at the bed's front, just under the cover's top,
    /// turned to face the tail and scaled to the bed's width, length and the cover's height. The flap's own clip
    /// draws it out along its length.
    /// </summary>
    private static void CoverBed(Transform flap, Transform standIn, GameObject truck)
    {
        TruckCargoManager? cargo = truck.GetComponent<TruckCargoManager>();
        BoxCollider? box = truck.GetComponent<BoxCollider>();
        if (!cargo?.CargoAmmo || !box)
        {
            flap.gameObject.SetActive(false);
            return;
        }
        Vector3 bed = cargo!.CargoAmmo!.transform.localPosition;
        float back = -box!.size.Z / 2f + 0.2f, front = 2f * bed.Z - back;
        Mesh? mesh = flap.GetComponent<MeshFilter>()?.mesh;
        (Vector3 min, Vector3 max) = mesh?.bounds ?? (new Vector3(-1f, -1f, 0f), new Vector3(1f, 0f, 1f));
        Transform frame = standIn.Find(CoverFrame) ?? new GameObject(CoverFrame, standIn).transform;
        Vector3 size = Vector3.Max(max - min, new Vector3(0.1f));
        frame.localScale = new Vector3(box.size.X / size.X, CoverHeight / size.Y, (front - back) / size.Z);
        frame.localPosition = new Vector3(0f, bed.Y + CoverHeight - max.Y * frame.localScale.Y, front);
        frame.localRotation = Rotation.Euler(0f, 180f, 0f);
        flap.SetParent(frame, false);
        flap.localPosition = Vector3.Zero;
        flap.localRotation = Quaternion.Identity;
        flap.gameObject.SetActive(true);
    }

    private const string CoverFrame = "CoverFrame";

    // The gauge's dark track is its parent: the two show and hide together.
    private void ShowGauge(bool shown)
    {
        if (!ParkSlider) return;
        ParkSlider!.gameObject.SetActive(shown);
        if (ParkSlider.transform.parent?.GetComponent<Image>() is { } track) track.gameObject.SetActive(shown);
    }
}

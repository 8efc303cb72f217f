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

    /// <summary>
    /// The truck left in the bay keeps its own model and paint: the stand-in that takes its place (it has no body to
    /// bump into) wears copies of the truck's meshes, where the truck stands.
    /// </summary>
    private static void Dress(GameObject standIn, GameObject truck)
    {
        foreach (MeshRenderer own in standIn.GetComponentsInChildren<MeshRenderer>(true)) own.gameObject.SetActive(false);
        standIn.transform.SetPositionAndRotation(truck.transform.position, truck.transform.rotation);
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

    // The gauge's dark track is its parent: the two show and hide together.
    private void ShowGauge(bool shown)
    {
        if (!ParkSlider) return;
        ParkSlider!.gameObject.SetActive(shown);
        if (ParkSlider.transform.parent?.GetComponent<Image>() is { } track) track.gameObject.SetActive(shown);
    }
}

using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// Where the carriage is set down: when the carriage's marker ("Cube1") reaches this one ("Cube2"), the carriage
/// rides on the truck's back trailer from then on and the camera pulls back to show the load.
/// </summary>
public class CarrierDetection : Behaviour
{
    public const float CameraDistance = 27.7f;
    public const float CameraHeight = 8.9f;

    public Cutscene_Manager? cutscene_Manager;
    public StopsManager? stopsManager;
    public GameObject? storyCarrage;

    protected override void Start()
    {
        cutscene_Manager = FindObjectOfType<Cutscene_Manager>();
        stopsManager = FindObjectOfType<StopsManager>();
    }

    protected override void OnTriggerEnter(Platform.Physics.Collider other)
    {
        if (!other.gameObject.CompareTag("Cube1") || !gameObject.CompareTag("Cube2")) return;
        StopsManager.SetShown(storyCarrage, false);
        StopsManager.SetShown(cutscene_Manager?.StoryCarrage, true);
        StopsManager.SetShown(cutscene_Manager?.BackTrailer, true);
        GameObject? rig = stopsManager?.VehicleCam;
        PlayerCamera? cam = rig ? rig!.GetComponentInChildren<PlayerCamera>(true) : null;
        if (!cam) return;
        cam!.distance = CameraDistance;
        cam.height = CameraHeight;
    }
}

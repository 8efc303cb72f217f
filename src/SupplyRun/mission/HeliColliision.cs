using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>
/// The helicopter's contact sensor. In story level 1 the helicopter touching it marks the contact (the watching
/// cameras turn to follow); in story level 3 the player's truck touching it clears the story car off the road.
/// </summary>
public class HeliColliision : Behaviour
{
    /// <summary>Set by the first contact that counts; never cleared during the run.</summary>
    public static bool check;

    public static HeliColliision? Instance;

    public Cutscene_Manager? cutscene_Manager;

    protected override void Awake() => Instance = this;

    protected override void Start() => cutscene_Manager = FindObjectOfType<Cutscene_Manager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!cutscene_Manager) return;
        GameObject other = collision.gameObject;
        if (other.CompareTag("Heli") && cutscene_Manager!.level1) check = true;
        if (other.CompareTag(CollisonDetection.PlayerTag) && cutscene_Manager!.level3)
        {
            check = true;
            var car = cutscene_Manager.car;
            if (car.Count > Cutscene_Manager.ClearedCar && car[Cutscene_Manager.ClearedCar])
                car[Cutscene_Manager.ClearedCar]!.gameObject.SetActive(false);
        }
    }
}

/*
 * Freezes the player's truck and starts a Cutscene_Manager coroutine when that truck enters the
 * trigger volume. Start looks up the managers once, and OnTriggerEnter then chooses the coroutine
 * and the freeze delay by the level flags.
 */
using System.Collections;
using SupplyRun.Level;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>The place where the final pickup scene of story levels 3 and 4 starts: the truck is held and the scene plays.</summary>
public class TriggerCollider : Behaviour
{
    public bool check;
    public Cutscene_Manager? cutscene_Manager;
    public StopsManager? stopsManager;
    public GameManager? gameManager;
    public GameObject? pickup_endscene;
    public GameObject? stones;

    protected override void Start()
    {
        cutscene_Manager = FindObjectOfType<Cutscene_Manager>();
        stopsManager = FindObjectOfType<StopsManager>();
        gameManager = FindObjectOfType<GameManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(CollisonDetection.PlayerTag)) return;
        Cutscene_Manager? story = cutscene_Manager;
        if (story && story!.level3)
        {
            // Level 3 leaves the truck a second of movement before the freeze; level 4 passes 0
            // and waits a single yield.
            StartCoroutine(RBFreeze(1f));
            check = true;
            GameManager.skipbool = false;
            StartCoroutine(story.Fading2(2));
        }
        else if (story && story!.level4)
        {
            GameManager.skipbool = false;
            StartCoroutine(story.Fading(2));
            StartCoroutine(RBFreeze(0f));
            check = true;
        }
        // Reached on every player entry, even when neither level flag is set.
        StopsManager.SetShown(gameManager?.ControlButtons, false);
    }

    private static IEnumerator RBFreeze(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        // Looked up after the wait, so the freeze lands on whichever vehicle is the player's by
        // then.
        VehicleController? player = VehicleSettings.playerVehicle;
        Rigidbody? body = player ? player!.rb ?? player.GetComponent<Rigidbody>() : null;
        if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
    }
}

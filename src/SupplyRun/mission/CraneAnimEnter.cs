using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Mission;

/// <summary>
/// The pickup point under the crane: the truck driving in asks the mission script to hold it there and start the
/// pickup scene, shows the pickup camera and swaps the route markers. It works once: it hides itself.
/// </summary>
public class CraneAnimEnter : Behaviour
{
    public const float AfterPathwaysDelay = 1.5f;

    /// <summary>Consumed by the next frame of a mission script.</summary>
    public static bool trigger;

    public GameManager? gameManager;
    public Camera? PickupCamera;

    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    protected override void OnTriggerEnter(Platform.Physics.Collider other)
    {
        if (!other.gameObject.CompareTag(CollisonDetection.PlayerTag)) return;
        trigger = true;
        if (PickupCamera) PickupCamera!.gameObject.SetActive(true);
        StopsManager.SetShown(gameManager?.ControlButtons, false);
        Invoke(nameof(DisableBeforePathways), 0f);
        Invoke(nameof(EnableAfterPathways), AfterPathwaysDelay);
        gameObject.SetActive(false);
    }

    public void DisableBeforePathways()
    {
        foreach (GameObject? marker in gameManager?.stopsManager?.BeforePathways ?? []) StopsManager.SetShown(marker, false);
    }

    public void EnableAfterPathways()
    {
        foreach (GameObject? marker in gameManager?.stopsManager?.AfterPathways ?? []) StopsManager.SetShown(marker, true);
    }
}

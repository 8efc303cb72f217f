using SupplyRun.Level;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>A checkpoint of the route: counts once and reveals the checkpoint after the counter's new value.</summary>
public class CheckPointScript : Behaviour
{
    private bool entered;
    public StopsManager? stopsManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || !gameObject.CompareTag("CheckPoint") || entered) return;
        entered = true;
        SpawnCar.Instance?.Reached(Ground());
        GameManager? gm = GameManager.Instance;
        if (!gm || !stopsManager) return;
        int n = stopsManager!.checkPoints.Count;
        if (gm!.counterCP == n) return;
        gm.counterCP++;
        if (gm.counterCP + 1 < n && gm.counterCP + 1 >= 0) StopsManager.SetShown(stopsManager.checkPoints[gm.counterCP + 1], true);
    }

    /// <summary>The road under the checkpoint: the bottom of its trigger volume.</summary>
    private Vector3 Ground()
    {
        Vector3 p = transform.position;
        if (GetComponent<BoxCollider>() is { } box) p.Y += box.center.Y - box.size.Y * transform.lossyScale.Y / 2f;
        return p;
    }
}

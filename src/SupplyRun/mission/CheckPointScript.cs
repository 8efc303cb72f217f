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
        GameManager? gm = GameManager.Instance;
        if (!gm || !stopsManager) return;
        int n = stopsManager!.checkPoints.Count;
        if (gm!.counterCP == n) return;
        gm.counterCP++;
        if (gm.counterCP + 1 < n && gm.counterCP + 1 >= 0) StopsManager.SetShown(stopsManager.checkPoints[gm.counterCP + 1], true);
    }
}

using SupplyRun.Mission;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Level;

/// <summary>A tall beam standing over the mission's current target, so the player never has to guess where to drive.</summary>
public class TargetBeacon : Behaviour
{
    public GameObject? Beam;

    protected override void LateUpdate()
    {
        GameObject? target = CurrentTarget();
        if (Beam) Beam!.SetActive(target is not null);
        if (target is not null) transform.position = target.transform.position;
    }

    /// <summary>The first target of the route that is still shown: passed stops are hidden or switched off.</summary>
    public static GameObject? CurrentTarget()
    {
        List<GameObject?>? targets = StopsManager.Instance?.Minimap_targetList;
        if (targets is null) return null;
        foreach (GameObject? t in targets)
        {
            if (!t || !t!.activeInHierarchy) continue;
            Platform.Physics.BoxCollider? box = t.GetComponent<Platform.Physics.BoxCollider>();
            if (box is not null && !box.enabled) continue;
            return t;
        }
        return null;
    }
}

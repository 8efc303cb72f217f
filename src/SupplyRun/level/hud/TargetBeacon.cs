using SupplyRun.Mission;
using SupplyRun.Platform.Render;

namespace SupplyRun.Level.Hud;

/// <summary>
/// A tall beam standing over the mission's current target and a glowing ring on the ground around it, so the player
/// never has to guess where to drive or where to stop. The ring breathes slowly so it reads as a marker, not paint.
/// </summary>
public class TargetBeacon : Behaviour
{
    /// <summary>Targets sit this high above the ground (the middle of their trigger volume).</summary>
    public const float TargetHeight = 2f;

    public GameObject? Beam;
    public MeshRenderer? Ring;

    protected override void LateUpdate()
    {
        GameObject? target = CurrentTarget();
        // Once a story scene's trigger has fired its scene plays there: the marker would stand in the middle of it.
        if (target is not null && target.GetComponent<TriggerCollider>() is { check: true }) target = null;
        // It guides the driving: while the controls are away (a crane at work, a stop's scene, the intro) it would only
        // stand in the shot, over the next stop. A stop pulling the truck up keeps its ring: the truck stands in it.
        if (!Driving() && target?.GetComponent<StopsManager>() is not { PullingUp: true }) target = null;
        if (Beam) Beam!.SetActive(target is not null);
        if (Ring is not null)
        {
            Ring.gameObject.SetActive(target is not null);
            Ring.material.color = Ring.material.color.WithAlpha(0.45f + 0.2f * MathF.Sin(Time.time * 3f));
        }
        if (target is not null) transform.position = target.transform.position;
    }

    private static bool Driving() => GameManager.Instance is { } gm && gm.ControlButtons && gm.ControlButtons!.activeInHierarchy;

    /// <summary>A flat ring lying face up, <paramref name="inner"/> to <paramref name="outer"/> metres from its centre.</summary>
    public static Mesh RingMesh(float inner, float outer, int segments = 32)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.PI * 2f / segments, a1 = (i + 1) * MathF.PI * 2f / segments;
            Vector3 P(float r, float a) => new(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            b.Quad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), Vector3.UnitY);
        }
        return b.ToMesh();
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

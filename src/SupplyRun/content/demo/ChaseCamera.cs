using SupplyRun.Platform.UI;

namespace SupplyRun.Content.Demo;

/// <summary>Keeps a camera behind and above a target, looking ahead of it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 14f;
    public float height = 6.5f;

    protected override void LateUpdate()
    {
        if (target is null) return;
        Vector3 back = -target.forward;
        transform.position = target.position + back * distance + Vector3.UnitY * height;
        transform.LookAt(target.position + target.forward * 10f + Vector3.UnitY * 1.5f);
    }
}

namespace SupplyRun.Behaviours;

/// <summary>
/// Keeps looking at a target; with <see cref="cameraMov"/> also creeps forward at 1 m/s (a slow push-in), until it is
/// <see cref="nearest"/> from the target, where it holds rather than run into it.
/// </summary>
public class Camera_lookat : Behaviour
{
    public Transform? Target;
    public bool cameraMov;
    public float nearest;

    protected override void Update()
    {
        if (Target is not null) transform.LookAt(Target.position);
        if (!cameraMov) return;
        Vector3 step = transform.forward * Time.deltaTime;
        if (Target is null || Vector3.Distance(transform.position + step, Target.position) >= nearest) transform.position += step;
    }
}

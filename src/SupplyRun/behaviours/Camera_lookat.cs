namespace SupplyRun.Behaviours;

/// <summary>Keeps looking at a target; with <see cref="cameraMov"/> also creeps forward at 1 m/s (a slow push-in).</summary>
public class Camera_lookat : Behaviour
{
    public Transform? Target;
    public bool cameraMov;

    protected override void Update()
    {
        if (Target is not null) transform.LookAt(Target.position);
        if (cameraMov) transform.position += transform.forward * Time.deltaTime;
    }
}

namespace SupplyRun.Behaviours;

/// <summary>Keeps each local angle (0..360) inside its range.</summary>
public class rotateLimit : Behaviour
{
    public Vector3 MinRange = Vector3.Zero;
    public Vector3 MaxRange = new(360f, 360f, 360f);

    protected override void Update()
        => transform.localEulerAngles = Vector3.Clamp(transform.localEulerAngles, MinRange, MaxRange);
}

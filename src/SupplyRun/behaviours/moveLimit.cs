namespace SupplyRun.Behaviours;

/// <summary>Keeps the local position inside a box.</summary>
public class moveLimit : Behaviour
{
    public Vector3 MinRange = new(-6f, -6f, -6f);
    public Vector3 MaxRange = new(6f, 6f, 6f);

    protected override void Update()
        => transform.localPosition = Vector3.Clamp(transform.localPosition, MinRange, MaxRange);
}

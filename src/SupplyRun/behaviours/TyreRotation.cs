namespace SupplyRun.Behaviours;

/// <summary>Rolls a wheel about its own x axis at a steady rate, in step with the physics.</summary>
public class TyreRotation : Behaviour
{
    public float speed;

    protected override void FixedUpdate() => transform.Rotate(new Vector3(speed * Time.fixedDeltaTime, 0f, 0f));
}

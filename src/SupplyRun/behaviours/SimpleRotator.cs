namespace SupplyRun.Behaviours;

/// <summary>A constant spin about the object's own axes (rotors, radar dishes), degrees per second.</summary>
public class SimpleRotator : Behaviour
{
    public float rotationSpeed = 10f;
    public Vector3 direction;

    protected override void Update() => transform.Rotate(direction * rotationSpeed * Time.deltaTime);
}

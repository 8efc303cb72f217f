namespace SupplyRun.Behaviours;

/// <summary>Turns about its own z axis at 90 degrees per second (a spinning sign or fan).</summary>
public class Rotate : Behaviour
{
    public const float DegreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.deltaTime));
}

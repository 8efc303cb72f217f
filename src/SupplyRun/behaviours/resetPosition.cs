namespace SupplyRun.Behaviours;

/// <summary>Puts the object back at a fixed place in the world.</summary>
public class resetPosition : Behaviour
{
    public Vector3 position;

    public void resetPos() => transform.position = position;
}

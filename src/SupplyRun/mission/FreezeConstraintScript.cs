using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>An animation event that lets a held body go.</summary>
public class FreezeConstraintScript : Behaviour
{
    public Rigidbody? rb;

    public void UnfreezeRb()
    {
        if (rb) rb!.constraints = RigidbodyConstraints.None;
    }
}

using SupplyRun.Mission;

namespace SupplyRun.Behaviours;

/// <summary>Turns towards its target once the helicopter has made contact; until then it holds its pose.</summary>
// The scenes refer to this component by its all-lower-case name.
#pragma warning disable CS8981
public class lookat : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (HeliColliision.check && target is not null) transform.LookAt(target!.position);
    }
}
#pragma warning restore CS8981

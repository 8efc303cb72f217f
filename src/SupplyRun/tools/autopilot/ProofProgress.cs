using SupplyRun.Level;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// A proof's running account: every two seconds of driving, a line with the time driven and where the truck is, so
/// whoever started the proof can follow it; and the last place seen, for the line that says where it ended.
/// </summary>
public sealed class ProofProgress : Behaviour
{
    public const float Every = 2f;

    public Autopilot? pilot;

    /// <summary>Where the driven truck was last seen, on the ground (x, z).</summary>
    public Vector2? lastAt;

    private float _next;

    protected override void LateUpdate()
    {
        if (!pilot || pilot!.outcome is not null || GameManager.Instance?.ActiveTruck is not { } truck || !truck) return;
        Vector3 p = truck.transform.position;
        lastAt = new Vector2(p.X, p.Z);
        if (pilot.drivenSeconds < _next) return;
        _next = pilot.drivenSeconds + Every;
        Console.WriteLine(new ProofLine(ProofLine.Kinds.Driving, pilot.drivenSeconds, lastAt));
    }
}

using SupplyRun.Content.Yards;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level.Yards;

/// <summary>
/// A Profession level has no clock, so it ends the attempt itself when the truck can no longer go on: off the yard's
/// ground, or lying on its side or roof for a few seconds.
/// </summary>
public sealed class YardLimits : Behaviour
{
    public const float OverturnedSeconds = 4f;

    private float _overturned;
    private bool _failed;

    protected override void Update()
    {
        if (_failed || GameManager.isFinished) return;
        GameManager? gm = GameManager.Instance;
        VehicleController? truck = gm ? gm!.ActiveTruck : null;
        if (!truck || !truck!.gameObject.activeInHierarchy || !truck.canControl) return;
        Vector3 p = truck.transform.position;
        bool outside = p.Y < -5f || MathF.Abs(p.X) > YardBuilder.Half + 10f || MathF.Abs(p.Z) > YardBuilder.Half + 10f;
        _overturned = truck.transform.up.Y < 0.3f ? _overturned + Time.deltaTime : 0f;
        if (!outside && _overturned < OverturnedSeconds) return;
        _failed = true;
        gm!.OnLevelFail();
    }
}

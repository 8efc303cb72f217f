using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// The driving camera's rule for the screen check: the follow camera must never stand inside a prop, neither in a
/// standing collider (a wall, a trunk, a rock), nor in a box the camera keeps out of (a crown, a roof, a trailer), nor in
/// the truck itself.
/// </summary>
public static class CameraInsideProp
{
    /// <summary>How close to a surface counts as inside: the near plane is this far in front of the eye.</summary>
    private const float NearPlane = 0.05f;

    /// <summary>Closer than this to the truck's origin (metres), the camera is inside the truck.</summary>
    private const float InCab = 4f;

    /// <summary>What the follow camera stands in, or null while it stands clear (or another view is shown).</summary>
    public static string? Fault(VehicleController truck)
    {
        PlayerCamera? rig = PlayerCamera.active;
        if (rig is null || !rig.isActiveAndEnabled || !rig.isPlaced) return null;
        Vector3 eye = rig.transform.position;
        // Brought in all the way, the camera stands in the truck's own cab.
        if (Vector3.Distance(eye, truck.transform.position) < InCab) return $"the follow camera at {eye:0.0} sits in the truck";
        foreach (CameraBlocker blocker in CameraBlocker.Near(eye, 0f))
            if (blocker.Contains(eye)) return $"the follow camera at {eye:0.0} is inside '{blocker.name}'";
        Collider? solid = Physics.OverlapSphere(eye, NearPlane, truck.rb);
        return solid is not null && solid.attachedRigidbody is null ? $"the follow camera at {eye:0.0} is inside '{solid.name}'" : null;
    }
}

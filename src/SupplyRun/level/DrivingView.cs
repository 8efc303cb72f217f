using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Level;

/// <summary>
/// Whether the picture on screen is one of the player's driving views: the follow rig's camera with no scripted shot
/// live on it, or a view from the driven truck's cab. Every other camera (a stop, a hand-over, a story or end shot)
/// is a shot about something.
/// </summary>
public static class DrivingView
{
    public static bool Shown() => Camera.OnScreen() is { } top && Is(top, top == Camera.main ? VirtualCamera.Live : null);

    public static bool Is(Camera top, VirtualCamera? live)
        => live is null && (top.GetComponentInParent<PlayerCamera>() is not null || top.GetComponentInParent<VehicleController>() is not null);
}

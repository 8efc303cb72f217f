using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;
using SupplyRun.Level;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// The camera whose picture fills the window now: the last drawn of the enabled cameras that cover it all, seen
/// through the live scripted camera when that is the main one. Driving cameras are the follow rig's and the cab's.
/// </summary>
public readonly record struct ShownView(Camera Camera, GameObject Source, bool Driving)
{
    public string Name => Source.transform.parent is { } p ? $"{p.gameObject.name}/{Source.name}" : Source.name;

    /// <summary>What the shot names as its subject, when it names one.</summary>
    public GameObject? Subject => Source.GetComponent<ShotSubject>()?.subject;

    public static ShownView? Now()
    {
        if (!Engine.HasCurrent || Camera.OnScreen() is not { } top) return null;
        VirtualCamera? live = top == Camera.main ? VirtualCamera.Live : null;
        GameObject source = live is null ? top.gameObject : live.gameObject;
        return new ShownView(top, source, DrivingView.Is(top, live));
    }
}

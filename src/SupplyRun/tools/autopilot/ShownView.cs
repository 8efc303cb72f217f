using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// The camera whose picture fills the window now: the last drawn of the enabled cameras that cover it all, seen
/// through the live scripted camera when that is the main one. Driving cameras are the follow rig's.
/// </summary>
public readonly record struct ShownView(Camera Camera, GameObject Source, bool Driving)
{
    public string Name => Source.transform.parent is { } p ? $"{p.gameObject.name}/{Source.name}" : Source.name;

    /// <summary>What the shot names as its subject, when it names one.</summary>
    public GameObject? Subject => Source.GetComponent<ShotSubject>()?.subject;

    public static ShownView? Now()
    {
        if (!Engine.HasCurrent) return null;
        Camera? top = null;
        foreach (Camera c in Camera.allCameras)
            if (c.EffectiveRect() == new Vector4(0f, 0f, 1f, 1f) && (top is null || c.depth >= top.depth)) top = c;
        if (top is null) return null;
        VirtualCamera? live = top == Camera.main ? VirtualCamera.Live : null;
        GameObject source = live is null ? top.gameObject : live.gameObject;
        bool driving = live is null && top.GetComponentInParent<PlayerCamera>() is not null;
        return new ShownView(top, source, driving);
    }
}

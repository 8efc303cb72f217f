using SupplyRun.Platform.Anim;
using SupplyRun.Platform.UI;

namespace SupplyRun.Mission.Story;

/// <summary>A shot's caption shows while its own camera is the one on screen, so a cut never leaves two captions.</summary>
public class ShotCaption : Behaviour
{
    public VirtualCamera? shot;
    public Text? label;

    protected override void LateUpdate()
    {
        if (label) label!.enabled = shot is null || VirtualCamera.Live == shot;
    }
}

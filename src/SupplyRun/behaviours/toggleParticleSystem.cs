using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>A toggle that plays and stops the effect on this object.</summary>
public class toggleParticleSystem : Behaviour
{
    private ParticleSystem? ps;
    public Toggle? toggleButton;

    protected override void OnEnable() => ps = GetComponent<ParticleSystem>();

    public void onOff()
    {
        if (toggleButton && toggleButton!.isOn) ps?.Play();
        else ps?.Stop();
    }
}

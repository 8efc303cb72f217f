using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>Counts an effect's particle hits on a target and shows the tally.</summary>
public class particleCollisionCount : Behaviour
{
    public const string Suffix = " HITS!";

    public ParticleSystem? ps;
    public GameObject? target;
    public Text? display;
    private int hit;

    protected override void Update()
    {
        if (ps is not null && target) hit += ps.GetCollisionEvents(target!);
        if (display) display!.text = hit + Suffix;
    }
}

using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours;

/// <summary>
/// Aims an incoming-fire effect at its attacker: the effect faces it, its ring is as wide as the distance, and its
/// particles fly inwards fast enough to arrive within their lifetime.
/// </summary>
public class locateAttacker : Behaviour
{
    public GameObject? attacker;
    public ParticleSystem? ps;
    public Transform? master;
    public Transform? attackerpos;
    public float dist;

    protected override void OnEnable()
    {
        if (transform.childCount == 0 || transform.GetChild(0).childCount == 0) return;
        master = transform.GetChild(0).GetChild(0);
        master.localEulerAngles = new Vector3(0f, -90f, 0f);
        ps = master.GetComponent<ParticleSystem>();
        attackerpos = attacker ? attacker!.transform : null;
    }

    protected override void Update()
    {
        if (attackerpos is null || master is null) return;
        transform.LookAt(attackerpos.position);
        dist = Vector3.Distance(attackerpos.position, master.position);
        if (ps is null) return;
        ps.shape.radius = dist;
        float lifetime = ps.main.startLifetimeMultiplier;
        if (lifetime > 0f) ps.main.startSpeedMultiplier = -0.05f * dist - dist / lifetime;
    }
}

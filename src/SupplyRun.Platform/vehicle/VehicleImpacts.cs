using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// What a crash into a standing prop gives the player besides the stop: a crash sound as loud as the blow, a shake
/// of the follow camera, and dust (leaves too, off a tree) thrown up where it hit. The sources and emitters are set
/// up by whoever builds the vehicle; this only fires them.
/// </summary>
public class VehicleImpacts : Behaviour
{
    public VehicleController? vehicle;
    public AudioSource? crash;
    public ParticleSystem? dust;
    public ParticleSystem? leaves;

    /// <summary>Props whose object carries this tag shed leaves when hit.</summary>
    public string? leafyTag;

    /// <summary>Closing speeds (m/s): below the first a touch is no crash; from the second on, it is the hardest.</summary>
    public float lightest = 1.5f, hardest = 12f;

    /// <summary>How hard the last crash was, 0..1.</summary>
    public float lastStrength { get; private set; }

    public int crashes { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.impactSpeed;
        if (speed < lightest) return;
        float strength = Math.Clamp((speed - lightest) / (hardest - lightest), 0.1f, 1f);
        lastStrength = strength;
        crashes++;
        if (crash is not null)
        {
            // A light knock is a thud, a hard one a deeper crunch.
            crash.pitch = 1.15f - 0.3f * strength;
            crash.volume = 0.3f + 0.7f * strength;
            crash.Play();
        }
        if (PlayerCamera.active is { } rig && vehicle is not null && rig.target == vehicle.transform) rig.Shake(strength);
        Throw(dust, collision.point, 6 + (int)(30 * strength));
        if (leafyTag is not null && collision.gameObject.CompareTag(leafyTag)) Throw(leaves, collision.point + Vector3.UnitY * 3.5f, 10 + (int)(40 * strength));
    }

    private static void Throw(ParticleSystem? emitter, Vector3 at, int count)
    {
        if (emitter is null) return;
        emitter.transform.position = at;
        emitter.Emit(count);
    }
}

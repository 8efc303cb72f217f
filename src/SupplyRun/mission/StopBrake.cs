using System.Collections;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission;

/// <summary>
/// How a stop pulls a truck up: it rolls on towards the stop's centre and is braked, no harder than it takes and
/// smoothly at an ordinary arrival, to stand inside the stop's ring; one crawling in short of the ring is drawn on
/// at a walking pace.
/// </summary>
public static class StopBrake
{
    /// <summary>The ring the truck comes to stand inside, metres from the stop's centre (the marker's outer edge).</summary>
    public const float Ring = 6f;

    /// <summary>Where the truck aims to stand at the latest, metres inside the ring's edge.</summary>
    public const float Margin = 1f;

    /// <summary>A truck aims to stand at least this near the centre.</summary>
    public const float Inner = 1.5f;

    /// <summary>An everyday stop's braking, m/s²: the truck rolls on until this would stop it where it aims.</summary>
    public const float Comfort = 3f;

    /// <summary>How fast (m/s) a truck that crawls in short of where it aims is drawn on.</summary>
    public const float Creep = 2.5f;

    /// <summary>Below this speed (m/s) the truck stands.</summary>
    public const float StillSpeed = 0.3f;

    /// <summary>The longest a pull-up takes (game seconds): a truck pushing against a wall is held where it is.</summary>
    public const float Longest = 8f;

    /// <summary>
    /// Takes the truck from the driver and brakes it, step by step, until it stands inside the ring round
    /// <paramref name="centre"/>; then <paramref name="standing"/> (at once, for a truck that already stands there).
    /// </summary>
    public static IEnumerator PullUp(VehicleController truck, Vector3 centre, Action standing)
    {
        bool hadControl = truck.canControl;
        truck.canControl = false;
        for (float t = 0f; t < Longest && truck && truck.rb is { } body && Brake(body, truck.transform.forward, centre, Time.fixedDeltaTime); t += Time.fixedDeltaTime)
            yield return new WaitForFixedUpdate();
        if (truck) truck.canControl = hadControl;
        standing();
    }

    /// <summary>One fixed step of pulling up at <paramref name="centre"/>; false once the truck stands where it may be held.</summary>
    public static bool Brake(Rigidbody body, Vector3 forward, Vector3 centre, float dt)
    {
        Vector3 v = body.velocity;
        Vector3 fwd = Flat(forward);
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        Vector3 to = Flat(centre - body.position);
        float along = Vector3.Dot(v, fwd);
        // Which way it rolls (or, standing, which way the centre lies along it), and how far on its nearest and
        // latest places to stand are.
        bool rolling = MathF.Abs(along) > StillSpeed;
        Vector3 way = (rolling ? MathF.Sign(along) : Vector3.Dot(to, fwd) >= 0f ? 1f : -1f) * fwd;
        float closest = Vector3.Dot(to, way);
        float aside = MathF.Sqrt(MathF.Max(0f, to.LengthSquared() - closest * closest));
        float earliest = MathF.Max(0f, aside < Inner ? closest - MathF.Sqrt(Inner * Inner - aside * aside) : closest);
        float latest = MathF.Max(earliest, aside < Ring - Margin ? closest + MathF.Sqrt((Ring - Margin) * (Ring - Margin) - aside * aside) : closest);
        float speed = MathF.Abs(along);

        // Braked to a stand a little short of where it aimed: near enough, it is not drawn on again.
        if (speed < StillSpeed && earliest <= 1f)
        {
            body.velocity = new Vector3(0f, v.Y, 0f);
            return false;
        }
        float comfortable = speed * speed / (2f * Comfort);
        float aim = Math.Clamp(comfortable, earliest, latest);
        // Rolling on, at its own pace (a crawl drawn on at a walk), while an everyday braking would still stop it
        // short of where it aims.
        if (comfortable < aim)
        {
            body.velocity = way * MathF.Max(speed, Creep) + new Vector3(0f, v.Y, 0f);
            return true;
        }
        float needed = speed * speed / (2f * MathF.Max(aim, 0.05f));
        float slower = MathF.Max(0f, speed - needed * dt);
        Vector3 flat = Flat(v);
        body.velocity = flat * (speed > 0f ? slower / speed : 0f) + new Vector3(0f, v.Y, 0f);
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

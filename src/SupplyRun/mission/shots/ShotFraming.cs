using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Mission.Shots;

/// <summary>
/// Places a shot's camera on its subject: looks at it from a few angles round it, first the three-quarter views,
/// and takes the first from which the subject's centre and every corner can be seen past the colliders and camera
/// blockers, with no prop filling a corner of the view, at the distance where the subject's box, seen from there,
/// spans a good share of the view's height. When no angle is clear from there it tries again nearer in, to a bigger
/// share, never so near that the box leaves the view; when none is clear at all it takes the angle that sees the most of it.
/// </summary>
public static class ShotFraming
{
    /// <summary>
    /// The share of the view's height the subject's box spans, for each round of tries in turn: it fills about half
    /// of it, and comes nearer when no angle is clear from there (a wide box stops nearing once it fills the width).
    /// </summary>
    public static readonly IReadOnlyList<float> Shares = [0.5f, 0.65f, 0.85f];

    /// <summary>How far out from the view's middle, as a share of its half-width and half-height, the box's corners may lie.</summary>
    public const float Inside = 0.9f;

    /// <summary>Degrees round the subject from its front, tried in order: three-quarter views, the sides, the front, the back.</summary>
    public static readonly IReadOnlyList<float> Bearings = [35f, -35f, 65f, -65f, 0f, 100f, -100f, 140f, -140f, 180f];

    /// <summary>Degrees above the subject's centre the eye stands.</summary>
    public const float Elevation = 17f;

    /// <summary>The eye stays at least this far from the subject's centre (a small subject is not filmed from inside a stride).</summary>
    public const float Nearest = 6f;

    public readonly record struct Placement(Vector3 Eye, Vector3 Target, bool Clear);

    /// <summary>Where to stand to film <paramref name="subject"/>; <paramref name="own"/> are what the colliders at the subject belong to.</summary>
    public static Placement Frame(SubjectBox subject, Vector3 forward, float fieldOfView, params GameObject?[] own)
        => FrameAlong(subject, Vector3.Zero, forward, fieldOfView, own);

    /// <summary>
    /// Where to stand to film <paramref name="subject"/> as it comes to rest, for a camera that rides along with it
    /// from <paramref name="travel"/> back: the angle must be clear where the ride starts, where it ends and on the way.
    /// </summary>
    public static Placement FrameAlong(SubjectBox subject, Vector3 travel, Vector3 forward, float fieldOfView, params GameObject?[] own)
    {
        int stages = travel == Vector3.Zero ? 1 : RideStages;
        Vector3 centre = subject.Centre;
        float heading = MathF.Atan2(forward.X, forward.Z);
        Placement best = default;
        Placement? clearButCluttered = null;
        int bestSeen = -1;
        foreach (float share in Shares)
            foreach (float bearing in Bearings)
            {
                Vector3 towards = Direction(heading + bearing * MathF.PI / 180f);
                Vector3 eye = centre + towards * MathF.Max(Nearest, Distance(subject, towards, fieldOfView, share));
                int seen = 0;
                for (int k = 0; k < stages; k++)
                {
                    Vector3 back = travel * (k / (float)MathF.Max(1, stages - 1));
                    seen += SightLines(eye + back, new SubjectBox(subject.Min + back, subject.Max + back), own);
                }
                if (seen == 9 * stages)
                {
                    if (ForegroundClear(eye, centre, fieldOfView, own)) return new Placement(eye, centre, true);
                    clearButCluttered ??= new Placement(eye, centre, true);
                }
                if (seen > bestSeen)
                {
                    bestSeen = seen;
                    best = new Placement(eye, centre, false);
                }
            }
        return clearButCluttered ?? best;
    }

    /// <summary>
    /// How far out along the unit <paramref name="towards"/> from the subject's centre the eye stands for the box to
    /// span no more than <paramref name="share"/> of the view's height, with every corner inside the view.
    /// </summary>
    public static float Distance(SubjectBox subject, Vector3 towards, float fieldOfView, float share)
    {
        float near = 0f, far = 2f * subject.Radius / MathF.Tan(fieldOfView * MathF.PI / 360f * MathF.Min(share, Inside)) + 1f;
        for (int i = 0; i < 32; i++)
        {
            float mid = (near + far) / 2f;
            if (HeightShare(subject, subject.Centre + towards * mid, fieldOfView) is { } h && h <= share) far = mid;
            else near = mid;
        }
        return far;
    }

    /// <summary>
    /// The share of the view's height the box spans seen from <paramref name="eye"/> looking at its centre, or null
    /// when a corner lies outside <see cref="Inside"/> of the view (or behind the eye).
    /// </summary>
    public static float? HeightShare(SubjectBox subject, Vector3 eye, float fieldOfView)
    {
        if (View(eye, subject.Centre) is not var (f, right, up)) return null;
        float v = MathF.Tan(fieldOfView * MathF.PI / 360f), h = v * WideAspect;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (Vector3 corner in subject.Corners())
        {
            Vector3 to = corner - eye;
            float z = Vector3.Dot(to, f);
            if (z < 0.1f) return null;
            float x = Vector3.Dot(to, right) / z / h, y = Vector3.Dot(to, up) / z / v;
            if (MathF.Abs(x) > Inside || MathF.Abs(y) > Inside) return null;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (high - low) / 2f;
    }

    /// <summary>The view's forward, right and up from <paramref name="eye"/> looking at <paramref name="target"/>, or null looking straight up or down.</summary>
    private static (Vector3 Forward, Vector3 Right, Vector3 Up)? View(Vector3 eye, Vector3 target)
    {
        Vector3 f = Vector3.Normalize(target - eye);
        Vector3 right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-6f) return null;
        right = Vector3.Normalize(right);
        return (f, right, Vector3.Cross(f, right));
    }

    /// <summary>Where a ride's line of sight is looked along: its start, its end and the points between.</summary>
    public const int RideStages = 5;

    /// <summary>Moves <paramref name="camera"/> to the placement, looking at the subject's centre.</summary>
    public static void Apply(Transform camera, Placement p)
    {
        camera.position = p.Eye;
        camera.LookAt(p.Target);
    }

    private static Vector3 Direction(float yaw)
    {
        float up = Elevation * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(yaw) * MathF.Cos(up));
    }

    /// <summary>How many of the subject's centre and eight corners can be seen from <paramref name="eye"/>.</summary>
    public static int SightLines(Vector3 eye, SubjectBox subject, params GameObject?[] own)
    {
        int seen = SeenAt(eye, subject.Centre, subject, own) ? 1 : 0;
        foreach (Vector3 corner in subject.Corners())
            if (SeenAt(eye, corner, subject, own)) seen++;
        return seen;
    }

    /// <summary>
    /// Whether the line from the eye reaches the subject's box at <paramref name="point"/> with nothing in front:
    /// no collider (but the subject's own) and no camera blocker, looked along both ways so a wall seen from its back
    /// face, or an eye buried in the ground, counts too.
    /// </summary>
    public static bool SeenAt(Vector3 eye, Vector3 point, SubjectBox subject, params GameObject?[] own)
    {
        Vector3 to = point - eye;
        float length = to.Length();
        if (length < 0.01f) return false;
        Vector3 along = to / length;
        float reach = MathF.Max(0f, (subject.Entry(eye, along) ?? length) - 0.05f);
        if (reach < 0.05f) return false;
        Vector3 surface = eye + along * reach;
        if (CameraBlocker.AnyAcross(eye, surface)) return false;
        if (Hit(eye, along, reach, own)) return false;
        return !Hit(surface, -along, reach, own);
    }

    /// <summary>How far in front of the eye the edges of the view must be free of props (a sign board, a lamp post, a wall end), metres.</summary>
    public const float Foreground = 4f;

    /// <summary>
    /// Whether the edges and corners of the view stay free of props for the first few metres: a shot that sees
    /// its subject can still have a sign board fill a corner. Ground (a face turned up) does not count.
    /// </summary>
    public static bool ForegroundClear(Vector3 eye, Vector3 target, float fieldOfView, params GameObject?[] own)
    {
        if (View(eye, target) is not var (f, right, up)) return true;
        float v = MathF.Tan(fieldOfView * MathF.PI / 360f) * 0.85f, h = v * WideAspect;
        foreach ((float x, float y) in Edges)
        {
            Vector3 along = Vector3.Normalize(f + right * (x * h) + up * (y * v));
            Vector3 reach = eye + along * Foreground;
            if (CameraBlocker.AnyAcross(eye, reach)) return false;
            if (FirstShown(eye, along, Foreground, own) is { } hit && hit.normal.Y < 0.7f) return false;
        }
        return true;
    }

    /// <summary>The window's usual width over its height.</summary>
    private const float WideAspect = 16f / 9f;

    /// <summary>The view's corners and the middles of its sides, as shares of its half-width and half-height.</summary>
    private static readonly (float X, float Y)[] Edges = [(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f)];

    private static bool Hit(Vector3 from, Vector3 along, float length, GameObject?[] own) => FirstShown(from, along, length, own) is not null;

    /// <summary>
    /// The first thing that shows on the line: the subject's own colliders are looked past, and so is a body that
    /// draws nothing (the player's truck waiting hidden under an intro).
    /// </summary>
    private static RaycastHit? FirstShown(Vector3 from, Vector3 along, float length, GameObject?[] own)
    {
        for (int i = 0; i < LookedPast && length > 0f; i++)
        {
            if (!Physics.Raycast(from, along, out RaycastHit hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return null;
            bool past = own.Any(o => o && hit.transform.IsChildOf(o!.transform))
                || (hit.rigidbody is { } body && SubjectBox.Of(body.gameObject) is null);
            if (!past) return hit;
            float on = hit.distance + 0.05f;
            from += along * on;
            length -= on;
        }
        return null;
    }

    /// <summary>How many colliders one line of sight looks past before it counts as blocked.</summary>
    private const int LookedPast = 4;
}

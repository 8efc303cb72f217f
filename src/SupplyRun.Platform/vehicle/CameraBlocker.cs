namespace SupplyRun.Platform.Vehicle;

/// <summary>
/// A box the chase camera neither stands in nor looks through, though nothing collides with it: a roof the trucks
/// drive under is no obstacle to them, yet seen from above it hides the truck and fills the view.
/// </summary>
public sealed class CameraBlocker : Behaviour, IPoseWatcher
{
    /// <summary>The box's centre and size in its object's frame.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            Grid?.Changed(this);
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            Grid?.Changed(this);
        }
    }

    private Vector3 _center, _size = Vector3.One;

    /// <summary>
    /// Clear for a box only placed shots keep out of (a sign, a pillar): the chase camera passing it at speed would
    /// jump in and out for a thin post. Set after the blocker was added, it moves the blocker to its list then.
    /// </summary>
    public bool stopsChaseCamera
    {
        get => _stopsChaseCamera;
        set
        {
            if (_stopsChaseCamera == value) return;
            _stopsChaseCamera = value;
            if (!isActiveAndEnabled) return;
            OnDisable();
            OnEnable();
        }
    }

    private bool _stopsChaseCamera = true;

    /// <summary>The running engine's blockers the chase camera keeps out of, in the order they were enabled.</summary>
    public static IReadOnlyList<CameraBlocker> All => Enabled.InOrder;

    /// <summary>
    /// Exactly the blockers of <see cref="All"/> that <see cref="MayReach"/> <paramref name="point"/>, in the same order,
    /// found among the near ones only. The list is reused by the next call.
    /// </summary>
    public static IReadOnlyList<CameraBlocker> Near(Vector3 point, float reach, float margin = 0f) => Enabled.Near(point, reach, margin);

    private static BlockerGrid Enabled => Engine.Current.Service<BlockerGrid>();

    private static ShotBlockers ShotsOnly => Engine.Current.Service<ShotBlockers>();

    /// <summary>The running engine's blockers only placed shots keep out of.</summary>
    private sealed class ShotBlockers : List<CameraBlocker>;

    /// <summary>Whether an enabled blocker lies across the straight line from <paramref name="from"/> to <paramref name="to"/>, either way.</summary>
    public static bool AnyAcross(Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1e-4f) return false;
        Vector3 along = (to - from) / length;
        // The chase camera's blockers from the grid, only those near the line; the few only placed shots keep out of, all.
        foreach (CameraBlocker b in Near(from, length))
            if (Across(b, from, to, along, length)) return true;
        foreach (CameraBlocker b in ShotsOnly)
            if (b.MayReach(from, length) && Across(b, from, to, along, length)) return true;
        return false;
    }

    private static bool Across(CameraBlocker b, Vector3 from, Vector3 to, Vector3 along, float length)
        => b.Entry(from, along, length, 0f, out _, out _) || b.Entry(to, -along, length, 0f, out _, out _);

    protected override void OnEnable()
    {
        if (stopsChaseCamera) Enabled.Add(this);
        else ShotsOnly.Add(this);
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        ShotsOnly.Remove(this);
    }

    // Kept by the grid the blocker is filed in.
    internal BlockerGrid? Grid;
    internal long EnabledOrder;
    internal bool Watched, Pending;
    internal int Asked;
    internal BlockerGrid.Filing Filing;
    internal (int X, int Z) Low, High;

    void IPoseWatcher.PoseChanged() => Grid?.Changed(this);

    /// <summary>A sphere round the box in the world and its growth per metre of margin (<see cref="MayReach"/>'s terms).</summary>
    internal (Vector3 Centre, float Radius, float Stretch) WorldSphere()
    {
        KeepPose();
        return (_worldCentre, _worldRadius, _stretch);
    }

    /// <summary>
    /// A blocker over the whole bounds of <paramref name="go"/>'s mesh (a crown's too: taken narrower, its cone's wide
    /// foot and a round crown's middle stood out of the box, and the camera stood in the leaves).
    /// </summary>
    public static CameraBlocker Around(GameObject go)
    {
        (Vector3 min, Vector3 max) = go.GetComponent<Render.MeshFilter>()!.mesh!.bounds;
        CameraBlocker blocker = go.AddComponent<CameraBlocker>();
        blocker.center = (min + max) * 0.5f;
        blocker.size = max - min;
        return blocker;
    }

    // The box in the world, worked out again only when its object (or one above) moves or the box is changed: the
    // follow camera asks every blocker every frame, and a world of tree crowns has thousands of them.
    private int _keptPose = -1;
    private Vector3 _keptCenter, _keptSize;
    private Matrix4x4 _toLocal;
    private Vector3 _worldCentre;
    private float _worldRadius, _stretch;

    private void KeepPose()
    {
        Transform t = transform;
        // A pose that changes counts a new version (the kept matrix is dropped), so an equal version is the same pose.
        if (t.PoseVersion == _keptPose && center == _keptCenter && size == _keptSize) return;
        Matrix4x4 world = t.localToWorldMatrix;
        Matrix4x4.Invert(world, out _toLocal);
        _keptPose = t.PoseVersion;
        _keptCenter = center;
        _keptSize = size;
        _worldCentre = Vector3.Transform(center, world);
        // A corner is at most the half sizes times the lengths of the world's axes away from the centre.
        float x = new Vector3(world.M11, world.M12, world.M13).Length(), y = new Vector3(world.M21, world.M22, world.M23).Length(),
              z = new Vector3(world.M31, world.M32, world.M33).Length();
        Vector3 half = Vector3.Abs(size) * 0.5f;
        _worldRadius = half.X * x + half.Y * y + half.Z * z;
        _stretch = x + y + z;
    }

    /// <summary>
    /// False when the box, grown by <paramref name="margin"/>, lies wholly farther than <paramref name="reach"/> from
    /// <paramref name="point"/>: a generous test on a sphere round it, so far blockers are passed over cheaply.
    /// </summary>
    public bool MayReach(Vector3 point, float reach, float margin = 0f)
    {
        KeepPose();
        float r = (_worldRadius + margin * _stretch + reach) * 1.001f + 0.01f;
        return Vector3.DistanceSquared(point, _worldCentre) <= r * r;
    }

    private Vector3 ToLocal(Vector3 point)
    {
        KeepPose();
        return Vector3.Transform(point, _toLocal);
    }

    /// <summary>Whether a world point lies within the box, grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        Vector3 o = Vector3.Abs(ToLocal(point) - center), half = size * 0.5f + new Vector3(margin);
        return o.X <= half.X && o.Y <= half.Y && o.Z <= half.Z;
    }

    /// <summary>The height of the box's underside under its centre, in the world.</summary>
    public float UndersideY => transform.TransformPoint(center - Vector3.UnitY * (size.Y * 0.5f)).Y;

    /// <summary>
    /// Where a sphere of <paramref name="radius"/> moving from <paramref name="from"/> along the unit
    /// <paramref name="direction"/> first touches the box, within <paramref name="length"/>, and whether it comes in
    /// through the underside. A start inside the box finds nothing: what looks out from under a roof is not hidden by it.
    /// </summary>
    public bool Entry(Vector3 from, Vector3 direction, float length, float radius, out float distance, out bool fromBelow)
    {
        distance = 0f;
        fromBelow = false;
        Vector3 o = ToLocal(from) - center, d = transform.InverseTransformDirection(direction);
        Vector3 half = size * 0.5f + new Vector3(radius);
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int entryAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = half[axis];
            if (MathF.Abs(da) < 1e-6f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                entryAxis = axis;
            }
            far = MathF.Min(far, t2);
        }
        if (near > far || near < 0f || near > length) return false;
        distance = near;
        fromBelow = entryAxis == 1 && d.Y > 0f;
        return true;
    }
}

using SupplyRun.Platform.Render;

namespace SupplyRun.Mission.Shots;

/// <summary>The box a shot's subject fills in the world: the union of what it draws, axis-aligned.</summary>
public readonly record struct SubjectBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2f;

    /// <summary>Half the box's diagonal: the radius of a ball that holds it.</summary>
    public float Radius => Vector3.Distance(Min, Max) / 2f;

    public IEnumerable<Vector3> Corners()
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
    }

    /// <summary>Where a ray from <paramref name="from"/> along the unit <paramref name="along"/> enters the box, or null.</summary>
    public float? Entry(Vector3 from, Vector3 along)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = along[axis], lo = Min[axis], hi = Max[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
        }
        return near <= far ? near : null;
    }

    /// <summary>The box round every given box (the absent ones left out), or null when none is given.</summary>
    public static SubjectBox? Union(IEnumerable<SubjectBox?> boxes)
    {
        SubjectBox? all = null;
        foreach (SubjectBox? b in boxes)
            if (b is { } box) all = all is { } a ? new SubjectBox(Vector3.Min(a.Min, box.Min), Vector3.Max(a.Max, box.Max)) : box;
        return all;
    }

    /// <summary>What <paramref name="subject"/> draws now (its shown meshes, near or far), or null when it draws nothing.</summary>
    public static SubjectBox? Of(GameObject? subject)
    {
        if (!subject || !subject!.activeInHierarchy) return null;
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        foreach (MeshRenderer r in subject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.GetComponent<MeshFilter>()?.mesh is not { vertexCount: > 0 } mesh) continue;
            (Vector3 min, Vector3 max) = mesh.bounds;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            foreach (Vector3 c in new SubjectBox(min, max).Corners())
            {
                Vector3 w = Vector3.Transform(c, world);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
        }
        return lo.X <= hi.X ? new SubjectBox(lo, hi) : null;
    }
}

using SupplyRun.Content.World;

namespace SupplyRun.Mission.People;

/// <summary>
/// A fuel hose hanging from its outlet to its nozzle: a chain of short pieces laid along a sagging curve that
/// rests on the ground where it reaches it.
/// </summary>
public class Hose : Behaviour
{
    public Transform? outlet;

    /// <summary>The hose lies on flat ground level with its place (a Profession yard), not on the world's hills.</summary>
    public bool flat;

    /// <summary>The hose's lengths in order from the outlet, each a tube one metre long along +Z.</summary>
    public List<Transform?> pieces = new();

    /// <summary>The nozzle, at the hose's free end.</summary>
    public Transform? nozzle;

    /// <summary>How far the hose hangs below the line between its ends, per metre of that line, and at least.</summary>
    public const float SagPerMetre = 0.15f, LeastSag = 0.3f;

    public Vector3 End => nozzle ? nozzle!.position : transform.position;

    /// <summary>Lays the hose from its outlet to <paramref name="end"/>, the nozzle there.</summary>
    public void Lay(Vector3 end)
    {
        if (!outlet) return;
        Vector3 a = outlet!.position;
        float sag = LeastSag + SagPerMetre * Vector3.Distance(a, end);
        int n = pieces.Count;
        Vector3 Along(float t)
        {
            Vector3 p = Vector3.Lerp(a, end, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            float ground = (flat ? transform.position.Y : WorldMap.HeightAt(p.X, p.Z)) + 0.06f;
            return p with { Y = MathF.Max(p.Y, ground) };
        }
        Vector3 from = Along(0f);
        for (int i = 0; i < n; i++)
        {
            Vector3 to = Along((i + 1f) / n);
            if (pieces[i] is not { } c) continue;
            Vector3 d = to - from;
            float length = d.Length();
            c.position = from;
            if (length > 1e-4f) c.rotation = Rotation.LookRotation(d / length, Vector3.UnitY);
            c.localScale = new Vector3(1f, 1f, MathF.Max(length, 1e-3f));
            from = to;
        }
        if (nozzle) nozzle!.position = end;
    }
}

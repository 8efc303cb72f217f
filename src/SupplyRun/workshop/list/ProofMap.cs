using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.List;

/// <summary>
/// The proof's picture, drawn as a map (north up) of the ground round the mission: the river, the roads and sites,
/// the mission's start, stops and hazards, the way the autopilot drove, and a red cross where it stopped short. A
/// headless run renders nothing, so the map is drawn from what the proof reported rather than photographed.
/// </summary>
public static class ProofMap
{
    public static readonly Color Water = new(0.22f, 0.36f, 0.5f);
    public static readonly Color Asphalt = new(0.62f, 0.62f, 0.58f);
    public static readonly Color Gravel = new(0.5f, 0.45f, 0.34f);
    public static readonly Color SiteColor = new(0.36f, 0.42f, 0.3f);
    public static readonly Color StopColor = new(0.95f, 0.78f, 0.3f);
    public static readonly Color StartColor = new(0.95f, 0.95f, 0.9f);
    public static readonly Color HazardColor = new(0.85f, 0.3f, 0.22f);
    public static readonly Color TrailColor = new(0.45f, 0.85f, 1f);
    public static readonly Color FailColor = new(1f, 0.2f, 0.15f);

    /// <summary>The least ground the map shows, metres a side: a short mission is not drawn as a dot.</summary>
    public const float LeastSide = 500f;

    /// <summary>Room left round the mission's places and the way driven, metres.</summary>
    public const float Margin = 120f;

    /// <summary>The square of ground the map shows: round the mission and the way driven, within the world.</summary>
    public readonly record struct View(Vector2 Centre, float Side)
    {
        public static readonly View World = new(Vector2.Zero, 2f * WorldMap.Half);

        /// <summary>A point on the ground (x, z) as a point of the map (0..1 across, 0..1 down, north up).</summary>
        public Vector2 OnMap(Vector2 ground) => new((ground.X - Centre.X) / Side + 0.5f, 0.5f - (ground.Y - Centre.Y) / Side);

        public static View Round(IReadOnlyCollection<Vector2> places)
        {
            if (places.Count == 0) return World;
            Vector2 min = places.Aggregate(Vector2.Min) - new Vector2(Margin), max = places.Aggregate(Vector2.Max) + new Vector2(Margin);
            float side = Math.Min(2f * WorldMap.Half, Math.Max(LeastSide, Math.Max(max.X - min.X, max.Y - min.Y)));
            float half = WorldMap.Half - side / 2f;
            Vector2 centre = Vector2.Clamp((min + max) / 2f, new Vector2(-half), new Vector2(half));
            return new View(centre, side);
        }
    }

    /// <summary>The start, the stops and the hazards of a level on the ground (x, z).</summary>
    public static IEnumerable<Vector2> Places(LevelFile? level)
    {
        if (level?.start is null) yield break;
        yield return Ground(level.start);
        foreach (Stop s in level.stops) yield return Ground(s);
        foreach (Hazard h in level.hazards.Where(IsMarked)) yield return Ground(h);
    }

    private static bool IsMarked(Hazard h) => h.kind is "mine" or "failZone";

    private static Vector2 Ground(Spot s)
    {
        Vector3 p = LevelFactory.Resolve(s, null).Position;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>The world round the mission and the way driven so far, with a red cross where it stopped short when it did.</summary>
    public static void Draw(Strokes map, LevelFile? level, IReadOnlyList<Vector2> trail, Vector2? failedAt)
    {
        map.Clear();
        View view = View.Round(Places(level).Concat(trail).ToList());
        var river = new List<Vector2>();
        for (float z = -WorldMap.Half; z <= WorldMap.Half; z += 25f) river.Add(new Vector2(WorldMap.RiverX(z), z));
        Path(map, view, river, 7f, Water);
        foreach (Site site in WorldMap.Sites) Dot(map, view, site.Centre, site.Radius * 420f / view.Side, SiteColor);
        foreach (Road road in WorldMap.Roads)
        {
            var points = road.Points.ToList();
            if (road.Loop) points.Add(points[0]);
            Path(map, view, points, road.Asphalt ? 4f : 3f, road.Asphalt ? Asphalt : Gravel);
        }
        if (level?.start is not null)
        {
            foreach (Hazard h in level.hazards.Where(IsMarked)) Dot(map, view, Ground(h), 5f, HazardColor);
            for (int i = 0; i < level.stops.Count; i++) Dot(map, view, Ground(level.stops[i]), i == level.stops.Count - 1 ? 10f : 7f, StopColor);
            Dot(map, view, Ground(level.start), 8f, StartColor);
        }
        Path(map, view, trail, 4f, TrailColor);
        if (trail.Count > 0) Dot(map, view, trail[^1], 6f, TrailColor);
        if (failedAt is not { } at) return;
        Vector2 c = view.OnMap(at);
        const float arm = 0.03f;
        map.lines.Add(new Strokes.Line(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), 6f, FailColor));
        map.lines.Add(new Strokes.Line(c + new Vector2(arm, -arm), c + new Vector2(-arm, arm), 6f, FailColor));
    }

    private static void Dot(Strokes map, View view, Vector2 ground, float radius, Color color)
    {
        Vector2 p = view.OnMap(ground);
        if (p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f) map.dots.Add(new Strokes.Dot(p, radius, color));
    }

    /// <summary>Joined lines through ground points, cut at the map's edges.</summary>
    private static void Path(Strokes map, View view, IReadOnlyList<Vector2> ground, float width, Color color)
    {
        for (int i = 1; i < ground.Count; i++)
            if (Clipped(view.OnMap(ground[i - 1]), view.OnMap(ground[i])) is var (a, b)) map.lines.Add(new Strokes.Line(a, b, width, color));
    }

    /// <summary>The part of the segment inside the unit square (Liang and Barsky's clip); null when none is.</summary>
    public static (Vector2, Vector2)? Clipped(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float t0 = 0f, t1 = 1f;
        foreach ((float p, float q) in new[] { (-d.X, a.X), (d.X, 1f - a.X), (-d.Y, a.Y), (d.Y, 1f - a.Y) })
        {
            if (p == 0f)
            {
                if (q < 0f) return null;
                continue;
            }
            float r = q / p;
            if (p < 0f) t0 = Math.Max(t0, r);
            else t1 = Math.Min(t1, r);
            if (t0 > t1) return null;
        }
        return (a + t0 * d, a + t1 * d);
    }
}

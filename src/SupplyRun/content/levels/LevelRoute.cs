using SupplyRun.Platform.Nav;

namespace SupplyRun.Content.Levels;

/// <summary>
/// The way the autopilot drives a level: from the start to each stop in turn over the open ground, by the same path
/// search, keeping the room it keeps from mines and fail zones; where they leave no way round, the plain way (the
/// autopilot steers round a mine on it), and only then the straight line. Buildings are not on this ground, so a
/// route through a yard may cut a corner the truck drives round.
/// </summary>
public static class LevelRoute
{
    /// <summary>Room the autopilot's routes keep from a mine and from a fail zone, metres.</summary>
    public const float MineRoom = 1.6f, FailZoneRoom = 2.5f;

    /// <summary>The way to one stop: its corners from where the last leg ended, and its length on the ground.</summary>
    public sealed record Leg(int Stop, Vector3[] Corners)
    {
        public float Length { get; } = Flat(Corners);
    }

    /// <summary>The legs of a level on the world's ground, one per stop (none without a start).</summary>
    public static List<Leg> Of(LevelFile l) => Of(l, LevelGround.OpenGround);

    internal static List<Leg> Of(LevelFile l, NavGrid ground)
    {
        var legs = new List<Leg>();
        if (l.start is null) return legs;
        NavGrid clear = ground.Copy();
        foreach (LevelGround.Zone z in LevelGround.Zones(l)) clear.BlockBox(z.Centre, z.Size, z.Turn, z.Mine ? MineRoom : FailZoneRoom);
        var path = new NavMeshPath();
        Vector3 from = LevelFactory.Resolve(l.start, null).Position;
        for (int i = 0; i < l.stops.Count; i++)
        {
            Vector3 to = LevelFactory.Resolve(l.stops[i], null).Position;
            Vector3[] corners = NavMesh.CalculatePath(clear, from, to, path) || NavMesh.CalculatePath(ground, from, to, path) ? path.corners : [from, to];
            legs.Add(new Leg(i, corners));
            from = to;
        }
        return legs;
    }

    private static float Flat(Vector3[] corners)
    {
        float length = 0f;
        for (int k = 1; k < corners.Length; k++) length += Vector2.Distance(new Vector2(corners[k - 1].X, corners[k - 1].Z), new Vector2(corners[k].X, corners[k].Z));
        return length;
    }
}

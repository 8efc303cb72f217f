namespace SupplyRun.Route;

/// <summary>
/// Where a route leads from a point on or near it, measured on the ground (heights ignored): the corner to head for
/// and how far is left along the route. On a winding road the corner ahead can lie well off the straight line to the
/// destination, even behind the truck.
/// </summary>
public static class RouteAhead
{
    /// <summary>A corner closer than this counts as reached: the way on is the leg after it.</summary>
    public const float CornerReach = 12f;

    /// <summary>
    /// The route is drawn from where the truck stood a moment ago, so the leg it is on comes early: each metre further
    /// along counts this much against a leg, and a later leg doubling back close past the truck is not taken for it.
    /// </summary>
    public const float LaterLegPenalty = 0.05f;

    public readonly record struct Lead(Vector3 Aim, float Remaining);

    public static Lead? From(Vector3 at, IReadOnlyList<Vector3> route)
    {
        if (route.Count == 0) return null;
        if (route.Count == 1) return new Lead(route[0], Flat(at, route[0]));
        int leg = NearestLeg(at, route);
        int next = leg + 1;
        float remaining = Flat(at, route[next]);
        for (int k = next + 1; k < route.Count; k++) remaining += Flat(route[k - 1], route[k]);
        int aim = next;
        while (aim < route.Count - 1 && Flat(at, route[aim]) < CornerReach) aim++;
        return new Lead(route[aim], remaining);
    }

    private static int NearestLeg(Vector3 at, IReadOnlyList<Vector3> route)
    {
        int best = 0;
        float bestScore = float.MaxValue, along = 0f;
        for (int k = 0; k < route.Count - 1; k++)
        {
            float score = DistanceToLeg(at, route[k], route[k + 1]) + along * LaterLegPenalty;
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
            along += Flat(route[k], route[k + 1]);
        }
        return best;
    }

    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector2 p2 = new(p.X, p.Z), a2 = new(a.X, a.Z), ab = new(b.X - a.X, b.Z - a.Z);
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

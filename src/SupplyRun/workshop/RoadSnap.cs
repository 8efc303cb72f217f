using SupplyRun.Content.Levels;
using SupplyRun.Content.World;

namespace SupplyRun.Workshop;

/// <summary>How a placed item lands on the map, after the places the shipped levels give such items.</summary>
public enum SnapRule
{
    /// <summary>The start and the stops: in a site's yard, or on a road's centre line.</summary>
    SiteOrRoad,

    /// <summary>Checkpoints and barriers: across a road, on its centre line.</summary>
    Road,

    /// <summary>Mines: in a lane of the road, leaving the other lane to pass by.</summary>
    Lane,

    /// <summary>Fail zones: the ground beside a road, up to the distance a level file allows.</summary>
    BesideRoad,
}

/// <summary>
/// Snaps a point of the map to where such an item stands in the shipped levels: onto the nearest road point within
/// <see cref="Radius"/> (then it faces along the road), or into a site's yard. A point near neither stays where it
/// was put, and the live checks say what is wrong with it there.
/// </summary>
public static class RoadSnap
{
    /// <summary>How far from a road's centre line a point is drawn onto it, metres.</summary>
    public const float Radius = 20f;

    /// <summary>Nearer a site's centre than this, a stop stands on the centre itself, as the shipped levels' stops do.</summary>
    public const float SiteCentre = 8f;

    /// <summary>How far a fail zone may lie from its road, as the level checks allow a side.</summary>
    public const float BesideReach = 60f;

    public static SnapRule RuleFor(ItemGroup group, string? hazardKind) => group switch
    {
        ItemGroup.Start or ItemGroup.Stop => SnapRule.SiteOrRoad,
        ItemGroup.Hazard when hazardKind == "mine" => SnapRule.Lane,
        ItemGroup.Hazard when hazardKind == "failZone" => SnapRule.BesideRoad,
        _ => SnapRule.Road,
    };

    /// <summary>Where an item put down at <paramref name="at"/> (world x, z) lands: a spot of the level file with no heading of its own.</summary>
    public static Spot Where(Vector2 at, SnapRule rule)
    {
        if (rule == SnapRule.SiteOrRoad && SiteAt(at) is { } site) return InSite(site, at);
        var (road, along, side, distance) = NearestRoadPoint(at);
        if (road is null || distance > (rule == SnapRule.BesideRoad ? BesideReach : Radius)) return Free(at);
        side = rule switch
        {
            SnapRule.Lane => Math.Clamp(side, -(road.HalfWidth - 1f), road.HalfWidth - 1f),
            // Off the road, but never over it.
            SnapRule.BesideRoad => MathF.CopySign(MathF.Max(MathF.Abs(side), road.HalfWidth + 15f), side == 0f ? 1f : side),
            _ => 0f,
        };
        return new Spot { road = road.Name, along = Round(along, 10000f), side = Round(side, 10f) };
    }

    /// <summary>A spot exactly where it was put, with no snapping.</summary>
    public static Spot Free(Vector2 at) => new() { at = [Round(at.X, 10f), Round(at.Y, 10f)] };

    /// <summary>The site whose open yard holds the point (the yard is open for 0.7 of its radius each way).</summary>
    private static Site? SiteAt(Vector2 at) => WorldMap.Sites.FirstOrDefault(s => Vector2.Distance(s.Centre, at) <= s.Radius * 0.7f);

    private static Spot InSite(Site site, Vector2 at)
    {
        Vector2 d = at - site.Centre;
        if (d.Length() < SiteCentre) return new Spot { place = site.Name };
        // The offset is right and ahead in the site's frame, as the level factory turns it back.
        float yaw = site.Heading * MathF.PI / 180f, c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        return new Spot { place = site.Name, offset = [Round(c * d.X - s * d.Y, 10f), Round(s * d.X + c * d.Y, 10f)] };
    }

    /// <summary>The road nearest the point, how far along it (0..1), how far to its right (negative: left) and how far off it, metres.</summary>
    private static (Road? Road, float Along, float Side, float Distance) NearestRoadPoint(Vector2 at)
    {
        (Road? Road, float Along, float Side, float Distance) best = (null, 0f, 0f, float.MaxValue);
        foreach (Road road in WorldMap.Roads)
            for (int k = 1; k < road.Points.Length; k++)
            {
                Vector2 a = road.Points[k - 1], ab = road.Points[k] - a;
                float t = Math.Clamp(Vector2.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                float distance = Vector2.Distance(at, a + ab * t);
                if (distance >= best.Distance) continue;
                var right = Vector2.Normalize(new Vector2(ab.Y, -ab.X));
                best = (road, (road.Along[k - 1] + t * ab.Length()) / road.Length, Vector2.Dot(at - (a + ab * t), right), distance);
            }
        return best;
    }

    private static float Round(float v, float per) => MathF.Round(v * per) / per;
}

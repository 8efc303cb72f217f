using System.Globalization;

namespace SupplyRun.Content.Levels;

/// <summary>Whether a level's clock leaves the time to drive its route at a fair pace.</summary>
public static class LevelClock
{
    /// <summary>
    /// The pace a clock must allow along the level's route. The autopilot averages 28 to 39 km/h over the routes of the
    /// shipped world-map levels, 36 km/h in the middle; the tightest shipped clock asks 31 km/h.
    /// </summary>
    public const float FairKmh = 36f;

    /// <summary>Seconds the route takes at the fair pace.</summary>
    public static float FairSeconds(IEnumerable<LevelRoute.Leg> route) => route.Sum(leg => leg.Length) / (FairKmh / 3.6f);

    internal static void Check(LevelFile l, IReadOnlyList<LevelRoute.Leg> route, Action<string, string> error)
    {
        float needed = FairSeconds(route);
        if (l.time >= needed) return;
        float metres = route.Sum(leg => leg.Length);
        error("time", $"{Num(l.time)} s is too short for the route: its {Num(metres)} m at a fair {Num(FairKmh)} km/h take {Num(MathF.Ceiling(needed))} s");
    }

    private static string Num(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}

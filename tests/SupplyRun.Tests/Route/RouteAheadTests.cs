using System.Numerics;
using SupplyRun.Route;

namespace SupplyRun.Tests.Route;

public class RouteAheadTests
{
    // North 60 m, east 20 m, then back south 60 m: a hairpin whose end lies 20 m east of its start.
    private static readonly Vector3[] Hairpin = [new(0f, 0f, 0f), new(0f, 0f, 60f), new(20f, 0f, 60f), new(20f, 0f, 0f)];

    // East 100 m, then north 100 m: a plain bend.
    private static readonly Vector3[] Bend = [new(0f, 0f, 0f), new(100f, 0f, 0f), new(100f, 0f, 100f)];

    /// <summary>
    /// The way on is the next corner of the route, not the straight line to its end, and the distance left is counted
    /// along the route: at a hairpin the arrow leads away from a stop that lies close beside the truck.
    /// </summary>
    [Theory]
    [InlineData("hairpin", 0f, 0f, 0f, 60f, 140f)]      // at the start: head north, though the end is 20 m east
    [InlineData("hairpin", 1f, 30f, 0f, 60f, 110f)]     // off the line a little since it was drawn: the same leg
    [InlineData("hairpin", 0f, 52f, 20f, 60f, 88f)]     // 8 m before the first corner: already the leg after it
    [InlineData("hairpin", 20f, 58f, 20f, 0f, 58f)]     // round the hairpin: south, the end is ahead now
    [InlineData("bend", 95f, 0f, 100f, 100f, 105f)]     // at the bend: turn north
    [InlineData("bend", 100f, 99f, 100f, 100f, 1f)]     // the last metre: the end itself
    public void The_way_on_follows_the_route(string route, float x, float z, float aimX, float aimZ, float remaining)
    {
        RouteAhead.Lead lead = RouteAhead.From(new Vector3(x, 3f, z), route == "hairpin" ? Hairpin : Bend)!.Value;
        Assert.Equal((aimX, aimZ), (lead.Aim.X, lead.Aim.Z));
        Assert.Equal(remaining, lead.Remaining, 0.5f);
    }

    /// <summary>A leg far along the route that passes close by the truck is not taken for the one it is on.</summary>
    [Fact]
    public void A_later_leg_passing_close_by_is_not_the_one_the_truck_is_on()
    {
        // Out west 100 m and back east past the start, 3 m to its north.
        Vector3[] loop = [new(0f, 0f, 0f), new(-100f, 0f, 0f), new(-100f, 0f, 3f), new(50f, 0f, 3f)];
        RouteAhead.Lead lead = RouteAhead.From(new Vector3(-2f, 0f, 2f), loop)!.Value;
        Assert.Equal(new Vector3(-100f, 0f, 0f), lead.Aim);
        Assert.Equal(98f + 3f + 150f, lead.Remaining, 0.5f);
    }

    [Fact]
    public void An_empty_route_leads_nowhere() => Assert.Null(RouteAhead.From(Vector3.Zero, []));
}

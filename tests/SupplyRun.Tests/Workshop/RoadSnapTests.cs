/*
 * Checks how RoadSnap turns a point on the map into a Spot, and that LevelFactory.Resolve builds
 * that Spot back where it was put. Expected positions are worked out from WorldMap's own roads and
 * sites rather than written as fixed coordinates. The last test goes through MissionDraft, where
 * dragging and placing apply the snapping with no setting changed.
 */
using System.Numerics;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Workshop;

namespace SupplyRun.Tests.Workshop;

/// <summary>A placed item lands where the shipped levels put such items, and the level builds it where it was put down.</summary>
public class RoadSnapTests
{
    /// <summary>
    /// off is the distance put down from the centre line and side the one expected back. The road
    /// rules pull to the centre. Lane keeps 2 but pulls -9 in to -2.6, while BesideRoad keeps 40
    /// but pushes -3 out to -18.6, each staying on its own side.
    /// </summary>
    [Theory]
    [InlineData(SnapRule.SiteOrRoad, 6f, 0f)]
    [InlineData(SnapRule.Road, -12f, 0f)]
    [InlineData(SnapRule.Lane, 2f, 2f)]
    [InlineData(SnapRule.Lane, -9f, -2.6f)]
    [InlineData(SnapRule.BesideRoad, 40f, 40f)]
    [InlineData(SnapRule.BesideRoad, -3f, -18.6f)]
    public void A_point_near_a_road_lands_on_it_facing_along_it(SnapRule rule, float off, float side)
    {
        Road east = WorldMap.RoadNamed("east");
        (Vector2 centre, float heading) = east.At(0.5f);
        float r = heading * MathF.PI / 180f;
        // The unit vector across the road, as X and Z: heading 0 gives (1, 0) and heading 90 gives
        // (0, -1). A negative off therefore lies on the opposite side.
        Vector2 right = new(MathF.Cos(r), -MathF.Sin(r));

        Spot spot = RoadSnap.Where(centre + right * off, rule);

        Assert.Equal("east", spot.road);
        Assert.Equal(0.5f, spot.along!.Value, 0.001f);
        Assert.Equal(side, spot.side, 0.11f);
        (Vector3 built, float facing) = LevelFactory.Resolve(spot, null);
        Assert.True(Vector2.Distance(new Vector2(built.X, built.Z), centre + right * side) < 0.6f, $"built at {built}");
        Assert.Equal(heading, facing, 0.5f);
    }

    /// <summary>
    /// The first point is about 3.6 from the site's centre and snaps to it without an offset; the
    /// second is 25 away and keeps its place through one.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, false)]
    [InlineData(20f, -15f, true)]
    public void A_stop_put_in_a_site_stands_in_its_yard(float dx, float dz, bool offset)
    {
        Site ammo = WorldMap.SiteNamed("ammo")!;
        Vector2 at = ammo.Centre + new Vector2(dx, dz);

        Spot spot = RoadSnap.Where(at, SnapRule.SiteOrRoad);

        Assert.Equal("ammo", spot.place);
        Assert.Equal(offset, spot.offset is not null);
        Vector3 built = LevelFactory.Resolve(spot, null).Position;
        Assert.True(Vector2.Distance(new Vector2(built.X, built.Z), offset ? at : ammo.Centre) < 0.2f, $"built at {built}");
        // The same point under the Lane rule must not attach to the site.
        Assert.Null(RoadSnap.Where(at, SnapRule.Lane).place);
    }

    [Theory]
    [InlineData(-200.04f, 300f, -200f, 300f)]
    [InlineData(-620f, -640f, -620f, -640f)] // past the end of the base's gate road
    public void A_point_far_from_every_road_stays_where_it_was_put(float x, float z, float atX, float atZ)
    {
        Spot spot = RoadSnap.Where(new Vector2(x, z), SnapRule.Lane);
        // The comparison is exact, so -200.04 must be stored rounded as -200.
        Assert.Equal(new[] { atX, atZ }, spot.at);
        Assert.Null(spot.road);
    }

    [Fact]
    public void A_dragged_stop_snaps_on_the_way_and_a_mine_keeps_its_lane()
    {
        MissionDraft draft = MissionDraft.New("Test", "Tester");
        (Vector2 centre, _) = WorldMap.RoadNamed("east").At(0.5f);
        draft.BeginDrag(MissionItem.Stop(0));
        // Far from the roads the stop holds a free point in at; nearer the road, the same drag
        // must switch it to a road spot.
        draft.DragTo(new Vector2(-200f, 300f));
        Assert.NotNull(draft.Level.stops[0].at);
        draft.DragTo(centre + new Vector2(0f, 7f));
        draft.EndDrag();
        Assert.Equal("east", draft.Level.stops[0].road);

        MissionItem mine = draft.PlaceHazard("mine", centre + new Vector2(0f, 2f));
        Assert.Equal("east", draft.SpotOf(mine)!.road);
        // Unlike the stop, the mine must not be drawn to the centre line, so its side stays
        // nonzero.
        Assert.NotEqual(0f, draft.SpotOf(mine)!.side);
    }
}

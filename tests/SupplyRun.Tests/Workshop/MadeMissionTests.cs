/*
 * Builds a mission through MissionDraft alone, requires LiveChecks to find nothing in it, saves it
 * and has the game play the file in a process started with --prove. The clock is worked out from
 * the route, so it is set after the stops and hazards are in place.
 */
using System.Numerics;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Tests.Support;
using SupplyRun.Workshop;

namespace SupplyRun.Tests.Workshop;

/// <summary>
/// A mission made from nothing in the editor's model, put down roughly where a player clicks, with the helicopter and
/// the convoy the shipped levels send across the way, is proven by the autopilot.
/// </summary>
public class MadeMissionTests
{
    [Fact]
    public void A_mission_made_by_placing_and_dragging_is_proven_within_its_clock()
    {
        MissionDraft draft = MissionDraft.New("Ammunition run", "tests");
        // Off the centre on purpose; the stop must still be taken as the depot's.
        draft.PlaceStop(StopType.PickUpAmmunition, WorldMap.SiteNamed("ammo")!.Centre + new Vector2(5f, -3f));
        (Vector2 west, float heading) = WorldMap.RoadNamed("west").At(0.5f);
        draft.BeginDrag(draft.PlaceStop(StopType.FuelStation, new Vector2(0f, 0f)));
        draft.DragTo(west + new Vector2(40f, 40f));
        // The offset is 6 m across the road: heading 0 gives (6, 0), heading 90 gives (0, -6).
        draft.DragTo(west + new Vector2(MathF.Cos(heading * MathF.PI / 180f), -MathF.Sin(heading * MathF.PI / 180f)) * 6f);
        draft.EndDrag();
        // Two stops were placed ahead of it, so the finish is now index 2.
        draft.Retype(MissionItem.Stop(2), StopType.FinishDropOff);
        draft.PlaceHazard("heli", WorldMap.RoadNamed("west").At(0.3f).Point + new Vector2(3f, 2f));
        draft.PlaceHazard("convoy", WorldMap.RoadNamed("west").At(0.7f).Point);
        draft.ChangeSettings(draft.Settings with
        {
            Objective = "Load ammunition at the depot, fill up on the west road and bring the crates to the west village.",
            Time = MathF.Ceiling(LevelClock.FairSeconds(LevelRoute.Of(draft.Level)) * 1.6f),
        });
        // The fuel station belongs to a road and not to a site, so its place is null and its road
        // is checked instead.
        Assert.Equal(["ammo", null, "village.west"], draft.Level.stops.Select(s => s.place));
        Assert.Equal("west", draft.Level.stops[1].road);
        Assert.Equal([("heli", "west"), ("convoy", "west")], draft.Level.hazards.Select(h => (h.kind, h.road)));
        Assert.Empty(LiveChecks.Of(draft.Level));

        string folder = Directory.CreateTempSubdirectory("supplyrun-made-").FullName;
        try
        {
            string path = Path.Combine(folder, "ammunition-run.json");
            Assert.Null(draft.Save(path));
            GameProcess.Result run = GameProcess.Run("--prove", path);
            // On failure the message carries the process's output and the draft, enough to replay
            // the mission.
            Assert.True(run.ExitCode == 0, run.StandardOutput + run.StandardError + "\n" + draft.ToJson());
            Assert.Contains("prove: completed, ", run.StandardOutput);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the ghost truck from its recorded track up to its behaviour in a running level. Straight
 * makes a track whose position gives away the sample number, and the tests read it directly, pass
 * it through a file, or write it as the best run's ghost before a level starts. In the level the
 * ghost follows the driven time, so the objectives have to be confirmed before it can show.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Level;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Replays;
using SupplyRun.Replays.Ghost;
using SupplyRun.State;
using SupplyRun.Tests.Level;

namespace SupplyRun.Tests.Replays;

/// <summary>The ghost of a best run: where it stands at a level time, when it shows, and that it is only a picture.</summary>
public class GhostTests
{
    /// <summary>
    /// Sample i stands at Z = i and is turned by i hundredths of a radian, so Z tells which sample,
    /// or which point between two, a pose came from.
    /// </summary>
    private static GhostTrack Straight(int samples)
    {
        var track = new GhostTrack(truckType: 3);
        for (int i = 0; i < samples; i++)
            track.Poses.Add((new Vector3(0f, 1f, i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.01f)));
        return track;
    }

    /// <summary>
    /// The cases follow from 20 samples a second: 0.1375 s is sample 2.75, three quarters of the
    /// way from 2 to 3. A time past the end stays on the last pose, index 9 of ten.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.025f, 0.5f)]
    [InlineData(0.1375f, 2.75f)]
    [InlineData(99f, 9f)]
    public void The_pose_at_a_level_time_lies_between_the_samples_around_it(float seconds, float z)
    {
        GhostTrack track = Straight(10);
        (Vector3 position, Quaternion rotation) = track.PoseAt(seconds);
        Assert.Equal(z, position.Z, 3);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, z * 0.01f).Y, rotation.Y, 4);
    }

    [Fact]
    public void A_track_survives_its_file_and_a_damaged_one_is_no_ghost()
    {
        string file = Path.Combine(Path.GetTempPath(), $"supplyrun-ghost-{Guid.NewGuid():N}.ghost");
        try
        {
            Straight(40).Write(file);
            GhostTrack read = GhostTrack.Read(file)!;
            Assert.Equal(3, read.TruckType);
            Assert.Equal(40, read.Poses.Count);
            // 40 samples have 39 steps between them, and 39 / 20 is 1.95 s.
            Assert.Equal(1.95f, read.Seconds, 3);
            Assert.Equal(Straight(40).PoseAt(1.3f).Position.Z, read.PoseAt(1.3f).Position.Z, 2);

            // One unreadable line at the end makes the whole track null, not a shorter one.
            File.AppendAllText(file, "1 2 three\n");
            Assert.Null(GhostTrack.Read(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_ghost_drives_with_the_clock_hides_during_a_shot_and_is_never_in_the_way()
    {
        // A track of about 120 seconds, longer than the test drives, so the ghost does not run out
        // of samples.
        using var game = LevelFixture.Start(prefs: () => Straight(GhostTrack.Rate * 120).Write(BestRuns.GhostPath(BestRuns.CurrentFolder!, Modes.Classic, 0)));
        GhostTruck ghost = EngineObject.FindObjectOfType<GhostTruck>()!;
        game.RunFor(1f);
        // The ghost exists before the objectives are confirmed, but its model stays hidden.
        Assert.False(ghost.model!.gameObject.activeSelf);

        LevelFixture.ConfirmObjectives(game);
        game.RunFor(2f);
        GameManager gm = LevelFixture.Gm;
        Assert.True(GameManager.TimerIsRunning);
        Assert.True(ghost.model!.gameObject.activeInHierarchy);
        // At one metre a sample, Z has to equal the driven seconds times the sample rate.
        Assert.Equal(gm.DrivenSeconds * GhostTrack.Rate, ghost.transform.position.Z, 1);

        // With no collider, body or camera blocker anywhere under it, the ghost cannot push the
        // truck or get in a camera's way.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>());
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>());
        Assert.Empty(ghost.GetComponentsInChildren<CameraBlocker>());

        // A shot of the level's own on screen.
        var shot = new GameObject("ShotCamera", gm.CurrentScript()!.transform);
        shot.AddComponent<Camera>();
        game.Step();
        Assert.False(ghost.model.gameObject.activeSelf);
        EngineObject.Destroy(shot);
        // Two frames let the camera's removal take effect before the ghost is expected back.
        game.RunFrames(2);
        Assert.True(ghost.model.gameObject.activeSelf);
    }

    [Fact]
    public void With_the_setting_off_no_ghost_drives()
    {
        using var game = LevelFixture.Start(prefs: () =>
        {
            // The same track as in the test above, so the hidden model can only come from the
            // setting.
            Straight(GhostTrack.Rate * 120).Write(BestRuns.GhostPath(BestRuns.CurrentFolder!, Modes.Classic, 0));
            PlayerPrefs.SetInt(PrefKeys.GhostShown, 0);
        });
        LevelFixture.ConfirmObjectives(game);
        game.RunFor(1f);
        Assert.False(EngineObject.FindObjectOfType<GhostTruck>()!.model!.gameObject.activeSelf);
    }
}

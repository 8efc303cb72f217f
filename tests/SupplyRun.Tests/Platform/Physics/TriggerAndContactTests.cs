/*
 * Checks which trigger and contact reports reach the objects of a scene, and how often. Each test
 * starts its own TestHost, places boxes from PhysicsFixtures, puts a Recorder on the sides it
 * listens to, runs the simulation and reads the logs. A Recorder must be in place before the
 * overlap begins, since its Log holds just what arrives after it was added. Stay reports vary with
 * the number of steps, so tests that compare whole trigger logs filter them out first.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Platform.PhysicsSystem.PhysicsFixtures;

namespace SupplyRun.Tests.Platform.PhysicsSystem;

public class TriggerAndContactTests
{
    /// <summary>A body slides through a trigger volume: both sides hear one enter, stays while inside, one exit.</summary>
    [Fact]
    public void Body_passing_through_a_trigger_reports_enter_stay_exit_to_both_sides()
    {
        using TestHost game = TestHost.Start();
        // The zone spans z 4 to 6. With its half size of 0.5 the crate overlaps it from z = 3.5 to
        // 6.5, which is 3 units at speed 5, or about 0.6 seconds.
        GameObject zone = Box("Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        Recorder zoneLog = zone.AddComponent<Recorder>();
        GameObject crate = Box("Crate", Vector3.Zero, body: true);
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        Recorder crateLog = crate.AddComponent<Recorder>();
        crate.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 5);

        // Three seconds at speed 5 carry an unhindered crate to about z = 15, well past the zone,
        // so the exit has happened before the logs are read.
        game.RunFor(3f);

        Assert.Equal(1, zoneLog.Count("Enter Crate"));
        Assert.Equal(1, zoneLog.Count("Exit Crate"));
        // The range is wide because the number of stays follows from the physics steps in those
        // 0.6 seconds; it rules out both a lone stay and a report repeated several times per step.
        Assert.InRange(zoneLog.Count("Stay Crate"), 5, 40);
        Assert.Equal(1, crateLog.Count("Enter Zone"));
        Assert.Equal(1, crateLog.Count("Exit Zone"));
        Assert.True(zoneLog.Log.IndexOf("Enter Crate") < zoneLog.Log.IndexOf("Exit Crate"));
        // Triggers give no push.
        Assert.True(crate.transform.position.Z > 12f);
    }

    /// <summary>Hiding one part of a body rebuilds it; the parts still inside are not reported as entering again.</summary>
    [Fact]
    public void Hiding_one_collider_of_a_body_inside_a_trigger_leaves_the_others_inside()
    {
        using TestHost game = TestHost.Start();
        GameObject zone = Box("Zone", Vector3.Zero, new Vector3(10, 4, 10), trigger: true);
        Recorder log = zone.AddComponent<Recorder>();
        var truck = new GameObject("Truck");
        // The truck has no collider of its own. Cab and Load become parts of its body through
        // SetParent, and without gravity all of it stays inside the volume.
        truck.AddComponent<Rigidbody>().useGravity = false;
        GameObject cab = Box("Cab", new Vector3(0, 0, 2), new Vector3(2, 2, 2));
        GameObject load = Box("Load", new Vector3(0, 0, -2), new Vector3(2, 2, 2));
        cab.transform.SetParent(truck.transform);
        load.transform.SetParent(truck.transform);
        game.RunFrames(5);

        // Cab must stay inside without a second enter, and Load must go without an exit; either
        // one would add an entry to the filtered list below.
        load.SetActive(false);
        game.RunFrames(5);

        // Both colliders enter in the same step; which is reported first is not defined.
        Assert.Equal(new[] { "Enter Cab", "Enter Load" }, log.Log.Where(l => !l.StartsWith("Stay")).Order().ToArray());
        // Load is gone by now, so the last stay can come from Cab alone. It also shows that Cab is
        // still tracked after the change.
        Assert.Equal("Stay Cab", log.Log[^1]);
    }

    /// <summary>A crate that comes to rest and falls asleep inside a volume is still inside: no exit.</summary>
    [Fact]
    public void Body_asleep_inside_a_trigger_does_not_leave_it()
    {
        using TestHost game = TestHost.Start();
        Ground();
        GameObject zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        Recorder log = zone.AddComponent<Recorder>();
        GameObject crate = Box("Crate", new Vector3(0, 1, 0), body: true);

        // Long enough for the crate to drop from y = 1 to its rest at 0.5 and fall asleep. The
        // sleep is asserted first, as the missing exit would prove nothing about a crate still
        // awake.
        game.RunFor(6f);

        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Equal(1, log.Count("Enter Crate"));
        Assert.Equal(0, log.Count("Exit Crate"));

        // Moving the sleeping crate out by its transform has to end the overlap with a normal
        // exit: its near side is then at x = 9.5, while the zone ends at x = 2.
        crate.transform.position = new Vector3(10, 0.5f, 0);
        game.RunFrames(3);
        Assert.Equal(1, log.Count("Exit Crate"));
    }

    /// <summary>Kinematic props (animated, or moved by their transform) are reported by static triggers too.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kinematic_body_moving_through_a_static_trigger_reports_enter_and_exit(bool byTransform)
    {
        using TestHost game = TestHost.Start();
        GameObject zone = Box("Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        Recorder log = zone.AddComponent<Recorder>();
        GameObject prop = Box("Prop", Vector3.Zero, body: true);
        Rigidbody rb = prop.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;

        // A hundred steps of 0.1 take the prop from z = 0 to 10, through the overlap between z =
        // 3.5 and 6.5.
        for (int i = 0; i < 100; i++)
        {
            // The next position is read from the transform in both cases, so MovePosition must
            // have reached the transform by the end of each step or the prop would not get ahead.
            Vector3 next = prop.transform.position + new Vector3(0, 0, 0.1f);
            if (byTransform) prop.transform.position = next;
            else rb.MovePosition(next);
            game.Step(0.02f);
        }

        Assert.Equal(new[] { "Enter Prop", "Exit Prop" }, log.Log.Where(l => !l.StartsWith("Stay")).ToArray());
    }

    /// <summary>Each collider of a multi-collider body reports on its own, to the volume and to the body's object.</summary>
    [Fact]
    public void Each_collider_of_a_compound_body_reports_separately()
    {
        using TestHost game = TestHost.Start();
        GameObject zone = Box("Zone", new Vector3(0, 0, 8), new Vector3(4, 4, 4), trigger: true);
        Recorder zoneLog = zone.AddComponent<Recorder>();
        var truck = new GameObject("Truck");
        Rigidbody rb = truck.AddComponent<Rigidbody>();
        rb.useGravity = false;
        Recorder truckLog = truck.AddComponent<Recorder>();
        // The front faces start at z = 3 for Cab and -1 for Bed, the back faces at 1 and -3. With
        // the zone at z 6 to 10 and speed 6, Cab enters after 0.5 s, Bed after about 1.2 s, Cab
        // leaves after 1.5 s and Bed after about 2.2 s, which gives the order asserted below.
        foreach ((string name, float z) in new[] { ("Cab", 2f), ("Bed", -2f) })
        {
            var part = new GameObject(name, truck.transform);
            part.transform.localPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        }
        game.Step();
        rb.velocity = new Vector3(0, 0, 6);

        game.RunFor(4f);

        Assert.Equal(new[] { "Enter Cab", "Enter Bed", "Exit Cab", "Exit Bed" }, zoneLog.Log.Where(l => !l.StartsWith("Stay")).ToArray());
        // The Recorder sits on the truck while the colliders sit on its children, so two enters
        // show that the body's object hears one report for each collider.
        Assert.Equal(2, truckLog.Count("Enter Zone"));
        Assert.Equal(2, truckLog.Count("Exit Zone"));
    }

    /// <summary>
    /// The ways an overlap can end without movement: the first three take away the crate or its
    /// collider, the last takes away the volume itself.
    /// </summary>
    public enum Removal { Hide, DisableCollider, Destroy, HideVolume }

    /// <summary>Leaving the world ends an overlap without an exit report, also later when it comes back far away.</summary>
    [Theory]
    [InlineData(Removal.Hide)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.HideVolume)]
    public void Removing_an_object_inside_a_trigger_ends_the_overlap_silently(Removal how)
    {
        using TestHost game = TestHost.Start();
        GameObject zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        Recorder zoneLog = zone.AddComponent<Recorder>();
        GameObject crate = Box("Crate", Vector3.Zero, body: true);
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        Recorder crateLog = crate.AddComponent<Recorder>();
        game.RunFrames(5);
        // Makes sure the overlap exists before the removal; otherwise the missing exits below
        // would pass without testing anything.
        Assert.Equal(1, zoneLog.Count("Enter Crate"));

        switch (how)
        {
            case Removal.Hide: crate.SetActive(false); break;
            case Removal.DisableCollider: crate.GetComponent<BoxCollider>()!.enabled = false; break;
            case Removal.Destroy: EngineObject.Destroy(crate); break;
            case Removal.HideVolume: zone.SetActive(false); break;
        }
        game.RunFrames(10);
        if (how == Removal.Hide)
        {
            // The crate is moved while hidden, so it comes back outside the zone. An overlap still
            // remembered from before would now show up as a late exit.
            crate.transform.position = new Vector3(50, 0, 0);
            crate.SetActive(true);
            game.RunFrames(10);
        }

        Assert.Equal(0, zoneLog.Count("Exit Crate"));
        Assert.Equal(0, crateLog.Count("Exit Zone"));
        // Earlier stays are legitimate, so the log is emptied and a few more frames must bring no
        // new ones.
        zoneLog.Log.Clear();
        game.RunFrames(5);
        Assert.DoesNotContain(zoneLog.Log, l => l.StartsWith("Stay"));
    }

    /// <summary>A box dropped on a tagged floor reports the touch once, and the parting once when lifted off.</summary>
    [Fact]
    public void Contact_begins_and_ends_with_the_other_objects_tag()
    {
        using TestHost game = TestHost.Start();
        GameObject ground = Ground();
        ground.tag = "Road";
        Recorder groundLog = ground.AddComponent<Recorder>();
        GameObject crate = Box("Crate", new Vector3(0, 2, 0), body: true, tag: "Player");
        Recorder crateLog = crate.AddComponent<Recorder>();

        game.RunFor(3f);
        Assert.Equal(new[] { "Hit Road" }, crateLog.Log);
        Assert.Equal(new[] { "Hit Player" }, groundLog.Log);

        // VelocityChange sets the speed without regard to the mass of 10. At 8 upwards the crate
        // is still in the air after half a second, so no second hit can follow the parting.
        crate.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        game.RunFor(0.5f);
        Assert.Equal(new[] { "Hit Road", "Part Road" }, crateLog.Log);
        Assert.Equal(new[] { "Hit Player", "Part Player" }, groundLog.Log);
    }

    /// <summary>
    /// The ghost must fall through a floor that holds up the solid box, which shows that the
    /// ignored pair alone makes the difference. The boxes start 3 apart so that they don't touch
    /// each other.
    /// </summary>
    [Fact]
    public void Ignored_layer_pairs_neither_touch_nor_report()
    {
        using TestHost game = TestHost.Start();
        Ground(layer: 8);
        Physics.IgnoreLayerCollision(8, 9);
        GameObject ghost = Box("Ghost", new Vector3(0, 2, 0), body: true, layer: 9);
        Recorder log = ghost.AddComponent<Recorder>();
        GameObject solid = Box("Solid", new Vector3(3, 2, 0), body: true);

        game.RunFor(2f);

        // The floor reaches down to y = -1, so below -3 the ghost is clear of it and not merely
        // sunk in.
        Assert.True(ghost.transform.position.Y < -3f);
        Assert.InRange(solid.transform.position.Y, 0.45f, 0.55f);
        Assert.Empty(log.Log);
        // The pair was set as (8, 9) and is asked for as (9, 8): the order of the layers must not
        // matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }
}

/*
 * Checks how rigid bodies, colliders and transforms act on each other, and what ray and sphere
 * casts report. Scenes are built with the Ground and Box helpers, then the host is run for some
 * game time and positions are compared with ranges worked out from box sizes and speeds. Writes to
 * a transform or a body between steps must be picked up by the simulation, and its results must
 * come back through the transform. The cast test needs no steps at all.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Platform.PhysicsSystem.PhysicsFixtures;

namespace SupplyRun.Tests.Platform.PhysicsSystem;

public class BodyTests
{
    [Fact]
    public void Frozen_body_holds_against_gravity_and_hits_and_falls_again_when_released()
    {
        using TestHost game = TestHost.Start();
        Ground();
        GameObject crate = Box("Crate", new Vector3(0, 3, 0), body: true);
        Rigidbody rb = crate.GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        GameObject ball = Box("Ball", new Vector3(-4, 3, 0), body: true);
        // Without gravity the ball flies level and meets the crate at its own height.
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);

        game.RunFor(2f);
        Assert.Equal(new Vector3(0, 3, 0), crate.transform.position);
        // Unhindered, the ball would travel 12 m in this time. Two 1 m boxes touch when their
        // centres are 1 m apart, so it has to stay near x = -1 or further back.
        Assert.True(ball.transform.position.X < -0.9f, "the ball went through the frozen crate");

        rb.constraints = RigidbodyConstraints.None;
        game.RunFor(2f);
        // The crate falls from 3 m and comes to rest with its centre half its height above the
        // ground.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.6f);
    }

    /// <summary>Freeze, place and release in one frame (a truck put back on the road): placed, and still moving as before.</summary>
    [Fact]
    public void Freezing_and_releasing_within_a_frame_places_the_body_and_keeps_its_velocity()
    {
        using TestHost game = TestHost.Start();
        GameObject crate = Box("Crate", new Vector3(0, 50, 0), body: true);
        Rigidbody rb = crate.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.velocity = new Vector3(3, 0, 0);
        game.RunFor(0.5f);

        // No step runs between freezing and releasing, so the simulation must take the new place
        // without losing the velocity held before.
        rb.constraints = RigidbodyConstraints.FreezeAll;
        crate.transform.position = new Vector3(100, 50.5f, 0);
        rb.constraints = RigidbodyConstraints.None;
        game.Step(0.02f);

        // One 0.02 s step at 3 m/s adds 0.06 m to the new position.
        Assert.InRange(crate.transform.position.X, 100.05f, 100.07f);
        Assert.Equal(50.5f, crate.transform.position.Y, 3);
        Assert.Equal(3f, rb.velocity.X, 3);
    }

    [Fact]
    public void Kinematic_body_stops_dead_and_ignores_gravity()
    {
        using TestHost game = TestHost.Start();
        GameObject crate = Box("Crate", new Vector3(0, 10, 0), body: true);
        Rigidbody rb = crate.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(10, 0, 0);
        game.RunFor(0.5f);

        // Switched while the crate moves at 10 m/s and falls, so any speed left over would show as
        // a changed position.
        rb.isKinematic = true;
        Vector3 held = crate.transform.position;
        game.RunFor(1f);

        Assert.Equal(held, crate.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Kinematic_move_pushes_a_dynamic_body_aside()
    {
        using TestHost game = TestHost.Start();
        Ground();
        GameObject pusher = Box("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 4), body: true);
        Rigidbody rb = pusher.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        GameObject crate = Box("Crate", new Vector3(0, 0.5f, 0), body: true);
        // Lets the crate settle before the push begins.
        game.RunFor(0.5f);

        for (int i = 0; i < 100; i++)
        {
            // 100 moves of 0.04 m carry the pusher 4 m, from x = -3 to 1, at 2 m/s. Its front face
            // then stands at 1.5, so the crate in its way must have been moved along.
            rb.MovePosition(pusher.transform.position + new Vector3(0.04f, 0, 0));
            game.Step(0.02f);
        }

        Assert.InRange(pusher.transform.position.X, 0.9f, 1.1f);
        Assert.True(crate.transform.position.X > 1.4f);
    }

    /// <summary>Moving a static collider's transform (a barrier gate) moves what it blocks.</summary>
    [Fact]
    public void Static_collider_follows_its_transform()
    {
        using TestHost game = TestHost.Start();
        GameObject shelf = Box("Shelf", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4));
        GameObject crate = Box("Crate", new Vector3(0, 3, 0), body: true);
        game.RunFor(1f);
        // The shelf's top is at 2 + 0.25 = 2.25, and half the crate's height puts its centre at
        // 2.75.
        Assert.InRange(crate.transform.position.Y, 2.7f, 2.8f);

        shelf.transform.position = new Vector3(20, 2, 0);
        game.RunFor(1f);
        // There is no ground in this scene, so once the shelf is gone the crate drops below zero.
        Assert.True(crate.transform.position.Y < 0f);
    }

    [Fact]
    public void Moving_the_transform_teleports_a_dynamic_body_and_keeps_child_colliders_on_it()
    {
        using TestHost game = TestHost.Start();
        Ground();
        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(0, 1, 0);
        truck.AddComponent<Rigidbody>().mass = 1000f;
        var body = new GameObject("Body", truck.transform);
        body.transform.localPosition = new Vector3(0, 0.5f, 0);
        // The collider sits on a child while the Rigidbody is on the root. Raised by 0.5 with a
        // height of 1, its underside is level with the truck's origin, so the truck rests at y =
        // 0.
        body.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        game.RunFor(2f);
        Assert.InRange(truck.transform.position.Y, -0.05f, 0.05f);

        truck.transform.position = new Vector3(30, 5, 0);
        game.RunFor(3f);
        Assert.InRange(truck.transform.position.X, 29.9f, 30.1f);
        // Coming to rest at y = 0 again shows that the child collider moved along with the body.
        // Left behind at the old place, it could not have held the truck up here.
        Assert.InRange(truck.transform.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Sphere_cast_with_a_mask_sees_only_the_masked_layer()
    {
        using TestHost game = TestHost.Start();
        Box("Near", new Vector3(0, 0, 3), new Vector3(4, 4, 0.5f), layer: 0);
        Box("Trigger", new Vector3(0, 0, 4), new Vector3(4, 4, 0.5f), trigger: true, layer: 5);
        Box("Wall", new Vector3(0, 0, 6), new Vector3(4, 4, 0.5f), layer: 14);

        // 0x4000 is 1 << 14, the wall's layer. The wall's near face is at 6 - 0.25 = 5.75 and the
        // sphere touches it 0.5 earlier, so the distance is 5.25.
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit hit, 20f, 0x4000));
        Assert.Equal("Wall", hit.collider.name);
        Assert.InRange(hit.distance, 5.2f, 5.3f);
        Assert.InRange(hit.normal.Z, -1.01f, -0.99f);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("Near", hit.collider.name);
        // The range of 5 ends just short of the 5.25 needed to touch the wall.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 5f, 0x4000));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 20f));
        // A trigger is reported when the mask names its layer, and the nearer box on layer 0 does
        // not hide it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, 1 << 5));
        Assert.Equal("Trigger", hit.collider.name);
    }
}

using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Platform.PhysicsSystem.PhysicsFixtures;

namespace SupplyRun.Tests.Platform.PhysicsSystem;

/// <summary>A ground whose object left the world is kept for the next load of the same world.</summary>
public class GroundReuseTests
{
    private static readonly Mesh Bumps = Mesh.Terrain(new Vector2(40f, 40f), 16, 16, (x, z) => 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f));

    private static GameObject Ground(Mesh mesh)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, 0f, 1f);
        ground.AddComponent<MeshCollider>().sharedMesh = mesh;
        return ground;
    }

    /// <summary>Drops three crates onto the ground, lets them settle and tumble, and returns their exact poses.</summary>
    private static string Landings(TestHost game)
    {
        GameObject[] crates =
        [
            Box("A", new Vector3(0.3f, 2f, 0.1f), body: true),
            Box("B", new Vector3(2.1f, 3f, -1.4f), new Vector3(1.4f, 0.5f, 0.8f), body: true),
            Box("C", new Vector3(-1.7f, 2.5f, 2.2f), body: true),
        ];
        crates[1].transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        game.RunFor(2f);
        string poses = string.Join("; ", crates.Select(c => $"{c.transform.position:R} {c.transform.rotation:R}"));
        foreach (GameObject c in crates) EngineObject.Destroy(c);
        return poses;
    }

    [Fact]
    public void A_ground_taken_back_gives_the_same_landings_as_a_new_one_and_holds_nothing_while_parked()
    {
        using TestHost game = TestHost.Start();
        GameObject first = Ground(Bumps);
        string fresh = Landings(game);
        object body = first.GetComponent<MeshCollider>()!.PhysicsEntry!.Body;
        EngineObject.Destroy(first);

        GameObject faller = Box("Faller", new Vector3(0f, 2f, 0f), body: true);
        game.RunFor(1f);
        Assert.True(faller.transform.position.Y < -1f, "a parked ground still held a body up");
        Assert.False(Physics.Raycast(new Vector3(8f, 5f, 0f), -Vector3.UnitY, out _, 20f), "a ray hit a parked ground");
        EngineObject.Destroy(faller);

        GameObject again = Ground(Bumps);
        string reused = Landings(game);
        Assert.Same(body, again.GetComponent<MeshCollider>()!.PhysicsEntry!.Body);
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_ground_of_other_triangles_is_built_anew()
    {
        using TestHost game = TestHost.Start();
        GameObject first = Ground(Bumps);
        game.RunFor(0.1f);
        object body = first.GetComponent<MeshCollider>()!.PhysicsEntry!.Body;
        EngineObject.Destroy(first);
        game.RunFor(0.1f);

        GameObject other = Ground(Mesh.Terrain(new Vector2(40f, 40f), 16, 16, (x, z) => 0.2f * x));
        GameObject crate = Box("Crate", new Vector3(5f, 3f, 0f), body: true);
        game.RunFor(1.5f);
        Assert.NotSame(body, other.GetComponent<MeshCollider>()!.PhysicsEntry!.Body);
        Assert.InRange(crate.transform.position.Y, 1f, 2.2f);
    }
}

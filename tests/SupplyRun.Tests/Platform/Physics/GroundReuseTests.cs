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
    private static float Height(float x, float z) => 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f);

    private static readonly Mesh Bumps = Mesh.Terrain(new Vector2(40f, 40f), 16, 16, Height);

    /// <summary>The same bumps in four tiles, as the world's terrain comes: one mesh collider each on one object.</summary>
    private static readonly Mesh[] Tiles = [Tile(-10f, -10f), Tile(10f, -10f), Tile(-10f, 10f), Tile(10f, 10f)];

    private static Mesh Tile(float x0, float z0)
    {
        Mesh tile = Mesh.Terrain(new Vector2(20f, 20f), 8, 8, (x, z) => Height(x + x0, z + z0));
        tile.vertices = tile.vertices.Select(v => v + new Vector3(x0, 0f, z0)).ToArray();
        return tile;
    }

    private static readonly Vector3 GroundAt = new(0f, 0f, 1f);

    private static GameObject Ground(Mesh mesh) => Ground([mesh]);

    private static GameObject Ground(Mesh[] meshes, Transform? parent = null)
    {
        var ground = new GameObject("Ground", parent);
        ground.transform.position = GroundAt;
        foreach (Mesh mesh in meshes) ground.AddComponent<MeshCollider>().sharedMesh = mesh;
        return ground;
    }

    /// <summary>Starts preparing the ground of <paramref name="meshes"/> from a copy that is never shown, as the menu does.</summary>
    private static GroundPreparation Prepare(TestHost game, Mesh[] meshes, int slices)
    {
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        GroundPreparation prepared = Physics.PrepareGround(Ground(meshes, hidden.transform))!;
        // A slice a frame, the physics stepping in between.
        for (int i = 0; i < slices; i++)
        {
            prepared.Continue(1);
            game.RunFrames(1);
        }
        EngineObject.Destroy(hidden);
        game.RunFrames(1);
        return prepared;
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

    /// <summary>A ground prepared before it came, whole, in part or on a thread of its own, gives the landings of one built when it came.</summary>
    [Theory]
    [InlineData(4)] // prepared whole, parked until the ground came
    [InlineData(1)] // the ground came first and finished it
    [InlineData(0)] // built in the background while the frames went on
    public void A_ground_prepared_ahead_is_taken_back_and_gives_the_landings_of_a_new_one(int slices)
    {
        string fresh;
        using (TestHost first = TestHost.Start())
        {
            Ground(Tiles);
            fresh = Landings(first);
        }
        using TestHost game = TestHost.Start();
        object body;
        if (slices > 0)
        {
            GroundPreparation prepared = Prepare(game, Tiles, slices);
            Assert.Equal(slices == Tiles.Length, prepared.Finished);
            body = prepared.Body;
        }
        else body = PrepareInBackground(game, Tiles);

        GameObject ground = Ground(Tiles);
        string landings = Landings(game);

        Assert.Same(body, ground.GetComponent<MeshCollider>()!.PhysicsEntry!.Body);
        Assert.Equal(fresh, landings);
    }

    /// <summary>Has the ground of <paramref name="meshes"/> built on its own thread, where <see cref="Ground(Mesh[], Transform?)"/> puts it; returns the body made.</summary>
    private static object PrepareInBackground(TestHost game, Mesh[] meshes)
    {
        Physics.PrepareGroundInBackground(GroundAt, () => meshes);
        game.RunFrames(2);
        return Assert.Single(PhysicsWorld.Of(game.Engine).Jitter.RigidBodies, b => b.Shapes.Count > 0);
    }

    /// <summary>A ground parked by its last load, or prepared for a load that does not come, goes when a different ground comes.</summary>
    [Theory]
    [InlineData("parked")]
    [InlineData("prepared")]
    [InlineData("half prepared")]
    public void A_ground_of_other_triangles_is_built_anew_and_the_waiting_one_goes(string waiting)
    {
        using TestHost game = TestHost.Start();
        object body;
        if (waiting != "parked") body = Prepare(game, Tiles, waiting == "prepared" ? Tiles.Length : 1).Body;
        else
        {
            GameObject first = Ground(Bumps);
            game.RunFor(0.1f);
            body = first.GetComponent<MeshCollider>()!.PhysicsEntry!.Body;
            EngineObject.Destroy(first);
            game.RunFor(0.1f);
        }

        GameObject other = Ground(Mesh.Terrain(new Vector2(40f, 40f), 16, 16, (x, z) => 0.2f * x));
        GameObject crate = Box("Crate", new Vector3(5f, 3f, 0f), body: true);
        game.RunFor(1.5f);
        Assert.NotSame(body, other.GetComponent<MeshCollider>()!.PhysicsEntry!.Body);
        Assert.DoesNotContain(body, PhysicsWorld.Of(game.Engine).Jitter.RigidBodies);
        Assert.InRange(crate.transform.position.Y, 1f, 2.2f);
    }
}

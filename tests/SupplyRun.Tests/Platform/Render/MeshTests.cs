/*
 * Checks the mesh builders, static batching and the camera's projection by measuring results:
 * signed volumes, winding, vertex counts, bounds and object identity. The shape tests need no
 * running game, while the batching and camera tests start a TestHost first because they create
 * scene objects. Batching tests build scenery under a root, pass it to StaticBatch.Combine and
 * read the merged meshes back from the returned objects. Row and Merged serve the tests on reuse
 * and lifting, where repeated scenery must lead back to the same kept mesh.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Render;

public class MeshTests
{
    /// <summary>
    /// Each name becomes one run of the closed-shape test. A name that Build does not list falls
    /// through to its prism arm, so a new shape needs an arm there as well.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "prism" };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(2f, 1f, 3f)),
        "cylinder" => Mesh.Cylinder(1f, 2f, 9),
        "cone" => Mesh.Frustum(1f, 0f, 2f, 7),
        "sphere" => Mesh.Sphere(1f, 10, 6),
        // An L shape: concave, so the cap triangulation is exercised.
        _ => Mesh.Prism([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)], 1f),
    };

    /// <summary>
    /// Winding is tested through signed volumes: an outward triangle and the centre of the bounds
    /// span a positive tetrahedron, and over a closed surface these add up to the enclosed volume.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_wind_every_face_outwards_and_close_up(string shape)
    {
        Mesh m = Build(shape);
        var (lo, hi) = m.bounds;
        Vector3 centre = (lo + hi) / 2f;
        float volume = 0f;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
            // The cross product follows the index order, so swapping two indices of a triangle
            // flips its sign.
            Vector3 n = Vector3.Cross(b - a, c - a);
            // Signed volume of the tetrahedron with the centre: positive for every outward face of a convex shape.
            float v = Vector3.Dot(a - centre, n) / 6f;
            // The L is concave, so the sign of a single face is no proof there; its total volume
            // is checked instead. The small negative margin allows for rounding.
            if (shape != "prism") Assert.True(v > -1e-5f, $"{shape}: triangle {t / 3} faces inwards");
            volume += v;
            // The stored normal must lie within about 8 degrees of the face. A triangle without
            // area fails too, since normalizing its zero cross product gives NaN and the
            // comparison is then false.
            Assert.True(Vector3.Dot(Vector3.Normalize(n), m.normals[m.triangles[t]]) > 0.99f, $"{shape}: normal disagrees with winding");
        }
        // The box holds 2 × 1 × 3 = 6, and the L has an area of 2 + 1 = 3 at height 1. Zero marks
        // the faceted round shapes, for which only a positive volume is required.
        float expected = shape switch { "box" => 6f, "prism" => 3f, _ => 0f };
        if (expected > 0f) Assert.Equal(expected, volume, 3);
        else Assert.True(volume > 0f);
    }

    [Fact]
    public void Terrain_faces_up_and_follows_the_height_function()
    {
        Mesh t = Mesh.Terrain(new Vector2(40f, 20f), 8, 4, (x, z) => 0.1f * x + 0.05f * z);
        // 8 × 4 cells with two triangles of three corners each make 192 vertices, so triangles
        // share none.
        Assert.Equal(8 * 4 * 2 * 3, t.vertexCount);
        // The height function is a plane whose normal has Y = 1 / √(1 + 0.1² + 0.05²), about
        // 0.994, well clear of the limit.
        Assert.All(t.normals, n => Assert.True(n.Y > 0.9f));
        Assert.All(t.vertices, v => Assert.Equal(0.1f * v.X + 0.05f * v.Z, v.Y, 4));
    }

    [Fact]
    public void A_ribbon_lies_face_up_with_its_width_across_the_direction_of_travel()
    {
        Mesh r = Mesh.Ribbon([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 20f)], 2f);
        Assert.All(r.normals, n => Assert.Equal(Vector3.UnitY, n));
        // Winding is checked apart from the stored normals, because correct normals could still
        // sit on triangles whose index order faces down.
        for (int t = 0; t < r.triangles.Length; t += 3)
        {
            Vector3 a = r.vertices[r.triangles[t]], b = r.vertices[r.triangles[t + 1]], c = r.vertices[r.triangles[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
        // The path sets out along Z at X = 0, so a width of 2 puts the first four vertices between
        // X = -1 and X = 1.
        Assert.Equal(-1f, r.vertices.Take(4).Min(v => v.X), 4);
        Assert.Equal(1f, r.vertices.Take(4).Max(v => v.X), 4);
    }

    [Fact]
    public void Combining_applies_each_matrix_and_keeps_mirrored_parts_facing_out()
    {
        Mesh box = Mesh.Box(Vector3.One);
        var merged = new Mesh();
        merged.CombineMeshes(
        [
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateTranslation(10f, 0f, 0f) },
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), color = Color.Red },
        ]);
        // A box has 24 vertices, four for each of six faces. The first instance fills 0 to 23 and
        // the second 24 to 47, which is why vertex 30 must carry the second one's red.
        Assert.Equal(48, merged.vertexCount);
        Assert.Equal(9.5f, merged.vertices.Take(24).Min(v => v.X));
        Assert.Equal(Color.Red, merged.colors![30]);
        // Each box has 36 indices, so 36 to 71 belong to the mirrored one. A scale of -1 on one
        // axis reverses winding, so the merge has to turn these triangles round for them to face
        // away from the box's centre at X = -10.
        for (int t = 36; t < 72; t += 3)
        {
            Vector3 a = merged.vertices[merged.triangles[t]], b = merged.vertices[merged.triangles[t + 1]], c = merged.vertices[merged.triangles[t + 2]];
            Assert.True(Vector3.Dot(a - new Vector3(-10f, 0f, 0f), Vector3.Cross(b - a, c - a)) > 0f);
        }
    }

    [Fact]
    public void A_static_batch_merges_scenery_by_look_and_stops_drawing_the_originals()
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Scenery");
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"Rock{i}", root.transform);
            go.transform.position = new Vector3(i * 3f, 0f, 0f);
            go.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
            // Colour alternates while the texture changes at rock 10, so the two properties split
            // the row differently: grouping by colour as well would give four batches instead of
            // two.
            go.AddComponent<MeshRenderer>().material = new Material(i % 2 == 0 ? Color.Red : Color.Green) { mainTexture = i < 10 ? null : "checker" };
        }
        List<GameObject> batches = StaticBatch.Combine(root, cellSize: 100f); // one cell holds the whole row

        Assert.Equal(2, batches.Count); // plain and textured; colours are baked in
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.name.StartsWith("Rock")), r => Assert.True(r.isBatched));
        Mesh plain = batches.Single(b => b.GetComponent<MeshRenderer>()!.material.mainTexture is null).GetComponent<MeshFilter>()!.mesh!;
        // The untextured batch holds rocks 0 to 9. The last stands at X = 27 with a half width of
        // 0.5, hence the greatest X of 27.5 below.
        Assert.Equal(10 * 24, plain.vertexCount);
        Assert.Equal(27.5f, plain.vertices.Max(v => v.X));
        Assert.Contains(Color.Green, plain.colors!);
        // Merged meshes let their arrays go once a renderer holds them in GL; a headless run draws nothing and keeps them.
        Assert.True(plain.ReleasedOnUpload);
        Assert.True(plain.isReadable);
    }

    /// <summary>A row of boxes under a new root: the same every time unless told to move one or tint one.</summary>
    private static GameObject Row(Transform? parent = null, float moved = 0f, Color? tint = null)
    {
        var root = new GameObject("Scenery", parent);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject($"Box{i}", root.transform);
            // Only box 4 takes the shift or the tint, so a changed row differs from the plain one
            // in a single prop.
            go.transform.position = new Vector3(i * 3f + (i == 4 ? moved : 0f), 0f, 0f);
            go.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
            go.AddComponent<MeshRenderer>().material = new Material(i == 4 && tint is { } t ? t : Color.Red);
        }
        return root;
    }

    /// <summary>
    /// Keeps the order of the batches, which matters because the reuse test compares two of these
    /// arrays element by element.
    /// </summary>
    private static Mesh[] Merged(List<GameObject> batches) => batches.Select(b => b.GetComponent<MeshFilter>()!.mesh!).ToArray();

    /// <summary>
    /// Scenery built again the same takes the first merge's meshes back; any change merges anew; a merge prepared from
    /// scenery under a hidden holder is the one the shown scenery then takes.
    /// </summary>
    [Theory]
    [InlineData("built again", true)]
    [InlineData("one box moved", false)]
    [InlineData("one box tinted", false)]
    [InlineData("prepared hidden", true)]
    public async Task Scenery_built_again_the_same_takes_its_merge_back_and_any_change_merges_anew(string second, bool same)
    {
        using TestHost game = TestHost.Start();
        IReadOnlyList<Mesh> first;
        if (second == "prepared hidden")
        {
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            first = await StaticBatch.Prepare(Row(hidden.transform), cellSize: 100f);
            // The hidden scenery is gone before the shown row is combined, so the prepared merge
            // has to outlive the objects it was made from.
            EngineObject.DestroyImmediate(hidden);
        }
        else first = Merged(StaticBatch.Combine(Row(), cellSize: 100f));
        GameObject again = Row(moved: second == "one box moved" ? 0.5f : 0f, tint: second == "one box tinted" ? Color.Green : null);

        Mesh[] next = Merged(StaticBatch.Combine(again, cellSize: 100f));

        Assert.Equal(same, first.SequenceEqual(next));
        Assert.All(again.GetComponentsInChildren<MeshRenderer>().Where(r => r.name.StartsWith("Box")), r => Assert.True(r.isBatched));
        // A tinted box still yields a single batch, since colour goes into the vertices and does
        // not split the merge.
        Mesh merged = Assert.Single(next);
        Assert.Equal(6 * 24, merged.vertexCount);
        // Box 4 normally spans 11.5 to 12.5 and box 5 starts at 14.5. Only the shift of 0.5 puts a
        // face at X = 13, a value floats hold exactly.
        Assert.Equal(second == "one box moved", merged.vertices.Any(v => v.X == 13f));
        Assert.Equal(second == "one box tinted", merged.colors!.Contains(Color.Green));
    }

    /// <summary>
    /// Props that may be knocked loose are merged apart from the rest; one lifted out draws itself and leaves its batch
    /// with nothing of it drawn, while the others stay merged and the kept merge stays whole for the next load.
    /// </summary>
    [Fact]
    public void A_loose_prop_lifted_out_of_its_batch_draws_itself_and_the_kept_merge_stays_whole()
    {
        using TestHost game = TestHost.Start();
        GameObject Scenery()
        {
            GameObject row = Row();
            foreach (MeshRenderer r in row.GetComponentsInChildren<MeshRenderer>().Where(r => r.name is "Box1" or "Box2")) r.mayLeaveBatch = true;
            return row;
        }
        GameObject root = Scenery();
        List<GameObject> batches = StaticBatch.Combine(root, cellSize: 100f);
        // Two loose boxes give 48 vertices and the other four give 96, so the count alone picks
        // out the loose batch.
        MeshFilter loose = Assert.Single(batches, b => b.GetComponent<MeshFilter>()!.mesh!.vertexCount == 2 * 24).GetComponent<MeshFilter>()!;
        Mesh kept = loose.mesh!;
        // Loose props' batch keeps its arrays once drawn (a lift edits a copy of it); the rest of the merge lets them go.
        Assert.All(batches.Select(b => b.GetComponent<MeshFilter>()!.mesh!), m => Assert.Equal(m != kept, m.ReleasedOnUpload));
        MeshRenderer box1 = root.transform.Find("Box1")!.GetComponent<MeshRenderer>()!, box2 = root.transform.Find("Box2")!.GetComponent<MeshRenderer>()!;

        StaticBatch.Lift(box1);
        // The second lift of the same prop must change nothing; the checks below hold for one call
        // or two.
        StaticBatch.Lift(box1);

        Assert.False(box1.isBatched);
        Assert.True(box2.isBatched);
        // The lift has to swap in another mesh, because the kept one is handed out again for the
        // next identical scenery.
        Assert.NotSame(kept, loose.mesh);
        // Counts distinct vertex positions around one box. A box has 8 corners at most 0.5 from
        // its centre in X, and its neighbours stand 3 away, so a reach of 0.6 catches that box
        // alone.
        int Corners(Mesh m, float x) => m.vertices.Where(v => MathF.Abs(v.X - x) < 0.6f).Distinct().Count();
        // One position left means the lifted box's vertices have collapsed onto a single point:
        // they are still in the mesh, but their triangles have no area. Box 2 keeps its 8 corners.
        Assert.Equal(1, Corners(loose.mesh!, 3f));
        Assert.Equal(8, Corners(loose.mesh!, 6f));
        Assert.Equal(8, Corners(kept, 3f));
        Assert.Contains(kept, Merged(StaticBatch.Combine(Scenery(), cellSize: 100f)));
    }

    [Fact]
    public void A_long_ribbon_is_cut_into_ground_cells_and_small_props_are_drawn_only_up_close()
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Scenery");
        // Roads are built in world space on an object at the origin, as the world builder does.
        var road = new GameObject("Road", root.transform);
        // 41 points 10 apart make a road 400 long, which cells of 100 cut into four pieces.
        Mesh ribbon = Mesh.Ribbon(Enumerable.Range(0, 41).Select(i => new Vector3(5f, 0f, i * 10f)).ToList(), 8f);
        road.AddComponent<MeshFilter>().mesh = ribbon;
        road.AddComponent<MeshRenderer>().material = new Material(Color.White);
        var stone = new GameObject("Stone", root.transform);
        stone.transform.position = new Vector3(5f, 0f, 250f);
        stone.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(0.3f));
        stone.AddComponent<MeshRenderer>().material = new Material(Color.White);

        List<GameObject> batches = StaticBatch.Combine(root, cellSize: 100f);

        var pieces = batches.Select(b => (Mesh: b.GetComponent<MeshFilter>()!.mesh!, Renderer: b.GetComponent<MeshRenderer>()!)).ToList();
        var roadPieces = pieces.Where(p => p.Renderer.drawDistance == 0f).ToList();
        Assert.Equal(4, roadPieces.Count);
        // A piece may overrun its cell of 100 by one ribbon segment of 10, as whole triangles are
        // sorted into cells.
        Assert.All(roadPieces, p => Assert.True(p.Mesh.bounds.Max.Z - p.Mesh.bounds.Min.Z <= 110f));
        // Equal index totals show that cutting neither drops a triangle nor puts one into two
        // pieces.
        Assert.Equal(ribbon.triangles.Length, roadPieces.Sum(p => p.Mesh.triangles.Length));
        var (_, stoneLook) = Assert.Single(pieces, p => p.Renderer.drawDistance > 0f);
        Assert.True(stoneLook.drawDistance < 100f);
    }

    [Fact]
    public void Cameras_show_plus_x_on_the_right_and_up_on_top()
    {
        using TestHost game = TestHost.Start();
        Camera cam = new GameObject("Cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The unturned camera at the origin looks along +Z, so a point 10 ahead comes back with a
        // depth of 10 in Z. X and Y are in screen pixels, with Y growing upwards.
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > Screen.width / 2f + 1f);
        Assert.True(up.Y > Screen.height / 2f + 1f);
        Assert.Equal(10f, right.Z, 3);

        // Turned by a positive yaw of 90 degrees the camera looks along +X, and +Z is on its left.
        cam.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        Vector3 plusZ = cam.WorldToScreenPoint(new Vector3(10f, 0f, 3f));
        Assert.Equal(Screen.width / 2f, ahead.X, 1);
        Assert.True(plusZ.X < ahead.X);
        Assert.Same(cam, Camera.main);
    }
}

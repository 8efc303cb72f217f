/*
 * Assembles the playable world from the data in WorldMap. BuildWorld walks the BuildParts
 * iterator, which lays terrain, roads and river first, then sites, checkpoints and nature. One Kit
 * goes through all of these steps, and its Solids list is read at the end by DrivableArea, so the
 * grid can only be made after the parts are built. Terrain tiles come from a locked cache that
 * scene building and the background physics preparation both use. Layouts are repeatable because
 * positions are either constants or drawn from Random objects with fixed seeds.
 */
using SupplyRun.Level;
using SupplyRun.Content.TestTrack;
using SupplyRun.Content.Trucks;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.World;

/// <summary>
/// Builds "EnvironmentScene": terrain, roads, river and bridges, the army base, fuel depot, field hospital,
/// ammunition depot, villages, checkpoints and scenery, lit by the current weather, with the drivable area
/// written into the path-finding grid. Scenery is merged into static batches where it is drawn.
/// </summary>
public static class WorldBuilder
{
    public const string RootName = "EnvironmentRoot";
    public const string TerrainName = "Terrain";
    /// <summary>
    /// Side of a square terrain tile in metres. It has to be a whole multiple of WorldMap.Cell,
    /// because TerrainTiles truncates the quotient to get cells per tile, and a remainder would
    /// leave strips between tiles uncovered.
    /// </summary>
    public const float Tile = 200f;
    /// <summary>
    /// Cell size handed to NavGrid. The openings and margins in OpenGround and DrivableArea are
    /// only a few metres wide, so a much coarser cell would blur them.
    /// </summary>
    public const float NavCell = 4f;

    private static readonly Color Grass = new(0.36f, 0.48f, 0.24f);
    private static readonly Color DryGrass = new(0.52f, 0.52f, 0.3f);
    private static readonly Color Dirt = new(0.6f, 0.5f, 0.35f);
    private static readonly Color RockFace = new(0.5f, 0.48f, 0.44f);
    private static readonly Color Snow = new(0.88f, 0.9f, 0.92f);

    public static void Build(Scene scene) => BuildWorld();

    public static GameObject BuildWorld()
    {
        Weather.Apply(Weather.Current);
        var root = new GameObject(RootName);
        // The same kit must reach every part and then DrivableArea, since its Solids tell the grid
        // where buildings stand. The nature colliders' parent hangs from the root, outside the
        // scenery that gets merged.
        var kit = new Kit { Nature = new GameObject("NatureColliders", root.transform) };
        var scenery = new GameObject("Scenery", root.transform);
        // Built whole here; the menu's warm-up builds the same parts a frame apiece.
        foreach (string _ in BuildParts(root.transform, scenery.transform, kit)) { }
        // The merged copies draw the scenery; the thousands of original renderers go before they ever wake. A run that
        // draws nothing keeps them and skips the merge: its objects and colliders are the same. Light props keep theirs,
        // to draw themselves once knocked over.
        if (!Application.isBatchMode)
        {
            // Moving the merged objects to the root takes them out of the subtree searched next,
            // so the loop that destroys batched renderers looks only at the originals. Passing
            // false keeps their local placement instead of recalculating it.
            StaticBatch.Combine(scenery).ForEach(b => b.transform.SetParent(root.transform, false));
            foreach (MeshRenderer r in scenery.GetComponentsInChildren<MeshRenderer>(true))
                if (r.isBatched && !r.mayLeaveBatch) EngineObject.DestroyImmediate(r);
        }
        var marker = new GameObject("NavMain", root.transform) { tag = "NavMain" };
        // Must come after BuildParts has been walked to its end: with a half-built kit, walls and
        // houses would be missing from the grid and routes would lead through them.
        NavGrid.current = DrivableArea(kit);
        marker.SetActive(true);
        return root;
    }

    /// <summary>
    /// The world's objects under <paramref name="root"/> (the scenery, which is merged, under <paramref name="scenery"/>),
    /// built one part at each step of the walk, so a warm-up can spread them over frames. Each step names its part.
    /// </summary>
    internal static IEnumerable<string> BuildParts(Transform root, Transform scenery, Kit kit)
    {
        // Being an iterator, this runs nothing until it is enumerated, and each request for the
        // next name does the work up to the following yield. A caller that stops early leaves the
        // later parts unbuilt.
        Terrain(root, scenery);
        yield return "terrain";
        Roads(scenery);
        yield return "roads";
        River(scenery, kit);
        yield return "river";
        foreach (string site in Sites(scenery, kit)) yield return site;
        Checkpoints(scenery, kit);
        yield return "checkpoints";
        foreach (string part in Nature(scenery, kit)) yield return part;
    }

    private static void Terrain(Transform root, Transform scenery)
    {
        // Cargo that falls off a truck lands here and counts as lost.
        var holder = new GameObject(TerrainName, root) { tag = CargoCollision.GroundTag };
        foreach ((Mesh look, Mesh collision) in TerrainTiles())
        {
            // The visible tile goes under the scenery to be merged, while the collision meshes all
            // sit on the one tagged holder outside it. Both meshes already hold world coordinates,
            // so neither object is moved from the origin.
            var tile = new GameObject("Ground", scenery);
            tile.AddComponent<MeshFilter>().mesh = look;
            // White, because the ground's colours come from GroundColor through the mesh itself.
            tile.AddComponent<MeshRenderer>().material = new Material(Color.White);
            holder.AddComponent(new MeshCollider { sharedMesh = collision });
        }
    }

    /// <summary>
    /// Has physics build the terrain's body on a thread of its own while the level loads (the tiles worked out there too,
    /// if the start-up has not finished them), so the world's first step takes it back instead of building it.
    /// </summary>
    public static void PrepareTerrainBody()
        => Physics.PrepareGroundInBackground(Vector3.Zero, () => TerrainTiles().Select(t => t.Collision).ToList());

    /// <summary>
    /// Finished tiles by the grid indices of their first corner. Dictionary does not allow
    /// concurrent writes, and tiles are requested from several threads, so every access takes the
    /// lock.
    /// </summary>
    private static readonly Dictionary<(int, int), (Mesh, Mesh)> TileCache = new();

    /// <summary>Every terrain tile in order, each worked out the first time it is asked for (from any thread).</summary>
    internal static List<(Mesh Look, Mesh Collision)> TerrainTiles()
    {
        // Cells along one tile side. Stepping x0 by Tile moves the start index by this same
        // number, so a tile's last row of vertices is its neighbour's first, with equal heights
        // and no seam.
        int cells = (int)(Tile / WorldMap.Cell);
        var origins = new List<(int I, int J)>();
        for (float x0 = -WorldMap.Half; x0 < WorldMap.Half; x0 += Tile)
            for (float z0 = -WorldMap.Half; z0 < WorldMap.Half; z0 += Tile)
                origins.Add(((int)((x0 + WorldMap.Half) / WorldMap.Cell), (int)((z0 + WorldMap.Half) / WorldMap.Cell)));
        // Tiles do not depend on each other: they are worked out on every core, then placed in order.
        Parallel.ForEach(origins, o => TerrainTile(o.I, o.J, cells));
        // The parallel pass only fills the cache and drops its results. This second pass finds
        // each tile there and returns the list in the order of origins, x outermost and z inside,
        // whichever thread finished first.
        return origins.Select(o => TerrainTile(o.I, o.J, cells)).ToList();
    }

    /// <summary>A flat-shaded tile to look at and an indexed one to collide with, on the same triangles (cached: the world never changes).</summary>
    private static (Mesh Look, Mesh Collision) TerrainTile(int i0, int j0, int cells)
    {
        // The lock covers only the lookup, not the work below, so that tiles can be built side by
        // side. The price is that a tile may occasionally be worked out twice, which the TryAdd at
        // the end settles.
        lock (TileCache)
            if (TileCache.TryGetValue((i0, j0), out var cached)) return cached;
        // Turns grid indices into a world position: index 0 is the edge at -Half and each step
        // adds one Cell. The indices count over the whole map, not within the tile.
        Vector3 V(int i, int j) => new(-WorldMap.Half + i * WorldMap.Cell, WorldMap.VertexHeight(i, j), -WorldMap.Half + j * WorldMap.Cell);
        var b = new MeshBuilder();
        // A row of cells has one more vertex than it has cells. With 4 cells the stride is 5,
        // giving 25 shared vertices and 4 * 4 * 6 = 96 triangle indices.
        int stride = cells + 1;
        var vertices = new Vector3[stride * stride];
        var triangles = new List<int>(cells * cells * 6);
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++) vertices[j * stride + i] = V(i0 + i, j0 + j);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // The cell's corners: a at (i, j), c one step along x, e one step along z, d
                // diagonally opposite a. Both triangles share the edge from c to e and are wound
                // so that (e - a) x (c - a) points up.
                Vector3 a = V(i0 + i, j0 + j), c = V(i0 + i + 1, j0 + j), d = V(i0 + i + 1, j0 + j + 1), e = V(i0 + i, j0 + j + 1);
                b.Triangle(a, e, c, GroundColor);
                b.Triangle(c, e, d, GroundColor);
                int k = j * stride + i;
                // The same two triangles as above, written as indices: k is a, k + 1 is c, k +
                // stride is e. With stride 5, cell i = 1, j = 2 has k = 11 and gives 11, 16, 12
                // and 12, 16, 17. Change the diagonal here and above together, or wheels will not
                // rest on the ground that is drawn.
                triangles.AddRange([k, k + stride, k + 1, k + 1, k + stride, k + stride + 1]);
            }
        var tile = (b.ToMesh(), Mesh.FromArrays(vertices, triangles.ToArray()));
        // Two threads may have worked out the same tile: the first one kept is the one every load uses.
        lock (TileCache) return TileCache.TryAdd((i0, j0), tile) ? tile : TileCache[(i0, j0)];
    }

    /// <summary>
    /// Picks the ground colour by the first rule that fits, so the order matters: shore, then steep
    /// faces, then high snow, then grass. A steep bank at the waterline is therefore sand-coloured
    /// and not rock.
    /// </summary>
    private static Color GroundColor(Vector3 p, Vector3 n)
    {
        // A small variation of at most 0.035 either way, computed from the position alone, so the
        // same spot gets the same shade on every build.
        float jitter = 0.035f * MathF.Sin(p.X * 12.9898f + p.Z * 78.233f);
        float road = WorldMap.RoadDistance(new Vector2(p.X, p.Z));
        if (p.Y < WorldMap.WaterLevel + 0.6f) return new Color(0.48f + jitter, 0.42f, 0.32f);
        // n.Y falls as the slope steepens: for a unit normal, 0.78 is about 39 degrees and 0.6
        // about 53. Above height 34, slopes between the two hold snow, and anything steeper stays
        // bare rock.
        if (n.Y < 0.78f) return p.Y > 34f && n.Y > 0.6f ? Snow : new Color(RockFace.r + jitter, RockFace.g + jitter, RockFace.b);
        if (p.Y > 40f) return Snow;
        float dry = 0.5f + 0.5f * MathF.Sin(p.X / 140f) * MathF.Cos(p.Z / 170f);
        // Blend from Grass (0) to DryGrass (1), half from height and half from the slow dry
        // pattern. At height 15 with dry at 0.5, k is 0.25 + 0.25 = 0.5, so red comes to 0.36 +
        // 0.16 * 0.5 = 0.44 before jitter.
        float k = Math.Clamp(p.Y / 30f, 0f, 1f) * 0.5f + dry * 0.5f;
        return new Color(Grass.r + (DryGrass.r - Grass.r) * k + jitter, Grass.g + (DryGrass.g - Grass.g) * k + jitter, Grass.b + (DryGrass.b - Grass.b) * k);
    }

    private static void Roads(Transform scenery)
    {
        foreach (Road r in WorldMap.Roads)
        {
            var pts = r.Points.Select(WorldMap.Ground).ToList();
            var shoulder = new GameObject("Shoulder_" + r.Name, scenery);
            // The shoulder shows 2 metres on each side of the road. Its lift of 0.07 clears the
            // yards' 0.05 and stays under the road's 0.12; equal lifts would make the overlapping
            // surfaces flicker.
            shoulder.AddComponent<MeshFilter>().mesh = Mesh.Ribbon(pts, r.HalfWidth * 2f + 4f, lift: 0.07f);
            shoulder.AddComponent<MeshRenderer>().material = new Material(new Color(Dirt.r, Dirt.g, Dirt.b));
            Mesh ribbon = Mesh.Ribbon(pts, r.HalfWidth * 2f, lift: 0.12f, uvPerMetre: 1f / 14f);
            var road = new GameObject("Road_" + r.Name, scenery);
            road.AddComponent<MeshFilter>().mesh = ribbon;
            var look = new Material(r.Asphalt ? Color.White : new Color(0.66f, 0.56f, 0.4f));
            if (r.Asphalt) look.mainTexture = ProceduralTextures.Road;
            road.AddComponent<MeshRenderer>().material = look;
        }
    }

    private static void River(Transform scenery, Kit kit)
    {
        var pts = new List<Vector3>();
        // The river's course is a function of z, so one point every 10 metres along z describes
        // it. Every point is at WaterLevel, whatever the terrain height.
        for (float z = -WorldMap.Half; z <= WorldMap.Half; z += 10f) pts.Add(new Vector3(WorldMap.RiverX(z), WorldMap.WaterLevel, z));
        var water = new GameObject("River", scenery);
        water.AddComponent<MeshFilter>().mesh = Mesh.Ribbon(pts, 36f);
        water.AddComponent<MeshRenderer>().material = new Material(new Color(0.24f, 0.42f, 0.5f));

        // A bridge wherever a road crosses the river: deck, railings and piers.
        foreach (Road r in WorldMap.Roads)
        {
            // Tracks a run of consecutive road points near the river. If points 7, 8 and 9 are
            // over it, first becomes 7 and point 10 triggers Bridge(7, 9).
            bool inside = false;
            int first = 0;
            for (int k = 0; k < r.Points.Length; k++)
            {
                Vector2 p = r.Points[k];
                // A road point's Y is world z, which is what RiverX takes. The limit of 24 is
                // wider than the water's half width of 18, so a run can begin and end on the
                // banks.
                bool over = MathF.Abs(p.X - WorldMap.RiverX(p.Y)) < 24f;
                if (over && !inside) first = k;
                if (!over && inside) Bridge(scenery, kit, r, first, k - 1);
                inside = over;
            }
        }
    }

    private static void Bridge(Transform scenery, Kit kit, Road r, int from, int to)
    {
        Vector2 a = r.Points[from], b = r.Points[to];
        Vector2 mid = (a + b) / 2f;
        // Adds 3 metres of deck beyond each end point, so the bridge reaches on to the bank.
        float len = Vector2.Distance(a, b) + 6f;
        // Degrees from +Z towards +X, which is why X is the first argument: a road running along
        // +X gives Atan2(1, 0), or 90. The frame is turned by this, so the pieces below use z as
        // the direction of travel.
        float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
        GameObject frame = kit.Frame("Bridge", scenery, mid, yaw, WorldMap.HeightAt(mid.X, mid.Y));
        float w = r.HalfWidth + 1f;
        kit.Show("Deck", frame.transform, Mesh.Box(new Vector3(w * 2f, 0.8f, len)), new Vector3(0f, -0.3f, 0f), Kit.Concrete);
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject rail = kit.Show("Railing", frame.transform, Mesh.Box(new Vector3(0.3f, 1f, len)), new Vector3(side * (w - 0.2f), 0.55f, 0f), Kit.Metal);
            // Only the railings are passed to Solidify, and the size must match the rail's mesh
            // above.
            kit.Solidify(rail, new Vector3(0.3f, 1f, len));
            for (float z = -len / 2f + 1f; z < len / 2f; z += 3f)
                kit.Show("Baluster", frame.transform, Mesh.Box(new Vector3(0.25f, 1.1f, 0.25f)), new Vector3(side * (w - 0.2f), 0.5f, z), Kit.Concrete);
        }
        // Piers stand every 10 metres, from 6 metres inside one end to no closer than 3 metres
        // from the other. A 30 metre deck gets them at -9, 1 and 11; one of 9 metres or less gets
        // none.
        for (float z = -len / 2f + 6f; z < len / 2f - 3f; z += 10f)
            kit.Show("Pier", frame.transform, Mesh.Box(new Vector3(w * 1.6f, 5f, 1.4f)), new Vector3(0f, -3f, z), Kit.Concrete);
    }

    private static IEnumerable<string> Sites(Transform scenery, Kit kit)
    {
        foreach (Site s in WorldMap.Sites)
        {
            // A gravel yard following the ground, where trucks park and turn.
            float r = s.Radius * 0.75f;
            Color gravel = s.Name.StartsWith("village", StringComparison.Ordinal) ? new Color(0.62f, 0.55f, 0.42f) : new Color(0.6f, 0.58f, 0.52f);
            // The pad is a square with sides of 1.5 times the site radius. It samples absolute
            // heights, so it is placed at y = 0 and must not be raised to the site's height as
            // well. The lift of 0.05 keeps it below the road surfaces that cross it.
            Mesh pad = Mesh.Terrain(new Vector2(r * 2f, r * 2f), 12, 12, (x, z) => WorldMap.HeightAt(s.Centre.X + x, s.Centre.Y + z) + 0.05f);
            kit.Show("Yard", scenery, pad, new Vector3(s.Centre.X, 0f, s.Centre.Y), gravel);
        }
        yield return "yards";
        // The exclamation mark only quiets the compiler. If WorldMap has no site of that name, the
        // null fails as soon as the builder reads the site's centre, so renaming a site means
        // changing it here too.
        ArmyBase(scenery, kit, WorldMap.SiteNamed("base")!);
        yield return "army base";
        FuelDepot(scenery, kit, WorldMap.SiteNamed("depot")!);
        Hospital(scenery, kit, WorldMap.SiteNamed("hospital")!);
        AmmoDepot(scenery, kit, WorldMap.SiteNamed("ammo")!);
        yield return "depots";
        Village(scenery, kit, WorldMap.SiteNamed("village.central")!, 10, 1);
        Village(scenery, kit, WorldMap.SiteNamed("village.east")!, 7, 2);
        Village(scenery, kit, WorldMap.SiteNamed("village.west")!, 7, 3);
        Outpost(scenery, kit, WorldMap.SiteNamed("quarry")!);
        Outpost(scenery, kit, WorldMap.SiteNamed("outpost.north")!);
        yield return "villages";
    }

    private static void ArmyBase(Transform scenery, Kit kit, Site s)
    {
        GameObject f = kit.Frame("ArmyBase", scenery, s.Centre, s.Heading);
        Transform t = f.transform;
        const float half = 70f, gate = 9f;
        // Perimeter wall with the gate on the north side (+Z), where the base road comes in.
        kit.Block("WallS", t, new Vector3(0f, -1f, -half), new Vector3(half * 2f, 4f, 0.8f), Kit.Concrete);
        kit.Block("WallE", t, new Vector3(half, -1f, 0f), new Vector3(0.8f, 4f, half * 2f), Kit.Concrete);
        kit.Block("WallW", t, new Vector3(-half, -1f, 0f), new Vector3(0.8f, 4f, half * 2f), Kit.Concrete);
        // Two walls leave the gate open between them. Each is 70 - 9 = 61 long and centred 39.5
        // from the middle, so they cover -70 to -9 and 9 to 70, leaving 18 metres for traffic.
        kit.Block("WallN1", t, new Vector3(-(half + gate) / 2f, -1f, half), new Vector3(half - gate, 4f, 0.8f), Kit.Concrete);
        kit.Block("WallN2", t, new Vector3((half + gate) / 2f, -1f, half), new Vector3(half - gate, 4f, 0.8f), Kit.Concrete);
        kit.Checkpoint(t, new Vector3(0f, 0f, half - 3f), 0f, gate - 1f);
        foreach (var (x, z) in new[] { (-half + 3f, -half + 3f), (half - 3f, -half + 3f), (-half + 3f, half - 3f), (half - 3f, half - 3f) })
            kit.Tower(t, new Vector3(x, 0f, z));
        for (int i = 0; i < 3; i++) kit.Barracks(t, new Vector3(-45f, 0f, -40f + i * 22f), 90f);
        kit.Block("Headquarters", t, new Vector3(40f, -1f, -40f), new Vector3(20f, 8f, 14f), new Color(0.7f, 0.66f, 0.56f));
        kit.Block("Hangar", t, new Vector3(42f, -1f, 10f), new Vector3(18f, 9f, 24f), Kit.DarkOlive);
        // The roof sits at y = 8 because the hangar block starts at -1 and is 9 high. Its x and z
        // repeat the hangar's, so move the two together.
        CameraBlocker.Around(kit.Show("HangarRoof", t, Mesh.Prism([new(-9.5f, 0f), new(9.5f, 0f), new(0f, 3f)], 24.5f), new Vector3(42f, 8f, 10f), Kit.Metal));
        kit.Show("Helipad", t, Mesh.Cylinder(9f, 0.15f, 16), new Vector3(-10f, 0.1f, -45f), Kit.Concrete);
        kit.Show("HelipadH", t, Mesh.Box(new Vector3(4f, 0.2f, 1f)), new Vector3(-10f, 0.15f, -45f), Kit.White);
        kit.Show("FlagPole", t, Mesh.Cylinder(0.12f, 12f, 6), new Vector3(12f, 6f, 30f), Kit.Metal);
        kit.Show("Flag", t, Mesh.Box(new Vector3(2.6f, 1.6f, 0.05f)), new Vector3(13.4f, 11f, 30f), Kit.Olive);
        // Numbers for TruckCatalog.Of, in parking order. The place in this array sets the
        // position, 5 metres apart from x = 20; the number itself only selects the truck.
        int[] parked = [0, 2, 4, 1, 6];
        for (int i = 0; i < parked.Length; i++)
            TruckShowpiece.Build(TruckCatalog.Of(parked[i]), $"ParkedTruck{i}", t).transform.localPosition = new Vector3(20f + i * 5f, 0f, -22f);
        kit.Crates(t, new Vector3(-20f, 0f, 40f), 12, Kit.Olive, 3);
        kit.Sandbags(t, new Vector3(-25f, 0f, 52f), 0f, 8f);
    }

    private static void FuelDepot(Transform scenery, Kit kit, Site s)
    {
        GameObject f = kit.Frame("FuelDepot", scenery, s.Centre, s.Heading);
        Transform t = f.transform;
        // Two columns by two rows: i % 2 picks the column and i / 2 the row. Tank 3 stands at x =
        // -16, z = -12.
        for (int i = 0; i < 4; i++) kit.Tank(t, new Vector3(-32f + (i % 2) * 16f, 0f, -30f + (i / 2) * 18f), 6.5f, 9f);
        kit.Tank(t, new Vector3(30f, 0f, -32f), 4.5f, 7f);
        kit.Block("PumpHouse", t, new Vector3(28f, -1f, 0f), new Vector3(10f, 5f, 8f), Kit.White);
        // The pump canopy the trucks drive under.
        foreach (var (x, z) in new[] { (-8.5f, 8f), (8.5f, 8f), (-8.5f, 24f), (8.5f, 24f) })
            kit.Block("CanopyPillar", t, new Vector3(x, 0f, z), new Vector3(0.6f, 6f, 0.6f), Kit.Metal);
        GameObject canopy = kit.Show("Canopy", t, Mesh.Box(new Vector3(19f, 0.6f, 19f)), new Vector3(0f, 6.2f, 16f), Kit.Red);
        // The camera blocker repeats the canopy mesh's size, so resize both together.
        canopy.AddComponent<CameraBlocker>().size = new Vector3(19f, 0.6f, 19f);
        foreach (float x in new[] { -6.5f, 6.5f }) kit.Block("Pump", t, new Vector3(x, 0f, 16f), new Vector3(0.6f, 1.8f, 0.9f), Kit.Red);
        // Fence ends are map positions offset from the centre, not places in the frame, so they do
        // not turn with the site's heading as the tanks and canopy do. The three runs leave the +Z
        // side open.
        kit.Fence(scenery, s.Centre + new Vector2(-55f, -55f), s.Centre + new Vector2(55f, -55f));
        kit.Fence(scenery, s.Centre + new Vector2(-55f, -55f), s.Centre + new Vector2(-55f, 45f));
        kit.Fence(scenery, s.Centre + new Vector2(55f, -55f), s.Centre + new Vector2(55f, 45f));
    }

    private static void Hospital(Transform scenery, Kit kit, Site s)
    {
        GameObject f = kit.Frame("FieldHospital", scenery, s.Centre, s.Heading);
        Transform t = f.transform;
        for (int i = 0; i < 4; i++) kit.Tent(t, new Vector3(-30f + i * 12f, 0f, 22f), 0f, new Color(0.86f, 0.86f, 0.8f), cross: true);
        for (int i = 0; i < 3; i++) kit.Tent(t, new Vector3(-28f + i * 13f, 0f, -25f), 180f, Kit.Olive, cross: false);
        kit.Block("Ambulance", t, new Vector3(25f, 0f, 10f), new Vector3(2.4f, 2.6f, 6f), Kit.White);
        // The ambulance is 2.4 wide around x = 25, so its side is at 26.2. A centre of 26.23 keeps
        // the thin cross just outside that face instead of inside the body.
        kit.Show("AmbulanceCross", t, Mesh.Box(new Vector3(0.05f, 0.9f, 0.9f)), new Vector3(26.23f, 1.8f, 10f), Kit.Red);
        kit.Show("Helipad", t, Mesh.Cylinder(8f, 0.15f, 16), new Vector3(30f, 0.1f, -25f), Kit.Concrete);
        kit.Show("HelipadCross", t, Mesh.Box(new Vector3(4f, 0.2f, 1.2f)), new Vector3(30f, 0.15f, -25f), Kit.Red);
        kit.Show("HelipadCross2", t, Mesh.Box(new Vector3(1.2f, 0.2f, 4f)), new Vector3(30f, 0.15f, -25f), Kit.Red);
    }

    private static void AmmoDepot(Transform scenery, Kit kit, Site s)
    {
        GameObject f = kit.Frame("AmmoDepot", scenery, s.Centre, s.Heading);
        Transform t = f.transform;
        for (int i = 0; i < 3; i++) kit.Bunker(t, new Vector3(-30f + i * 30f, 0f, 32f), 0f);
        for (int i = 0; i < 3; i++) kit.Crates(t, new Vector3(-28f + i * 9f, 0f, -28f), 12, new Color(0.32f, 0.36f, 0.18f), 10 + i);
        kit.Sandbags(t, new Vector3(-40f, 0f, 0f), 90f, 14f);
        kit.Sandbags(t, new Vector3(40f, 0f, 0f), 90f, 14f);
        kit.Tower(t, new Vector3(42f, 0f, 40f));
        kit.Tower(t, new Vector3(-42f, 0f, -40f));
        kit.Fence(scenery, s.Centre + new Vector2(-60f, -55f), s.Centre + new Vector2(60f, -55f));
    }

    private static void Village(Transform scenery, Kit kit, Site s, int houses, int seed)
    {
        // A fixed seed gives each village the same houses on every build. Any draw added, removed
        // or reordered in the loop shifts all the houses after it.
        var rnd = new Random(seed);
        GameObject f = kit.Frame("Village", scenery, s.Centre, s.Heading);
        int placed = 0;
        // The attempt limit guarantees an end where roads leave little room: 10 houses get at most
        // 120 tries, and the village simply has fewer if they run out.
        for (int attempt = 0; attempt < houses * 12 && placed < houses; attempt++)
        {
            float angle = (float)(rnd.NextDouble() * Math.PI * 2), dist = 22f + (float)rnd.NextDouble() * (s.Radius + 10f);
            Vector2 p = s.Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * dist;
            // Houses stand back from the roads and the yard's middle, where trucks turn.
            if (WorldMap.RoadDistance(p) < 14f) continue;
            // Houses are parented to the scenery, not the village frame, because p is already a
            // map position. They are sunk 0.3 so that a slope does not leave a gap beneath them.
            kit.House(scenery, WorldMap.Ground(p) - new Vector3(0f, 0.3f, 0f), angle * 180f / MathF.PI + 90f, rnd.Next(3));
            placed++;
        }
        kit.Show("Well", f.transform, Mesh.Cylinder(1.3f, 1f, 10), new Vector3(14f, 0.5f, 14f), Kit.Concrete);
        kit.Fence(scenery, s.Centre + new Vector2(30f, -60f), s.Centre + new Vector2(90f, -60f));
        kit.Fence(scenery, s.Centre + new Vector2(90f, -60f), s.Centre + new Vector2(90f, -20f));
    }

    private static void Outpost(Transform scenery, Kit kit, Site s)
    {
        GameObject f = kit.Frame("Outpost", scenery, s.Centre, s.Heading);
        Transform t = f.transform;
        kit.Tent(t, new Vector3(-18f, 0f, 12f), 90f, Kit.Olive, cross: false);
        kit.Tent(t, new Vector3(-18f, 0f, -4f), 90f, Kit.Olive, cross: false);
        kit.Tower(t, new Vector3(20f, 0f, 18f));
        kit.Sandbags(t, new Vector3(16f, 0f, -16f), 0f, 10f);
        kit.Crates(t, new Vector3(10f, 0f, 16f), 9, Kit.Wood, 21);
    }

    /// <summary>Road checkpoints with guard booths and barriers; levels put their barrier stops at these.</summary>
    public static readonly (string Road, float At)[] CheckpointSpots = [("ring", 0.13f), ("ring", 0.55f), ("cross", 0.45f), ("ring", 0.83f), ("west", 0.5f)];

    private static void Checkpoints(Transform scenery, Kit kit)
    {
        foreach (var (name, at) in CheckpointSpots)
        {
            // At is the position along the road that Road.At turns into a point and heading. The
            // booth takes that heading and the road's half width, so it fits the road it guards.
            Road r = WorldMap.RoadNamed(name);
            (Vector2 p, float heading) = r.At(at);
            kit.Checkpoint(scenery, WorldMap.Ground(p), heading, r.HalfWidth);
        }
    }

    private static IEnumerable<string> Nature(Transform scenery, Kit kit)
    {
        // Trees and rocks draw from this one sequence, so a change to the tree loop also moves
        // every rock.
        var rnd = new Random(7);
        int trees = 0, rocks = 0;
        for (int attempt = 0; attempt < 6000 && trees < 1100; attempt++)
        {
            var p = new Vector2((float)(rnd.NextDouble() * 2 - 1) * (WorldMap.Half - 20f), (float)(rnd.NextDouble() * 2 - 1) * (WorldMap.Half - 20f));
            if (!FreeGround(p, 12f)) continue;
            // Woods gather in clumps, not an even sprinkle.
            float clump = 0.5f + 0.5f * MathF.Sin(p.X / 90f) * MathF.Cos(p.Y / 70f);
            // Clump runs from 0 to 1 and serves as the chance of keeping a tree. At x = 141, z = 0
            // it is nearly 1 and woods are thick; at x = -141 it is nearly 0 and almost nothing
            // grows.
            if (rnd.NextDouble() > clump) continue;
            kit.Tree(scenery, WorldMap.Ground(p) - new Vector3(0f, 0.2f, 0f), 0.8f + (float)rnd.NextDouble() * 0.8f, rnd.Next(4));
            trees++;
        }
        yield return "trees";
        for (int attempt = 0; attempt < 3000 && rocks < 260; attempt++)
        {
            var p = new Vector2((float)(rnd.NextDouble() * 2 - 1) * WorldMap.Half, (float)(rnd.NextDouble() * 2 - 1) * WorldMap.Half);
            if (!FreeGround(p, 10f)) continue;
            kit.Rock(scenery, WorldMap.Ground(p), (float)rnd.NextDouble() * 360f, 0.6f + (float)rnd.NextDouble() * 2.2f);
            rocks++;
        }
        // Field fences along the roads outside the villages.
        foreach (var (road, from, to, side) in new[] { ("west", 0.1f, 0.35f, 12f), ("east", 0.55f, 0.8f, -12f), ("cross", 0.2f, 0.4f, 12f), ("south", 0.2f, 0.6f, 11f) })
        {
            Road r = WorldMap.RoadNamed(road);
            // Each step spans 0.02 of the road, and the last one can run past the end value: from
            // 0.1 to 0.35 the final panel starts at 0.34 and ends at 0.36.
            for (float a = from; a < to; a += 0.02f)
            {
                (Vector2 p, float h) = r.At(a);
                (Vector2 q, float h2) = r.At(a + 0.02f);
                // The sideways direction for heading h: (1, 0) at 0 degrees and (0, -1) at 90. A
                // negative side value puts the fence on the opposite side of the road. The end
                // point uses its own heading, so each panel meets the next on bends.
                Vector2 n = new(MathF.Cos(h * MathF.PI / 180f), -MathF.Sin(h * MathF.PI / 180f));
                Vector2 n2 = new(MathF.Cos(h2 * MathF.PI / 180f), -MathF.Sin(h2 * MathF.PI / 180f));
                kit.Fence(scenery, p + n * side, q + n2 * side);
            }
        }
        yield return "rocks and fences";
    }

    /// <summary>
    /// Decides whether a tree or rock may stand at p: clear of roads by the caller's distance, 4
    /// metres beyond the water's half width, 15 metres outside every site radius, and below height
    /// 36.
    /// </summary>
    private static bool FreeGround(Vector2 p, float roadClearance)
    {
        if (WorldMap.RoadDistance(p) < roadClearance) return false;
        if (MathF.Abs(p.X - WorldMap.RiverX(p.Y)) < 22f) return false;
        foreach (Site s in WorldMap.Sites)
            if (Vector2.Distance(p, s.Centre) < s.Radius + 15f) return false;
        return WorldMap.HeightAt(p.X, p.Y) < 36f;
    }

    /// <summary>
    /// The drivable area: roads and yards open, everything else closed (so routes keep to the roads), then the
    /// solid buildings and walls closed again with room for the truck's width.
    /// </summary>
    public static NavGrid DrivableArea(Kit kit)
    {
        NavGrid grid = OpenGround();
        // Closing must follow opening, since walls and buildings stand inside yards that
        // OpenGround has opened; the other way round they would become passable. Each box is
        // blocked with a 1.8 metre margin.
        foreach (var (centre, size, rotation) in kit.Solids) grid.BlockBox(centre, size, rotation, 1.8f);
        return grid;
    }

    /// <summary>Roads and yards open, everything else closed: the drivable area before any building stands in it.</summary>
    public static NavGrid OpenGround()
    {
        var grid = new NavGrid(new Vector2(-WorldMap.Half, -WorldMap.Half), new Vector2(WorldMap.Half * 2f, WorldMap.Half * 2f), NavCell);
        // Closes the whole map first, so the rectangles below are the only ground a route can use.
        grid.BlockRect(new Vector2(-WorldMap.Half, -WorldMap.Half), new Vector2(WorldMap.Half, WorldMap.Half));
        foreach (Road r in WorldMap.Roads)
            foreach (Vector2 p in r.Points)
            {
                // Each road point opens a square, not the stretch between points, so the road is
                // continuous only while points are close enough for squares to meet. A half width
                // of 4 gives squares 11 metres across.
                float w = r.HalfWidth + 1.5f;
                grid.BlockRect(p - new Vector2(w), p + new Vector2(w), blocked: false);
            }
        foreach (Site s in WorldMap.Sites)
        {
            // Slightly less than the 0.75 used for the visible yard, so routes stay on the gravel:
            // a radius of 100 opens 70 metres each way on a yard reaching 75.
            float w = s.Radius * 0.7f;
            grid.BlockRect(s.Centre - new Vector2(w), s.Centre + new Vector2(w), blocked: false);
        }
        return grid;
    }
}

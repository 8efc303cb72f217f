/*
 * Assembles a playable-looking level from DemoWorld's pieces, with moving trucks, two cameras and
 * a HUD. BuildLevel makes the scenery first and batches it, then adds trucks driven by
 * RoadFollower; the first becomes the lead that the exhaust, the chase camera and the HUD attach
 * to. BuildHud comes last because the minimap camera needs the frame it returns. Build uses small
 * sizes, while the benchmark calls BuildLevel with larger ones.
 */
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Content.Demo;

/// <summary>A small level-like scene to look at the renderer: terrain, road, props, trucks, route line, smoke and a HUD.</summary>
public static class RenderDemo
{
    public const string SceneName = "RenderDemo";

    public static void Build(Scene _) => BuildLevel(roadLength: 900f, props: 140, vehicles: 4, terrainCell: 5f);

    /// <summary>Builds the whole level; the benchmark calls it with the sizes of a real level.</summary>
    public static GameObject BuildLevel(float roadLength, int props, int vehicles, float terrainCell)
    {
        // Clears render settings left by an earlier scene before anything is built.
        RenderSettings.Reset();
        var world = new GameObject("World");
        var scenery = new GameObject("Scenery", world.transform);
        DemoWorld.Terrain(scenery.transform, roadLength, 520f, terrainCell, tile: 150f);
        DemoWorld.Road(scenery.transform, roadLength);
        DemoWorld.Props(scenery.transform, props, roadLength);
        // Must follow the scenery calls, so that the pieces are there to combine. The trucks go
        // under a separate Traffic object because they move.
        StaticBatch.Combine(scenery);

        Color[] paints = [new(0.36f, 0.42f, 0.26f), new(0.45f, 0.4f, 0.28f), new(0.3f, 0.36f, 0.3f), new(0.5f, 0.46f, 0.34f)];
        var traffic = new GameObject("Traffic", world.transform);
        // Stays null when vehicles is 0; then there is no smoke or chase camera, and the HUD gets
        // no truck.
        GameObject? lead = null;
        for (int i = 0; i < vehicles; i++)
        {
            float z = 30f + i * 22f;
            // Trucks 2, 5, 8 and so on take the other lane; the rest, the lead included, keep to
            // +2.4.
            float lane = i % 3 == 2 ? -2.4f : 2.4f;
            // The lane is added straight along X here; RoadFollower's first update replaces this
            // with an offset square to the road's heading.
            GameObject t = DemoWorld.Truck(traffic.transform, $"Truck{i}", new Vector3(DemoWorld.RoadX(z) + lane, 0f, z), DemoWorld.RoadYaw(z), paints[i % paints.Length]);
            RoadFollower f = t.AddComponent<RoadFollower>();
            f.laneOffset = lane;
            // Must match the starting z, or the truck would jump on its first update, since
            // RoadFollower places it from this value.
            f.along = z;
            // A negative speed makes the other lane's trucks run towards lower z.
            f.speed = lane > 0f ? 9f : -7f;
            if (i == 0)
            {
                lead = t;
                f.speed = 9f;
            }
        }

        // Exhaust smoke on the lead truck.
        if (lead is not null)
        {
            var exhaust = new GameObject("Exhaust", lead.transform);
            exhaust.transform.localPosition = new Vector3(0.9f, 3.2f, 1.4f);
            // Tips the emitter to within 10 degrees of straight up, so the smoke rises from the
            // stack.
            exhaust.transform.localRotation = Rotation.Euler(-80f, 0f, 0f);
            ParticleSystem smoke = exhaust.AddComponent<ParticleSystem>();
            smoke.main.startColor = new Color(0.25f, 0.25f, 0.25f, 0.5f);
            smoke.main.startSpeed = 1.6f;
            smoke.main.startLifetime = 1.1f;
            smoke.main.startSize = 0.28f;
            smoke.emission.rateOverTime = 10f;
        }

        // Route line ahead of the lead truck.
        var route = new GameObject("Route", world.transform);
        LineRenderer line = route.AddComponent<LineRenderer>();
        line.color = new Color(0.2f, 0.75f, 1f, 0.85f);
        line.widthMultiplier = 1.2f;
        var pts = new List<Vector3>();
        // Follows the lead truck's lane with a point each 8 m, from z = 40 to 392. The points are
        // computed once, so the line doesn't move with the truck.
        for (float z = 40f; z < 400f; z += 8f) pts.Add(new Vector3(DemoWorld.RoadX(z) + 2.4f, 0.05f, z));
        line.SetPositions(pts.ToArray());

        var camGo = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.farClipPlane = 700f;
        cam.fieldOfView = 55f;
        // Without a lead truck the camera gets no follower and stays where it was created.
        if (lead is not null) camGo.AddComponent<ChaseCamera>().target = lead.transform;

        var miniGo = new GameObject("MinimapCamera");
        // Hangs 200 m above the road at z = 120, looking straight down. It isn't tied to the
        // truck, and its far plane of 400 reaches well past the ground.
        miniGo.transform.position = new Vector3(DemoWorld.RoadX(120f), 200f, 120f);
        miniGo.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        Camera mini = miniGo.AddComponent<Camera>();
        mini.orthographic = true;
        mini.orthographicSize = 90f;
        mini.depth = 1f;
        mini.clearFlags = CameraClearFlags.SolidColor;
        mini.backgroundColor = new Color(0.3f, 0.4f, 0.3f);
        mini.farClipPlane = 400f;

        // Ties the camera's view to the HUD's frame, so the map's place on screen is set by the
        // layout in BuildHud.
        mini.viewportRect = BuildHud(lead?.transform);
        return world;
    }

    /// <summary>The HUD; returns the minimap's frame, which the minimap camera draws into.</summary>
    private static RectTransform BuildHud(Transform? truck)
    {
        Canvas canvas = UiBuilder.Plain.Canvas("HUD");
        Transform root = canvas.transform;
        // Anchors are fractions of the parent, with (0, 0) at the bottom left. Offsets point
        // inwards from them, so elements on the right have a negative x and those at the top a
        // negative y.
        Vector2 topLeft = new(0f, 1f), topRight = new(1f, 1f), bottomLeft = new(0f, 0f), bottomRight = new(1f, 0f), top = new(0.5f, 1f);

        Image title = UiBuilder.Plain.Panel("MissionPanel", root, topLeft, new Vector2(560f, 150f), new Vector2(30f, -30f));
        UiBuilder.Plain.Label("Title", title.transform, "SUPPLY RUN", new Vector2(0f, 1f), new Vector2(500f, 70f), new Vector2(30f, -14f), 54, TextAnchor.UpperLeft).bold = true;
        UiBuilder.Plain.Label("Objective", title.transform, "Level 3 <size=26>- deliver ammunition to the depot</size>", new Vector2(0f, 0f), new Vector2(520f, 60f), new Vector2(30f, 16f), 34, TextAnchor.LowerLeft, new Color(0.95f, 0.82f, 0.45f));

        // The mission panel ends at 30 + 150 = 180 below the top, so -195 leaves a gap of 15.
        Image stars = UiBuilder.Plain.Panel("StarsPanel", root, topLeft, new Vector2(400f, 80f), new Vector2(30f, -195f));
        // Stars are 56 wide and 66 apart, leaving 10 between them. The first two are gold and the
        // third grey, a fixed display.
        for (int i = 0; i < 3; i++)
            UiBuilder.Plain.Panel($"Star{i}", stars.transform, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(46f + i * 66f, 0f), i < 2 ? new Color(0.98f, 0.78f, 0.2f) : new Color(0.4f, 0.4f, 0.36f), Sprites.Star);
        UiBuilder.Plain.Panel("Lock", stars.transform, new Vector2(1f, 0.5f), new Vector2(50f, 50f), new Vector2(-80f, 0f), new Color(0.8f, 0.8f, 0.76f), Sprites.Lock);
        UiBuilder.Plain.Panel("Tick", stars.transform, new Vector2(1f, 0.5f), new Vector2(50f, 50f), new Vector2(-20f, 0f), new Color(0.4f, 0.9f, 0.4f), Sprites.Tick);

        Image timer = UiBuilder.Plain.Panel("TimerPanel", root, top, new Vector2(260f, 96f), new Vector2(0f, -30f));
        UiBuilder.Plain.Label("Time", timer.transform, "02:45", new Vector2(0.5f, 0.5f), new Vector2(240f, 90f), Vector2.Zero, 60).bold = true;

        // Sits under the minimap, whose frame ends at 60 + 330 = 390 below the top. Changing the
        // map's size means moving this panel too.
        Image coins = UiBuilder.Plain.Panel("CoinsPanel", root, topRight, new Vector2(300f, 86f), new Vector2(-30f, -410f));
        UiBuilder.Plain.Panel("CoinIcon", coins.transform, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(50f, 0f), new Color(0.98f, 0.78f, 0.2f), Sprites.Coin);
        UiBuilder.Plain.Label("Coins", coins.transform, "12 450", new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-20f, 0f), 46, TextAnchor.MiddleRight).bold = true;
        UiBuilder.Plain.Label("MapLabel", root, "MAP", topRight, new Vector2(330f, 36f), new Vector2(-30f, -22f), 26, TextAnchor.UpperCenter, new Color(1f, 1f, 1f, 0.8f));
        // A bare element rather than a panel: it only supplies the rectangle that the minimap
        // camera renders into.
        RectTransform minimap = UiBuilder.Plain.Element("MinimapFrame", root, topRight, new Vector2(330f, 330f), new Vector2(-30f, -60f)).GetComponent<RectTransform>()!;

        Image speed = UiBuilder.Plain.Panel("SpeedPanel", root, bottomLeft, new Vector2(250f, 250f), new Vector2(30f, 30f), new Color(0.08f, 0.1f, 0.09f, 0.75f), Sprites.Circle);
        // The gauge, its hole and the speed label are stacked in creation order. The 180 wide hole
        // covers the middle of the 230 wide gauge, leaving a border of 25 at the sides, and the
        // label must come after it to stay visible.
        Image gauge = UiBuilder.Plain.Panel("Gauge", speed.transform, new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), Vector2.Zero, new Color(0.3f, 0.85f, 0.4f, 0.9f), sprite: null);
        // Filled mode makes fillAmount matter; DemoHud sets it each frame as speed / 120, so 43
        // km/h fills about 36 % of the turn.
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        UiBuilder.Plain.Panel("GaugeHole", speed.transform, new Vector2(0.5f, 0.5f), new Vector2(180f, 180f), Vector2.Zero, new Color(0.1f, 0.12f, 0.1f, 1f), sprite: Sprites.Circle);
        Text speedLabel = UiBuilder.Plain.Label("Speed", speed.transform, "0", new Vector2(0.5f, 0.5f), new Vector2(200f, 90f), Vector2.Zero, 58);
        speedLabel.bold = true;

        Image fuel = UiBuilder.Plain.Panel("FuelPanel", root, new Vector2(0.5f, 0f), new Vector2(520f, 70f), new Vector2(0f, 30f));
        UiBuilder.Plain.Label("FuelLabel", fuel.transform, "FUEL", new Vector2(0f, 0.5f), new Vector2(100f, 60f), new Vector2(24f, 0f), 30, TextAnchor.MiddleLeft).bold = true;
        Image track = UiBuilder.Plain.Panel("FuelTrack", fuel.transform, new Vector2(1f, 0.5f), new Vector2(360f, 26f), new Vector2(-24f, 0f), new Color(0.25f, 0.25f, 0.22f), null);
        // Has the same size as the track, so that a full amount covers it exactly; at 0.68 the
        // remaining 32 % shows the track's darker colour.
        Image fill = UiBuilder.Plain.Panel("FuelFill", track.transform, new Vector2(0f, 0.5f), new Vector2(360f, 26f), Vector2.Zero, new Color(0.95f, 0.7f, 0.18f), sprite: null);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.68f;

        Image next = UiBuilder.Plain.Panel("NextStopPanel", root, new Vector2(1f, 0.5f), new Vector2(260f, 110f), new Vector2(-30f, -80f));
        // Starts empty and is written by DemoHud; with no truck it stays empty and the speed stays
        // at 0.
        Text distance = UiBuilder.Plain.Label("Distance", next.transform, "", new Vector2(0.5f, 0.5f), new Vector2(240f, 100f), Vector2.Zero, 44);
        distance.bold = true;

        Button pause = UiBuilder.Plain.Button("PauseButton", root, "PAUSE", bottomRight, new Vector2(240f, 96f), new Vector2(-30f, 30f), fontSize: 40);
        // Toggles between stopped and normal speed. At scale 0 the frame's delta is zero, so
        // RoadFollower stops advancing. Resuming sets 1, whatever the scale was before the pause.
        pause.onClick.AddListener(() => Time.timeScale = Time.timeScale == 0f ? 1f : 0f);
        // Placed above the pause button, whose top is at 30 + 96 = 126, leaving a gap of 24.
        UiBuilder.Plain.Button("HornButton", root, "HORN", bottomRight, new Vector2(240f, 96f), new Vector2(-30f, 150f), new Color(0.3f, 0.45f, 0.32f), 40);

        // Hands over the elements to be updated; the other HUD texts and fills keep the values
        // given above.
        DemoHud hud = canvas.gameObject.AddComponent<DemoHud>();
        hud.gauge = gauge;
        hud.speedLabel = speedLabel;
        hud.distanceLabel = distance;
        hud.truck = truck;
        return minimap;
    }
}

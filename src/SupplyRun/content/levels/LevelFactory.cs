/*
 * Builds the object tree of one playable level from its level file. Build is the entry: it sets up
 * the main mission script, resolves spots to positions and headings, makes the stops, then chains
 * them so that only the first starts active and each leads to its successor. Checkpoints, hazards
 * and soldiers follow, and last each mission script receives the full target list. Dress tracks
 * the cargo from stop to stop and leaves its orders with the LevelDressing component. The input
 * must have passed the level checks, since required fields are read without null tests.
 */
using SupplyRun.Behaviours.Looks;
using SupplyRun.Behaviours;
using SupplyRun.Content.Effects;
using SupplyRun.Content.LevelScene;
using SupplyRun.Content.People;
using SupplyRun.Content.Sounds;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Level.Dressing;
using SupplyRun.Level.Yards;
using SupplyRun.Level;
using SupplyRun.Mission.People;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.UiBuilder;

namespace SupplyRun.Content.Levels;

/// <summary>Turns a checked level file into a level template: the mission script, its stops, checkpoints and hazards.</summary>
public static class LevelFactory
{
    /// <summary>
    /// Width, height and length of a stop's trigger. Boxes are placed by their centre, so a stop is
    /// lifted by half the height, 2 m, to stand on the ground, and points inside it subtract those
    /// 2 m again.
    /// </summary>
    public static readonly Vector3 StopSize = new(12f, 4f, 10f);

    /// <summary>The ground a mine's trigger covers.</summary>
    public static readonly Vector3 MineSize = new(2.5f, 2f, 2.5f);

    /// <summary>
    /// Returns the root under the holder. The order matters: positions of all stops are needed
    /// before the first heading can be chosen, and the stops must all exist before they can be
    /// linked or listed as targets.
    /// </summary>
    public static GameObject Build(LevelFile l, string name, Transform holder)
    {
        bool yard = l.yard is not null;
        var root = new GameObject(name, holder);
        root.AddComponent<LevelWeather>().weather = l.weather;
        if (l.yard is not null)
        {
            root.AddComponent<YardGround>().yard = l.yard;
            root.AddComponent<YardLimits>();
        }
        StopsManager main = root.AddComponent<StopsManager>();
        main.Mode4TruckNumber = l.truck;
        main.PlayOnAwake = true;
        main.LevelTime = l.time;
        main.TimeBonus = l.timeBonus;
        main.SpeedBonus = l.speedBonus;
        main.AnimDelay = l.intro.seconds;
        main.CameraPos = l.intro.camera;
        main.Trigger1 = l.intro.trigger1;
        main.Trigger2 = l.intro.trigger2;
        main.Objectives = l.objective;
        ApplyCargo(main, l.cargo);
        if (l.looseCargo) root.AddComponent<LooseCargo>();

        // Where each stop is, so a spot with no heading can face the next one.
        var places = new List<Vector3>();
        // Only the position is kept here. It does not depend on the next spot, so null will do;
        // the heading is worked out again below, once the following place is known.
        foreach (Stop s in l.stops) places.Add(Resolve(s, null, yard).Position);
        (Vector3 startAt, float startHeading) = Resolve(l.start!, places.Count > 0 ? places[0] : null, yard);
        var start = new GameObject(LevelTemplates.Names.StartPoint, root.transform);
        // Set down 0.4 m above the ground, as the other points where a vehicle is placed are. The
        // reset point copies this pose, so a respawn returns the truck to the start.
        start.transform.SetPositionAndRotation(startAt + new Vector3(0f, 0.4f, 0f), Rotation.Euler(0f, startHeading, 0f));
        main.StartPoint = start.transform;
        var reset = new GameObject(LevelTemplates.Names.ResetPoint, root.transform);
        reset.transform.SetPositionAndRotation(start.transform.position, start.transform.rotation);
        reset.AddComponent<SpawnCar>();

        // Two parallel lists: stops holds the object to switch on for each step, targets the
        // object the minimap points at. They differ where the goal is a part of the stop, such as
        // the broken-down vehicle of a tow or the coupling of a trailer dock.
        var stops = new List<GameObject>();
        var targets = new List<GameObject?>();
        var scripts = new List<StopsManager> { main };
        LevelDressing dressing = root.AddComponent<LevelDressing>();
        dressing.level = l;
        // What the truck has on board on reaching the stop in hand; it starts as the level's own
        // cargo, and Dress returns the load for the next stop.
        Cargo aboard = l.cargo;
        for (int i = 0; i < l.stops.Count; i++)
        {
            Vector3? next = i + 1 < places.Count ? places[i + 1] : null;
            (Vector3, float) at = Resolve(l.stops[i], next, yard);
            // A tow needs a stop after it, because that stop's place is the drop-off. With 3
            // stops, a tow at index 1 followed by a "complete" stop is final, since 1 + 2 = 3.
            if (l.stops[i].kind == "tow")
            {
                // A tow ending at the last stop completes the level at the drop-off itself.
                bool final = i + 2 == l.stops.Count && l.stops[i + 1].kind == "complete";
                (GameObject job, GameObject wreck, GameObject? dropOff, StopsManager hand) = BuildTow(root.transform, l.stops[i], i, at, places[i + 1], final);
                stops.Add(job);
                targets.Add(wreck);
                scripts.Add(hand);
                // A tow that is not final goes on to build the next stop as usual. A final one has
                // used up the last stop itself, so its drop-off takes that stop's entry and the
                // loop ends. Neither passes through Dress, so the cargo aboard stays as it was.
                if (!final) continue;
                stops.Add(dropOff!);
                targets.Add(dropOff);
                break;
            }
            (GameObject obj, GameObject target, StopsManager? script) = BuildStop(root.transform, l.stops[i], i, at, yard);
            stops.Add(obj);
            targets.Add(target);
            if (script is not null) scripts.Add(script);
            aboard = Dress(dressing, l.stops[i], i, at, aboard, yard);
        }
        // Each stop switches on the next one.
        for (int i = 0; i < stops.Count; i++)
        {
            // Stop 0 stays active as the first goal; the others wait until the stop before them
            // switches them on.
            if (i > 0) stops[i].SetActive(false);
            if (i + 1 >= stops.Count) continue;
            foreach (CollisonDetection point in stops[i].GetComponentsInChildren<CollisonDetection>(true))
            {
                // The successor goes into the field that suits the stop: NextObj for a fuel
                // station, EnableThis for the rest. A tow's "TowPoint" is passed over because the
                // "Stop" object in the same job has its own detector, which receives the link.
                if (point.CompareTag("FuelStation")) point.NextObj = stops[i + 1];
                else if (!point.CompareTag("Tow")) point.EnableThis.Add(stops[i + 1]);
            }
            // A parking stop's bay has no such detector; its countdown's OnTrigger carries the
            // link instead.
            foreach (OnTrigger bay in stops[i].GetComponentsInChildren<OnTrigger>(true)) bay.afterParking = stops[i + 1];
        }

        for (int i = 0; i < l.checkpoints.Count; i++)
        {
            (Vector3 p, float h) = Resolve(l.checkpoints[i], null, yard);
            // The box is 5 m high and its centre is raised 2.5 m, so it reaches down to the ground
            // across 16 m of road.
            GameObject cp = Parts.Trigger($"CheckPoint{i + 1}", root.transform, "CheckPoint", p + new Vector3(0f, 2.5f, 0f), new Vector3(16f, 5f, 4f));
            cp.transform.localRotation = Rotation.Euler(0f, h, 0f);
            StopPlaces.CheckpointGate(cp.transform, 7.6f, p);
            cp.AddComponent<CheckPointScript>().stopsManager = main;
            // Only the first checkpoint starts active. The list on the main script keeps the order
            // of the level file.
            if (i > 0) cp.SetActive(false);
            main.checkPoints.Add(cp);
        }

        for (int i = 0; i < l.hazards.Count; i++) BuildHazard(root.transform, l.hazards[i], i, yard);

        foreach (Soldier s in l.soldiers)
        {
            (Vector3 p, float h) = Resolve(s, null, yard);
            GameObject soldier = Person.Build("Soldier", root.transform, Role.Soldier, p, h);
            // Soldier and deathDelay are filled in step: the entries at one index belong to the
            // same soldier.
            main.Soldier.Add(soldier.GetComponent<Animator>());
            main.deathDelay.Add(s.deathDelay);
        }

        foreach (StopsManager s in scripts)
        {
            // Each script gets a list of its own, so one that changes its list does not alter the
            // others'.
            s.Minimap_targetList = new List<GameObject?>(targets);
            // A yard level's intro and stops are played by the animation copy of its own vehicle.
            if (l.truck != 0) s.animationTruckNo = l.truck == 1 ? Modes.ProfessionTruck1 : Modes.ProfessionTruck2;
        }
        return root;
    }

    /// <summary>How far before the boom (either side) the barrier's hold takes the truck, metres.</summary>
    private const float BarrierApproach = 15f;

    /// <summary>
    /// Obj is what Build switches on and off, Target is what the minimap shows, and Script is null
    /// for kinds that have no mission script of their own. Tows do not come here, as Build handles
    /// them first.
    /// </summary>
    private static (GameObject Obj, GameObject Target, StopsManager? Script) BuildStop(Transform root, Stop s, int index, (Vector3 Position, float Heading) at, bool yard)
    {
        // A name in the level file wins. Otherwise completing and fuel stops take fixed template
        // names, and the rest are numbered from 1, so index 0 becomes "Stop1".
        string name = s.name ?? (s.kind switch
        {
            "complete" => LevelTemplates.Names.Destination,
            "fuel" => LevelTemplates.Names.FuelStation,
            _ => $"Stop{index + 1}",
        });
        Vector3 centre = at.Position + new Vector3(0f, StopSize.Y / 2f, 0f);
        Quaternion facing = Rotation.Euler(0f, at.Heading, 0f);
        switch (s.kind)
        {
            case "fuel":
            {
                GameObject fuel = Parts.Trigger(name, root, "FuelStation", centre, StopSize);
                fuel.transform.localRotation = facing;
                fuel.AddComponent<CollisonDetection>();
                return (fuel, fuel, null);
            }
            case "trailer":
            {
                // The truck is put at the dock, then the trailer is hitched on.
                var dock = new GameObject(name, root);
                dock.transform.SetPositionAndRotation(at.Position + new Vector3(0f, 0.4f, 0f), facing);
                // The dock already stands 0.4 m up, so the local height is 2 - 0.4 = 1.6 m; that
                // puts the box's centre 2 m above the ground, like the other stops.
                GameObject hook = Parts.Trigger("Coupling", dock.transform, "Trailer", new Vector3(0f, StopSize.Y / 2f - 0.4f, 0f), StopSize);
                bool tank = s.trailer == "tank";
                TruckSpec pulled = TruckCatalog.Of(tank ? 12 : 11);
                GameObject parked = TruckBuilder.ShownNearAndFar("TrailerModel", dock.transform, TruckModel.Trailer(pulled, tank), TruckModel.Trailer(pulled, tank, far: true));
                // The -0.4 cancels the dock's lift so the trailer stands on the ground, 11 m
                // behind the point where the truck is put.
                parked.transform.localPosition = new Vector3(0f, -0.4f, -11f);
                BlobShadow.Under(parked.transform, new Vector2(3.2f, 9f));
                var point = hook.AddComponent<CollisonDetection>();
                point.isCargoTrailer = s.trailer == "cargo";
                // The parked model and the coupling's trigger both go on the list to be switched
                // off at the hitch. The lookup relies on the name "TrailerModel" given to the
                // model above.
                point.DisableThis.Add(dock.transform.Find("TrailerModel")!.gameObject);
                point.DisableThis.Add(hook);
                return (dock, hook, null);
            }
            case "parking":
                return BuildParking(root, s, name, at, yard);
            default:
            {
                // One flag decides the default name's partner settings: the trigger's tag, whether
                // the level is completed here and the default action. Any kind without a case of
                // its own is treated as a plain stop.
                bool complete = s.kind == "complete";
                (GameObject stop, StopsManager script) = Scripted(root, name, s, centre, facing, complete ? "LevelComp" : "LevelCont", complete);
                return (stop, stop, script);
            }
        }
    }

    /// <summary>
    /// Size of the vehicle's solid box. Its length also sets where the truck is handed back: 6 / 2
    /// + 7 = 10 m behind the centre, which is 7 m short of the tail and still inside the 24 m long
    /// area around it.
    /// </summary>
    private static readonly Vector3 WreckSize = new(2.4f, 2.2f, 6f);

    /// <summary>Around the broken-down vehicle, so the truck arrives in it from whichever side it comes.</summary>
    private static readonly Vector3 TowAreaSize = new(22f, 4f, 24f);

    /// <summary>
    /// A tow job: the tow panel and the stop round the broken-down vehicle hold the truck on arrival, then the truck
    /// noses into the vehicle to hook it on and drives it to the next stop's place.
    /// </summary>
    private static (GameObject Job, GameObject Wreck, GameObject? DropOff, StopsManager Hand) BuildTow(Transform root, Stop s, int index,
        (Vector3 Position, float Heading) at, Vector3 dropAt, bool final)
    {
        Quaternion facing = Rotation.Euler(0f, at.Heading, 0f);
        Vector3 centre = at.Position + new Vector3(0f, StopSize.Y / 2f, 0f);
        var job = new GameObject(s.name ?? $"Stop{index + 1}", root);
        // The centre is lifted by half of StopSize's height, which fits this box only because both
        // sizes are 4 m high; change the two heights together.
        GameObject tow = Parts.Trigger("TowPoint", job.transform, "Tow", centre, TowAreaSize);
        tow.transform.localRotation = facing;
        tow.AddComponent<CollisonDetection>();
        (GameObject hand, StopsManager script) = Scripted(job.transform, "Stop", s, centre, facing, "LevelCont", complete: false);
        // Scripted makes its trigger in StopSize; it is widened here so that the stop and the tow
        // point cover the same ground.
        hand.GetComponent<BoxCollider>()!.size = TowAreaSize;
        script.HandBackAtStart = true;
        // The stop hands the truck back just short of the vehicle's tail, nose to it.
        script.StartPoint!.localPosition = new Vector3(0f, -StopSize.Y / 2f + 0.4f, -(WreckSize.Z / 2f + 7f));

        Vector3 wreckAt = at.Position;
        var wreck = new GameObject("BrokenDownTruck", job.transform);
        wreck.transform.SetPositionAndRotation(wreckAt, facing);
        Wreck(wreck.transform, wreckAt, facing);

        var trigger = new GameObject("TowJob", job.transform);
        trigger.transform.position = wreckAt;
        trigger.AddComponent(new BoxCollider { center = new Vector3(0f, 1.3f, 0f), size = WreckSize });
        // The drop zone sits on the same object as the vehicle's box. That object is given a
        // position but no rotation, so the plain difference of the two places serves as the local
        // centre: from (100, 0, 50) to (160, 0, 250) it is (60, 2, 200).
        trigger.AddComponent(new BoxCollider { isTrigger = true, center = dropAt - wreckAt + new Vector3(0f, StopSize.Y / 2f, 0f), size = StopSize });
        TowTruckTrigger towing = trigger.AddComponent<TowTruckTrigger>();
        towing.EnvironmentJeep = wreck;
        towing.CompleteOnDrop = final;

        GameObject? dropOff = null;
        // This object is only a marker without a trigger; the arrival is sensed by the drop zone
        // above. Build leaves it inactive as a later stop, and hooking the vehicle on is one of
        // the things that enable it.
        if (final)
        {
            // The drop-off is the level's destination: the spot the route leads to once the vehicle is on.
            dropOff = new GameObject(LevelTemplates.Names.Destination, root);
            dropOff.transform.localPosition = dropAt + new Vector3(0f, StopSize.Y / 2f, 0f);
            towing.EnableOnHook.Add(dropOff);
        }
        return (job, wreck, dropOff, script);
    }

    /// <summary>
    /// Width, height and length of the bay. Lines, cones, sign and both triggers are laid out from
    /// it, so a change here moves them together.
    /// </summary>
    private static readonly Vector3 BaySize = new(5f, 4f, 12f);
    private static readonly Color BayMarker = new(0.3f, 0.55f, 0.95f, 0.3f);
    private const int TrailerVehicleType = 11;
    private const float ConeMass = 4f, SignMass = 15f;

    /// <summary>
    /// A parking bay: the countdown and the park gauge run while the truck stands in it, then the truck is folded
    /// away and the trailer vehicle parked beside the bay drives on to the next stop.
    /// </summary>
    private static (GameObject, GameObject, StopsManager?) BuildParking(Transform root, Stop s, string name, (Vector3 Position, float Heading) at, bool yard)
    {
        Quaternion facing = Rotation.Euler(0f, at.Heading, 0f);
        // Turns an offset in the bay's own axes (right, up, forward) into a position in the level.
        // The group itself is neither moved nor turned, so parts placed this way must also be
        // given the heading one by one.
        Vector3 Local(float x, float y, float z) => at.Position + Vector3.Transform(new Vector3(x, y, z), facing);

        var group = new GameObject(name, root);
        var lines = new GameObject("Lines", group.transform);
        // The sides lie at x = -2.5 and 2.5 and the cones at z = -6 and 6. Each cone stands 0.6 m
        // outside its line, at 3.1 m from the middle, clear of the way in.
        foreach (float x in new[] { -BaySize.X / 2f, BaySize.X / 2f })
        {
            Parts.Box("SideLine", lines.transform, Local(x, 0.05f, 0f), new Vector3(0.25f, 0.04f, BaySize.Z), Color.White).transform.localRotation = facing;
            foreach (float z in new[] { -BaySize.Z / 2f, BaySize.Z / 2f })
            {
                // A truck that misses the bay knocks its cones and sign over.
                GameObject cone = Parts.Box("Cone", lines.transform, Local(x + MathF.Sign(x) * 0.6f, 0.4f, z), new Vector3(0.45f, 0.8f, 0.45f), new Color(0.95f, 0.45f, 0.1f));
                KnockOver.On(cone, new Vector3(0.45f, 0.8f, 0.45f), Vector3.Zero, ConeMass);
            }
        }
        // Only the far end gets a line; the near end is left open for the truck to drive in.
        Parts.Box("EndLine", lines.transform, Local(0f, 0.05f, BaySize.Z / 2f), new Vector3(BaySize.X, 0.04f, 0.25f), Color.White).transform.localRotation = facing;

        GameObject bay = Parts.Trigger("Bay", group.transform, GameObject.Untagged, at.Position + new Vector3(0f, BaySize.Y / 2f, 0f), BaySize, BayMarker);
        bay.transform.localRotation = facing;
        var sign = new GameObject("ParkSign", lines.transform);
        sign.transform.SetPositionAndRotation(Local(0f, 0f, BaySize.Z / 2f + 1.2f), facing);
        Parts.Box("Post", sign.transform, new Vector3(0f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 0.15f), new Color(0.5f, 0.52f, 0.52f));
        Parts.Box("Board", sign.transform, new Vector3(0f, 2.8f, 0f), new Vector3(1.4f, 1.4f, 0.1f), new Color(0.15f, 0.35f, 0.8f));
        // The board's face is at z = -0.05, and the letter, 0.02 m thick, is centred at -0.06, so
        // it lies on the side that faces the arriving truck.
        Parts.Box("Letter", sign.transform, new Vector3(0f, 2.8f, -0.06f), new Vector3(0.5f, 0.9f, 0.02f), Color.White);
        // The box spans 0 to 3.5 m, from the foot of the post to the top of the board (2.8 + 0.7).
        KnockOver.On(sign, new Vector3(1.4f, 3.5f, 0.2f), new Vector3(0f, 1.75f, 0f), SignMass);

        GameObject folded = StoryProps.CoveredTruck("FoldedTruck", group.transform, at.Position + new Vector3(0f, 0.9f, 0f));
        folded.AddComponent<Transformation_Reverse>();
        GameObject fold = folded.transform.Find("Fold")!.gameObject;
        // The folding child is looked up first, then the model is hidden; it is shown only when
        // the truck's change begins.
        folded.SetActive(false);

        GameObject trailer = TruckTemplates.Drivable(TrailerVehicleType, group.transform);
        trailer.name = "TrailerVehicle";
        // The trailer truck waits with its trailer coupled.
        trailer.GetComponent<TruckCargoManager>()!.Trailer!.SetActive(true);
        Vector3 beside = Local(BaySize.X / 2f + 6f, 0f, 0f);
        // The trailer vehicle stands 2.5 + 6 = 8.5 m to the right of the bay's middle, where the
        // terrain may be higher or lower than at the bay, so its height is read at that point. A
        // yard is flat at 0.
        float ground = yard ? 0f : WorldMap.HeightAt(beside.X, beside.Z);
        trailer.transform.SetPositionAndRotation(beside with { Y = ground + 0.4f }, facing);
        // Parked until the bay hands it over; its route line would take the level's from the truck.
        trailer.GetComponent<VehicleController>()!.enabled = false;
        // Switching off the controller does not stop gravity or a knock from moving the body, so
        // it is frozen as well.
        trailer.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        EngineObject.DestroyImmediate(trailer.transform.Find("RouteLine")!.gameObject);

        Transformation_Script park = bay.AddComponent<Transformation_Script>();
        park.Vehicle_Trailer = trailer;
        park.Dummy_car = folded;
        park.fold_slide = fold;

        // The countdown lives beside the bay, which is put away when the truck folds: it must outlast it.
        GameObject area = Parts.Trigger("Countdown", group.transform, GameObject.Untagged, bay.transform.localPosition, BaySize);
        area.transform.localRotation = facing;
        OnTrigger countdown = area.AddComponent<OnTrigger>();
        // Rounded up to whole seconds, so 4.2 s counts from 5 and the player is not given less
        // than the level asks.
        countdown.counterTime = (int)MathF.Ceiling(s.seconds);
        countdown.beforeParking = sign;
        GameObject canvas = LevelUi.Canvas("ParkingCountdown").gameObject;
        canvas.transform.SetParent(area.transform, false);
        countdown.counterText = Hidden(LevelUi.Label("Count", canvas.transform, "", new(0.5f, 0.5f), new(300f, 220f), new(0f, 220f), 180, TextAnchor.MiddleCenter, AccentColor));
        // The whole group is the stop's object, so the trailer vehicle, lines and countdown appear
        // along with the bay when the stop before is done.
        return (group, bay, null);
    }

    /// <summary>
    /// Makes a trigger that carries both a mission script and the detector that refers to it.
    /// BuildStop uses it for plain and completing stops, BuildTow for the hold on arrival, after
    /// which it adjusts the size and the start point.
    /// </summary>
    private static (GameObject, StopsManager) Scripted(Transform parent, string name, Stop s, Vector3 centre, Quaternion facing, string tag, bool complete)
    {
        GameObject stop = Parts.Trigger(name, parent, tag, centre, StopSize);
        stop.transform.localRotation = facing;
        StopsManager script = stop.AddComponent<StopsManager>();
        script.AnimDelay = s.seconds;
        script.CompleteHere = complete;
        script.Trigger1 = "Stop";
        script.Trigger2 = s.action ?? (complete ? "Unload" : "Load");
        script.DeliverCargo = s.deliver;
        script.Collider = stop;
        // Without a cargo entry the script's cargo switches are left at their defaults.
        if (s.cargo is not null) ApplyCargo(script, s.cargo);
        var point = new GameObject("StopPoint", stop.transform);
        // Half the height down and 0.4 m up again: the truck is placed 0.4 m above the ground in
        // the middle of the stop.
        point.transform.localPosition = new Vector3(0f, -StopSize.Y / 2f + 0.4f, 0f);
        script.StartPoint = point.transform;
        stop.AddComponent<CollisonDetection>().AnimManager = script;
        return (stop, script);
    }

    /// <summary>The name the place of the level's stop number <paramref name="index"/> (from 0) is laid out under.</summary>
    public static string PlaceName(int index) => $"Place{index + 1}";

    /// <summary>
    /// Orders the stop's place and its people, and returns what the truck carries when it leaves: pick-ups board
    /// here, and what was aboard climbs down where the level completes or the stop takes a delivery.
    /// </summary>
    private static Cargo Dress(LevelDressing dressing, Stop s, int index, (Vector3 Position, float Heading) at, Cargo aboard, bool yard)
    {
        // A trailer stop gets no place or people, and the load passes through unchanged.
        if (s.kind is "trailer" or "tow") return aboard;
        Cargo pick = s.cargo ?? new Cargo();
        bool drop = s.kind == "complete" || s.deliver;
        // The first match wins: fuel, then ammunition, then hospital, then a plain bay. A stop
        // that picks up both ammunition and wounded is therefore laid out as an ammunition place.
        PlaceKind kind = s.kind == "fuel" ? PlaceKind.Fuel
            : pick.ammo || pick.ammoGround || s.place == "ammo" ? PlaceKind.Ammo
            : pick.wounded || s.place == "hospital" || (drop && aboard.wounded) ? PlaceKind.Hospital
            : PlaceKind.Bay;
        var crews = new List<(Role, CrewJob, int)>();
        if (pick.soldiers) crews.Add((Role.Soldier, CrewJob.Board, 4));
        if (pick.wounded) crews.Add((Role.Wounded, CrewJob.Board, 2));
        if (drop && aboard.soldiers) crews.Add((Role.Soldier, CrewJob.Unload, 4));
        if (drop && aboard.wounded) crews.Add((Role.Wounded, CrewJob.Unload, 2));
        // Crates and fuel go on or off by forklift or by the bowser's hose; a fuel station's pumps come with it.
        var work = new List<PlaceWork>();
        // One crate job at most: where crates are both picked up and delivered, loading takes
        // precedence. The bowser is decided separately and may join either.
        if (pick.ammo || pick.ammoGround) work.Add(PlaceWork.CratesOn);
        else if (drop && aboard.ammo) work.Add(PlaceWork.CratesOff);
        if (s.kind != "fuel" && (pick.fuel || pick.fuelGround || (drop && aboard.fuel))) work.Add(PlaceWork.Bowser);
        // A post with nothing to load or unload: its guard waves the truck on.
        if (s.kind != "fuel" && crews.Count == 0 && work.Count == 0) crews.Add((Role.Soldier, CrewJob.Greet, 1));
        dressing.orders.Add(new PlaceOrder(PlaceName(index), index, kind, at.Position, at.Heading, crews, work, Flat: yard));
        if (drop) return new Cargo();
        // Only these four kinds travel on; the crane and the ground stocks belong to the stop.
        // Soldiers taken on at one stop and wounded at the next are both aboard at a completing
        // third, which then gets an unloading crew for each.
        return new Cargo
        {
            soldiers = aboard.soldiers || pick.soldiers,
            wounded = aboard.wounded || pick.wounded,
            ammo = aboard.ammo || pick.ammo,
            fuel = aboard.fuel || pick.fuel,
        };
    }

    /// <summary>A broken-down truck waiting for the tow: dark, dusty, nose down on a flat front tyre.</summary>
    private static void Wreck(Transform parent, Vector3 ground, Quaternion facing)
    {
        GameObject wreck = TowedLoads.BrokenDown("Wreck", parent);
        // The tilt is the right-hand factor, so it is applied in the vehicle's own axes before the
        // heading turns it. The other way round, the lean would change with the heading.
        wreck.transform.SetPositionAndRotation(ground + new Vector3(0f, -0.1f, 0f), facing * Rotation.Euler(3f, 0f, -4f));
    }

    /// <summary>
    /// Measures flat distance and ignores height; a point exactly 20 m away does not count as near.
    /// BuildHazard hands the opposite of the result to the barrier's model.
    /// </summary>
    private static bool NearWorldCheckpoint(Vector3 p)
    {
        foreach (var (road, along) in WorldBuilder.CheckpointSpots)
        {
            (Vector2 c, _) = WorldMap.RoadNamed(road).At(along);
            if (Vector2.Distance(c, new Vector2(p.X, p.Z)) < 20f) return true;
        }
        return false;
    }

    /// <summary>
    /// Writes every cargo switch, false ones included, so a stop's entry replaces the earlier state
    /// instead of adding to it. Soldiers, ammunition and fuel each drive two switches that must
    /// agree.
    /// </summary>
    private static void ApplyCargo(StopsManager m, Cargo c)
    {
        m.EnableSoldier = c.soldiers;
        m.EnableSoldierSitting = c.soldiers;
        m.EnableSoldierWounded = c.wounded;
        m.EnableAmmo = c.ammo;
        m.EnableCargoAmmo = c.ammo;
        m.EnableFuel = c.fuel;
        m.EnableCargoFuel = c.fuel;
        m.EnableCrane = c.crane;
        m.EnableAmmoGround = c.ammoGround;
        m.EnableFuelGround = c.fuelGround;
    }

    /// <summary>
    /// Hazards have no next spot to face: without a heading of their own they take that of their
    /// site or road, or 0 for bare coordinates.
    /// </summary>
    private static void BuildHazard(Transform root, Hazard h, int index, bool yard)
    {
        (Vector3 p, float heading) = Resolve(h, null, yard);
        Quaternion facing = Rotation.Euler(0f, heading, 0f);
        switch (h.kind)
        {
            case "mine":
            {
                GameObject mine = Parts.Trigger($"Mine{index + 1}", root, "Mine", p + new Vector3(0f, 1f, 0f), MineSize);
                mine.transform.localRotation = facing;
                StopPlaces.Mine(mine.transform, p);
                var point = mine.AddComponent<CollisonDetection>();
                // The trigger's centre is 1 m up, so -0.6 sets the blast 0.4 m above the ground.
                // It is built in advance and kept off.
                point.BlastEffect = Explosion.Build("Blast", mine.transform, new Vector3(0f, -0.6f, 0f), 1.3f);
                point.BlastEffect.SetActive(false);
                mine.AddComponent<AudioSource>().clip = GameSounds.Explosion;
                break;
            }
            case "failZone":
            {
                // The file gives width and length only; the height is fixed at 4 m. A fail zone
                // must have both values, which the level checks have to ensure.
                var size = new Vector3(h.size![0], 4f, h.size[1]);
                GameObject zone = Parts.Trigger($"FailZone{index + 1}", root, "LevelFail", p + new Vector3(0f, 2f, 0f), size);
                zone.transform.localRotation = facing;
                StopPlaces.FailZone(zone.transform, new Vector2(size.X, size.Z), p);
                zone.AddComponent<CollisonDetection>();
                break;
            }
            case "barrier":
            {
                // Deep along the road: a truck entering it has room to be braked to a stop before the boom.
                GameObject barrier = Parts.Trigger($"Barrier{index + 1}", root, "Barrier", p + new Vector3(0f, 2f, 0f), new Vector3(14f, 4f, BarrierApproach * 2f));
                barrier.transform.localRotation = facing;
                barrier.AddComponent<Animator>().controller = PropAnimations.Barrier;
                StopPlaces.Barrier(barrier.transform, 6.2f, !NearWorldCheckpoint(p), p);
                // A warning board beside the boom's post that blinks until the level is over.
                Parts.Box("WarningPole", barrier.transform, new Vector3(-6.8f, -1.2f, 0.5f), new Vector3(0.1f, 1.6f, 0.1f), new Color(0.55f, 0.56f, 0.55f));
                GameObject board = Parts.Box("Warning", barrier.transform, new Vector3(-6.8f, -0.1f, 0.5f), new Vector3(1.2f, 0.8f, 0.08f), Color.White);
                Material warning = board.GetComponent<MeshRenderer>()!.material;
                warning.unlit = true;
                BarrierToon blink = board.AddComponent<BarrierToon>();
                blink.Arrow = warning;
                blink.Arrow1 = ProceduralTextures.Stripes;
                blink.Arrow2 = ProceduralTextures.Checker;
                GameObject guard = Person.Build("Guards", barrier.transform, Role.Soldier, new Vector3(-7.6f, -2f, -1.6f), 90f);
                // The local height of -2 is right only on level ground. The guard stands 7.6 m to
                // the side, so its height is taken again from the terrain under its own feet.
                guard.transform.position = WorldMap.Ground(new Vector2(guard.transform.position.X, guard.transform.position.Z));
                barrier.AddComponent<CollisonDetection>().SoldierWave = guard.GetComponent<Animator>();
                break;
            }
            default:
            {
                // A helicopter or a convoy that comes in when the truck passes.
                string tag = h.kind == "heli" ? "Heli" : "Convoy";
                GameObject pass = Parts.Trigger($"{tag}{index + 1}", root, tag, p + new Vector3(0f, 2f, 0f), new Vector3(20f, 4f, 8f));
                pass.transform.localRotation = facing;
                pass.AddComponent<Animator>().controller = tag == "Heli" ? PropAnimations.Heli : PropAnimations.Convoy;
                pass.AddComponent<CollisonDetection>();
                if (tag == "Heli")
                {
                    var spot = new GameObject("HeliSpot", pass.transform);
                    // The trigger's centre is 2 m up, so the helicopter starts 16 m above the
                    // ground and 14 m to the right.
                    spot.transform.localPosition = new Vector3(14f, 14f, 0f);
                    StoryModels.Helicopter(spot.transform);
                }
                else
                {
                    var column = new GameObject(PropAnimations.ConvoyGroup, pass.transform);
                    column.transform.localPosition = PropAnimations.ConvoyLane;
                    column.transform.localRotation = PropAnimations.ConvoyFacing;
                    // Three trucks in line, 10 m apart, at z = -10, 0 and 10 around the group's
                    // middle.
                    for (int i = 0; i < 3; i++) StoryModels.ConvoyTruck($"ConvoyTruck{i}", column.transform, new Vector3(0f, 0f, -10f + i * 10f));
                }
                break;
            }
        }
    }

    /// <summary>A spot's ground position and heading; with no heading given it faces <paramref name="next"/> (along the road when on one).</summary>
    public static (Vector3 Position, float Heading) Resolve(Spot s, Vector3? next, bool yard = false)
    {
        // p.X is the world's x and p.Y its z. A spot is read as a place first, then as a road, and
        // only then as bare coordinates, which must be there if the others are not.
        Vector2 p;
        float heading;
        if (s.place is not null)
        {
            Site site = WorldMap.SiteNamed(s.place)!;
            Vector2 off = s.offset is { Length: 2 } o ? new Vector2(o[0], o[1]) : Vector2.Zero;
            float yaw = site.Heading * MathF.PI / 180f;
            // Turns the offset by the site's heading, with X to the right and Y forward. At
            // heading 90, an offset of (0, 10) becomes (10, 0) and one of (5, 0) becomes (0, -5).
            p = site.Centre + new Vector2(off.X * MathF.Cos(yaw) + off.Y * MathF.Sin(yaw), -off.X * MathF.Sin(yaw) + off.Y * MathF.Cos(yaw));
            heading = site.Heading;
            if (next is { } n) heading = Bearing(p, new Vector2(n.X, n.Z));
        }
        else if (s.road is not null)
        {
            Road road = WorldMap.RoadNamed(s.road);
            (Vector2 c, float h) = road.At(s.along ?? 0f);
            float r = h * MathF.PI / 180f;
            // The vector points to the right of the road's direction, so a positive side is on the
            // right and a negative one on the left: at heading 0 it is (1, 0).
            p = c + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * s.side;
            heading = h;
            // The spot keeps to the road's line but turns round if the next one lies behind. With
            // the road at 10 and the next spot at bearing 200, the difference is 170, so the
            // heading becomes 190.
            if (next is { } n && MathF.Abs(Delta(h, Bearing(p, new Vector2(n.X, n.Z)))) > 90f) heading = h + 180f;
        }
        else
        {
            p = new Vector2(s.at![0], s.at[1]);
            heading = next is { } n ? Bearing(p, new Vector2(n.X, n.Z)) : 0f;
        }
        // A heading in the file overrides whatever was worked out above.
        if (s.heading is { } given) heading = given;
        // Inside a yard (flat, at y = 0) the world's terrain is not there.
        return (yard ? new Vector3(p.X, 0f, p.Y) : WorldMap.Ground(p), heading);
    }

    /// <summary>
    /// Degrees clockwise seen from above, with 0 along +Z and 90 along +X, hence x comes first in
    /// Atan2. Two equal points give 0.
    /// </summary>
    private static float Bearing(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;

    /// <summary>
    /// Signed turn from a to b, from -180 up to but not including 180. The 540 keeps the sum
    /// positive, as % can return a negative: from 350 to 10, -340 + 540 = 200, less 180 is 20.
    /// </summary>
    private static float Delta(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;
}

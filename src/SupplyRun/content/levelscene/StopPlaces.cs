using SupplyRun.Behaviours.Looks;
using SupplyRun.Content.People;
using SupplyRun.Content.Sounds;
using SupplyRun.Content.Trucks;
using SupplyRun.Content.World;
using SupplyRun.Mission.People;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.LevelScene;

/// <summary>What a stop looks like on the ground.</summary>
public enum PlaceKind { Bay, Fuel, Ammo, Hospital }

/// <summary>What a stop's props do while it holds the truck, beside its people.</summary>
public enum PlaceWork
{
    /// <summary>A forklift sets crates in the bed.</summary>
    CratesOn,

    /// <summary>A forklift takes crates out of the bed.</summary>
    CratesOff,

    /// <summary>A bowser's hose fills the drums in the bed (or takes their fuel, at a drop).</summary>
    Bowser,
}

/// <summary>
/// The props that make a level's stops and hazards into places: a painted bay with a sign and flags, a fuel station
/// with canopy, pumps and hoses, an ammunition depot with crate stacks under a camouflage net, a field hospital with
/// tents, a barrier boom with its guard hut, mines with warning signs and fail zones fenced with tape. Each place is
/// one merged mesh laid in the stop's frame (origin on the ground where the truck stops, +Z the way it faces), and
/// follows the ground. Nothing here collides: the props stand clear of the bay, and the triggers do the work.
/// </summary>
public static class StopPlaces
{
    private static readonly Color Paint = new(0.92f, 0.9f, 0.8f);
    private static readonly Color Yellow = new(0.92f, 0.76f, 0.16f);
    private static readonly Color Pole = new(0.55f, 0.56f, 0.55f);
    private static readonly Color Olive = new(0.34f, 0.39f, 0.24f);
    private static readonly Color Net = new(0.28f, 0.33f, 0.2f);
    private static readonly Color Sand = new(0.7f, 0.62f, 0.45f);
    private static readonly Color Red = new(0.78f, 0.12f, 0.1f);
    private static readonly Color White = new(0.92f, 0.92f, 0.88f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Canvas = new(0.86f, 0.86f, 0.8f);

    /// <summary>The fuel canopy's roof above the stop, metres.</summary>
    private const float CanopyTop = 6.3f;

    /// <summary>
    /// Lays a stop's place at <paramref name="ground"/> facing <paramref name="facing"/>; returns its root. On
    /// <paramref name="flat"/> ground (a Profession yard, which has no world's hills) it lies level with its origin.
    /// </summary>
    public static GameObject Build(string name, Transform parent, PlaceKind kind, Vector3 ground, Quaternion facing, bool flat = false)
    {
        var place = new GameObject(name, parent);
        place.transform.SetPositionAndRotation(ground, facing);
        Mesh Lay(bool far)
        {
            var f = new Frame(ground, facing, far, flat);
            Bay(f, kind);
            switch (kind)
            {
                case PlaceKind.Fuel: Fuel(f); break;
                case PlaceKind.Ammo: Ammo(f); break;
                case PlaceKind.Hospital: Hospital(f); break;
                default: Delivery(f); break;
            }
            return f.Parts.Build(name);
        }
        TruckBuilder.ShownNearAndFar("Look", place.transform, Lay(far: false), Lay(far: true));
        foreach ((Vector3 centre, Vector3 size) in ShotBlockers(kind))
        {
            var box = new GameObject("ShotBlocker", place.transform);
            box.transform.localPosition = centre;
            CameraBlocker blocker = box.AddComponent<CameraBlocker>();
            blocker.size = size;
            // A tent, a camouflage net or a tank is big enough for the chase camera to end up inside it; a sign or a
            // post is only passed.
            blocker.stopsChaseCamera = MathF.Max(size.X, size.Z) > 3f;
        }
        if (kind == PlaceKind.Fuel)
        {
            // Each pump's hose hangs from it, ready to be drawn across to a truck's filler.
            var f = new Frame(ground, facing, flat: flat);
            FuelHose hoses = place.AddComponent<FuelHose>();
            hoses.atPumps = true;
            hoses.flat = flat;
            foreach (float side in new[] { -1f, 1f })
                foreach (float z in new[] { -1.8f, 1.8f })
                {
                    float x = 5.2f * side;
                    // From the pump's top, so a hose drawn across hangs clear of the ground where the chase camera sees it.
                    Hang(hoses, place.transform, f.On(x - side * 0.3f, z - 0.25f, 1.8f), f.On(x - side * 0.33f, z + 0.25f, 1.05f), flat);
                }
            // The canopy stops no truck, but the chase camera must not look down through it at one beneath.
            CameraBlocker roof = place.AddComponent<CameraBlocker>();
            roof.center = new Vector3(0f, CanopyTop + 0.06f, 0f);
            roof.size = new Vector3(15.3f, 1.05f, 12.3f);
        }
        return place;
    }

    /// <summary>Half the widest truck's width and a little room, metres: how near a prop the way in may pass.</summary>
    private const float WayRoom = 1.8f;

    /// <summary>
    /// The place's heading nearest <paramref name="heading"/> at which the way the truck drives in and out
    /// (<paramref name="way"/>, world points through the stop) passes clear of its props; <paramref name="heading"/>
    /// itself where none does.
    /// </summary>
    public static float Facing(PlaceKind kind, Vector3 ground, float heading, IReadOnlyList<Vector3> way)
    {
        for (int step = 0; step <= 12; step++)
            foreach (float turn in step == 0 || step == 12 ? [step * 15f] : new[] { step * 15f, -step * 15f })
                if (Clear(kind, ground, heading + turn, way)) return heading + turn;
        return heading;
    }

    /// <summary>Whether a truck driving <paramref name="way"/> (world points) keeps clear of the props of a place so laid.</summary>
    public static bool Clear(PlaceKind kind, Vector3 ground, float heading, IReadOnlyList<Vector3> way)
    {
        Quaternion back = Quaternion.Inverse(Rotation.Euler(0f, heading, 0f));
        Vector2 Local(Vector3 w)
        {
            Vector3 l = Vector3.Transform(w - ground, back);
            return new Vector2(l.X, l.Z);
        }
        foreach ((Vector2 centre, Vector2 size) in Footprints(kind))
        {
            Vector2 half = size / 2f + new Vector2(WayRoom);
            for (int k = 1; k < way.Count; k++)
                if (Crosses(Local(way[k - 1]) - centre, Local(way[k]) - centre, half)) return false;
        }
        return true;
    }

    /// <summary>Whether the segment a..b meets the box of half-size <paramref name="half"/> round the origin.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 half)
    {
        float t0 = 0f, t1 = 1f;
        Vector2 d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (MathF.Abs(p) > h) return false;
                continue;
            }
            float ta = (-h - p) / v, tb = (h - p) / v;
            t0 = MathF.Max(t0, MathF.Min(ta, tb));
            t1 = MathF.Min(t1, MathF.Max(ta, tb));
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// The ground a place's props stand on, as boxes in its frame (centre and size on x, z): what the shots must not be
    /// filmed through, and the low props a truck would drive over.
    /// </summary>
    public static IEnumerable<(Vector2 Centre, Vector2 Size)> Footprints(PlaceKind kind)
    {
        foreach ((Vector3 c, Vector3 size) in ShotBlockers(kind)) yield return (new Vector2(c.X, c.Z), new Vector2(size.X, size.Z));
        var low = kind switch
        {
            PlaceKind.Fuel => new[] { (new Vector2(7.6f, -5.2f), new Vector2(0.4f, 1f)) },
            PlaceKind.Ammo => [(new Vector2(-10.6f, 0f), new Vector2(0.5f, 10f)), (new Vector2(-8.6f, 5.2f), new Vector2(3f, 0.5f)),
                (new Vector2(-8.6f, -5.2f), new Vector2(3f, 0.5f))],
            PlaceKind.Hospital => [(new Vector2(8.8f, 2.5f), new Vector2(2.4f, 0.6f)), (new Vector2(-8.3f, -4.4f), new Vector2(2.4f, 2.6f))],
            _ => [(new Vector2(-8f, 0f), new Vector2(0.5f, 6f)), (new Vector2(8.5f, -4f), new Vector2(2.6f, 2f))],
        };
        foreach (var box in low) yield return box;
    }

    /// <summary>The props a stop's shot must not be filmed through, as boxes in the stop's frame (centre, size).</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Size)> ShotBlockers(PlaceKind kind)
    {
        var post = new Vector3(0.6f, 6.2f, 0.6f);
        switch (kind)
        {
            case PlaceKind.Fuel:
                foreach (float x in new[] { -6.8f, 6.8f })
                    foreach (float z in new[] { -5f, 5f }) yield return (new Vector3(x, 3.1f, z), post);
                yield return (new Vector3(8.4f, 3.9f, 6.8f), new Vector3(1.6f, 1.3f, 0.3f));
                yield return (new Vector3(-10.5f, 1.75f, 0f), new Vector3(2.7f, 2.7f, 6f));
                break;
            case PlaceKind.Ammo:
                yield return (new Vector3(7.2f, 2.5f, 6.4f), new Vector3(1.6f, 1.3f, 0.3f));
                yield return (new Vector3(9f, 1.7f, 0f), new Vector3(5.6f, 3.4f, 7f));
                yield return (new Vector3(-8.6f, 0.8f, 0f), new Vector3(2.4f, 1.6f, 9f));
                break;
            case PlaceKind.Hospital:
                yield return (new Vector3(7.4f, 2.5f, 6f), new Vector3(1.6f, 1.3f, 0.3f));
                yield return (new Vector3(-11.5f, 1.6f, 0f), new Vector3(7f, 3.2f, 6f));
                yield return (new Vector3(11.5f, 1.6f, -4f), new Vector3(7f, 3.2f, 6f));
                foreach (var flag in FlagBlockers(-7.2f, 6f)) yield return flag;
                break;
            default:
                yield return (new Vector3(7.2f, 2.5f, 5f), new Vector3(1.6f, 1.3f, 0.3f));
                foreach (float z in new[] { -4f, 4f })
                    foreach (var flag in FlagBlockers(-7f, z)) yield return flag;
                break;
        }
    }

    /// <summary>A flag's pole and cloth (as <see cref="Flag"/> lays them): near the camera they fill the top of a shot.</summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Size)> FlagBlockers(float x, float z)
    {
        yield return (new Vector3(x, 3.25f, z), new Vector3(0.3f, 6.5f, 0.3f));
        yield return (new Vector3(x, 5.8f, z + 0.85f), new Vector3(0.3f, 1.1f, 1.7f));
    }

    /// <summary>
    /// A crew for a stop: who stands where, and what they do when the truck arrives. Soldiers who board wait just
    /// beside where the tailboard will be, so they are aboard by the hand-over; stretcher teams wait behind it.
    /// </summary>
    public static StopAct Crew(GameObject place, Role role, CrewJob job, int count, bool flat = false)
        => role == Role.Wounded ? Stretchers(place, job != CrewJob.Unload, count, flat) : Soldiers(place, role, job, count, flat);

    private static StopCrew Soldiers(GameObject place, Role role, CrewJob job, int count, bool flat)
    {
        StopCrew crew = place.GetComponent<StopCrew>() ?? place.AddComponent<StopCrew>();
        crew.flat = flat;
        var f = new Frame(place.transform.position, place.transform.rotation, flat: flat);
        for (int i = 0; i < count; i++)
        {
            int k = crew.walkers.Count;
            // In a loose group on the right, clear of the bay: near its back for those who board.
            Vector3 local = job switch
            {
                CrewJob.Board => new Vector3(3.9f + (i % 2) * 1.0f, 0f, -3.4f - (i / 2) * 1.1f),
                // The post's guard waits on the driver's side, by where the cab will stop.
                CrewJob.Greet => new Vector3(-3.6f, 0f, 1.6f + i * 1.2f),
                _ => new Vector3(7.2f + (k % 2) * 1.1f, 0f, -2.5f + (k / 2) * 1.4f),
            };
            GameObject who = Person.Build($"{role}{k}", place.transform, role, local, job == CrewJob.Greet ? 90f : -90f);
            who.transform.position = f.Ground(local);
            crew.walkers.Add(who.AddComponent<PersonWalker>());
            crew.jobs.Add(job);
            if (job == CrewJob.Unload) who.SetActive(false);
        }
        return crew;
    }

    private static StretcherCarry Stretchers(GameObject place, bool loading, int count, bool flat)
    {
        StretcherCarry carry = place.GetComponent<StretcherCarry>() ?? place.AddComponent<StretcherCarry>();
        carry.loading = loading;
        carry.flat = flat;
        var f = new Frame(place.transform.position, place.transform.rotation, flat: flat);
        for (int i = 0; i < count; i++)
        {
            int k = carry.teams.Count;
            // Picking up, they wait either side of the bay's back facing the truck's way; dropping off, they carry
            // the stretchers to the tent on the right.
            Vector3 local = loading ? new Vector3(k % 2 == 0 ? 2.7f : -2.7f, 0f, -6.6f - k / 2 * 1.2f) : new Vector3(7.1f, 0f, -5.4f + k * 1.6f);
            GameObject team = StretcherTeam($"Stretcher{k}", place.transform, local, loading ? 0f : 90f);
            team.transform.position = f.Ground(local);
            PersonWalker walker = team.AddComponent<PersonWalker>();
            walker.speed = 1.4f;
            walker.turnRate = 240f;
            carry.teams.Add(walker);
            if (!loading) team.SetActive(false);
        }
        return carry;
    }

    /// <summary>What a place's props do at the stop: a forklift with crates, or a bowser with its hose.</summary>
    public static StopAct Work(GameObject place, PlaceWork work, bool flat = false)
    {
        var f = new Frame(place.transform.position, place.transform.rotation, flat: flat);
        if (work == PlaceWork.Bowser)
        {
            // A fuel bowser on the left, back along the bay, its hose hanging from the side that faces the bay.
            Vector3 at = f.On(-6.6f, -3.6f, 0f);
            GameObject bowser = TruckBuilder.Shown("Bowser", place.transform, Bowser);
            bowser.transform.SetPositionAndRotation(place.transform.TransformPoint(at), place.transform.rotation);
            BlobShadow.Under(bowser.transform, new Vector2(2.2f, 4.2f));
            FuelHose hose = place.AddComponent<FuelHose>();
            hose.flat = flat;
            // The bowser goes with its hose: the stop's shot keeps both in view.
            bowser.transform.SetParent(Hang(hose, place.transform, f.On(-5.8f, -4.4f, 0.95f), f.On(-5.8f, -3.2f, 1.1f), flat).transform, true);
            return hose;
        }
        CrateLift lift = place.AddComponent<CrateLift>();
        lift.loading = work == PlaceWork.CratesOn;
        lift.flat = flat;
        // The forklift waits on the left by the stacks, forks towards the bay.
        Vector3 spot = f.On(-4.6f, -0.8f, 0f);
        lift.lift = StoryModels.Forklift("Forklift", place.transform, spot);
        lift.lift.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        Transform forks = lift.lift.transform.Find("Forks")!;
        lift.load = TruckBuilder.Shown("Pallet", forks, Pallet);
        lift.load.transform.localPosition = new Vector3(0f, 0.36f, CrateLift.PalletAhead);
        lift.load.SetActive(lift.loading);
        AudioSource whine = lift.lift.AddComponent<AudioSource>();
        whine.clip = GameSounds.Crane;
        whine.loop = true;
        whine.volume = 0.55f;
        whine.pitch = 1.3f;
        return lift;
    }

    /// <summary>A hose on <paramref name="hoses"/>' list, from its outlet to its nozzle's holster (place frame).</summary>
    private static Hose Hang(FuelHose hoses, Transform place, Vector3 outlet, Vector3 holster, bool flat)
    {
        var hose = new GameObject("Hose", place);
        Hose h = hose.AddComponent<Hose>();
        h.flat = flat;
        for (int i = 0; i < 12; i++) h.pieces.Add(TruckBuilder.Shown($"Piece{i}", hose.transform, HosePiece).transform);
        h.nozzle = TruckBuilder.Shown("Nozzle", hose.transform, Nozzle).transform;
        var from = new GameObject("Outlet", hose.transform);
        from.transform.position = place.TransformPoint(outlet);
        h.outlet = from.transform;
        var rest = new GameObject("Holster", hose.transform);
        rest.transform.position = place.TransformPoint(holster);
        hoses.hoses.Add(h);
        hoses.holsters.Add(rest.transform);
        AudioSource pump = hose.AddComponent<AudioSource>();
        pump.clip = GameSounds.Crane;
        pump.loop = true;
        pump.volume = 0.35f;
        pump.pitch = 0.6f;
        return h;
    }

    private static readonly Mesh HosePiece = MeshParts.Merge("HosePiece", p => p.CylinderZ(0.085f, 1.04f, new Vector3(0f, 0f, 0.5f), Black, 6));

    private static readonly Mesh Nozzle = MeshParts.Merge("Nozzle", p =>
    {
        p.Box(new Vector3(0.12f, 0.22f, 0.12f), Vector3.Zero, Black);
        p.Box(new Vector3(0.06f, 0.06f, 0.3f), new Vector3(0f, 0.05f, 0.16f), Pole);
    });

    /// <summary>Two crates strapped on a pallet, as the forklift carries them.</summary>
    private static readonly Mesh Pallet = MeshParts.Merge("Pallet", p =>
    {
        p.Box(new Vector3(1.1f, 0.12f, 1.1f), new Vector3(0f, 0.06f, 0f), new Color(0.5f, 0.38f, 0.24f));
        TruckModel.Crates(p, new Vector3(0f, 0.12f, 0f), 1, 1, new Color(0.36f, 0.38f, 0.2f), 2);
    });

    /// <summary>A fuel bowser: a tank on a two-wheeled frame with a drawbar, its nose along +Z.</summary>
    private static readonly Mesh Bowser = MeshParts.Merge("Bowser", p =>
    {
        p.CylinderZ(0.75f, 3.4f, new Vector3(0f, 1.35f, 0f), new Color(0.34f, 0.39f, 0.24f), 14);
        p.Box(new Vector3(1.6f, 0.16f, 3.6f), new Vector3(0f, 0.58f, 0f), new Color(0.2f, 0.2f, 0.19f));
        p.CylinderX(0.45f, 0.3f, new Vector3(-0.95f, 0.45f, -0.4f), TruckModel.Tyre, 10);
        p.CylinderX(0.45f, 0.3f, new Vector3(0.95f, 0.45f, -0.4f), TruckModel.Tyre, 10);
        p.Bar(new Vector3(0f, 0.58f, 1.8f), new Vector3(0f, 0.45f, 3f), 0.1f, new Color(0.2f, 0.2f, 0.19f));
        p.CylinderY(0.2f, 0.2f, new Vector3(0f, 2.15f, 0.6f), Pole, 8);
        foreach (float z in new[] { -1.2f, 1.2f }) p.Box(new Vector3(1.56f, 0.1f, 0.1f), new Vector3(0f, 1.35f, z), Yellow);
        p.Box(new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0.8f, 1.0f, -0.8f), Red);
    });

    /// <summary>Two medics carrying a wounded man on a stretcher between them.</summary>
    public static GameObject StretcherTeam(string name, Transform parent, Vector3 local, float yaw = -90f)
    {
        var team = new GameObject(name, parent);
        team.transform.localPosition = local;
        team.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        TruckBuilder.Shown("Stretcher", team.transform, PersonModel.Stretcher()).transform.localPosition = new Vector3(0f, 0.55f, 0f);
        Person.Build("MedicFront", team.transform, Role.Medic, new Vector3(0f, 0f, 1.35f));
        Person.Build("MedicBack", team.transform, Role.Medic, new Vector3(0f, 0f, -1.35f));
        BlobShadow.Under(team.transform, new Vector2(1f, 2.4f), 0.35f, 0.03f);
        return team;
    }

    /// <summary>
    /// The barrier across the road: a striped boom on its own pivot (raised by turning it about z), its post and
    /// rest, and, where the world has no checkpoint of its own here, a guard hut with sandbags and a flag.
    /// </summary>
    public static GameObject Barrier(Transform trigger, float halfWidth, bool withHut, Vector3 ground)
    {
        var f = new Frame(ground, trigger.rotation);
        float hinge = -halfWidth;
        var boom = new GameObject(PropAnimations.BoomPivot, trigger);
        boom.transform.localPosition = trigger.InverseTransformPoint(f.Ground(new Vector3(hinge, 0f, 0f)) + new Vector3(0f, 1.05f, 0f));
        Mesh arm = Cached($"BoomArm {halfWidth}", () => MeshParts.Merge("BoomArm", a =>
        {
            float length = halfWidth * 2f - 0.4f;
            int stripes = (int)MathF.Round(length / 0.8f);
            for (int i = 0; i < stripes; i++)
                a.Box(new Vector3(length / stripes, 0.16f, 0.14f), new Vector3(0.35f + (i + 0.5f) * length / stripes, 0f, 0f), i % 2 == 0 ? Red : White);
            a.Box(new Vector3(0.6f, 0.45f, 0.3f), new Vector3(-0.45f, 0f, 0f), new Color(0.3f, 0.3f, 0.3f));
            a.Box(new Vector3(0.12f, 0.12f, 0.5f), Vector3.Zero, Black);
        }));
        TruckBuilder.Shown("Boom", boom.transform, arm);
        Look("Look", "Barrier", trigger, ground, (halfWidth, withHut), g =>
        {
            MeshParts p = g.Parts;
            p.Box(new Vector3(0.4f, 0.95f, 0.4f), g.On(hinge, 0f, 0.47f), Yellow);
            p.Box(new Vector3(0.5f, 0.1f, 0.5f), g.On(hinge, 0f, 0.98f), Black);
            p.Box(new Vector3(0.12f, 0.9f, 0.12f), g.On(halfWidth - 0.2f, 0f, 0.45f), Yellow);
            p.Box(new Vector3(0.3f, 0.1f, 0.14f), g.On(halfWidth - 0.2f, 0f, 0.93f), Black);
            if (!withHut) return;
            Hut(g, hinge - 2.8f, 2.2f);
            Sandbags(g, halfWidth + 1.8f, -1f, 4f, alongZ: true);
            Flag(g, hinge - 2.2f, -2.2f, Olive);
        });
        return boom;
    }

    /// <summary>A mine pressed half into the ground, the soil around it disturbed, and warning signs either side.</summary>
    public static void Mine(Transform trigger, Vector3 ground)
        => Look("Look", "Mine", trigger, ground, 0, f =>
        {
            MeshParts p = f.Parts;
            p.CylinderY(0.95f, 0.04f, f.On(0f, 0f, 0.03f), new Color(0.42f, 0.34f, 0.24f), 12);
            p.CylinderY(0.45f, 0.24f, f.On(0f, 0f, 0.02f), new Color(0.24f, 0.26f, 0.18f), 12);
            p.CylinderY(0.47f, 0.05f, f.On(0f, 0f, 0.1f), new Color(0.18f, 0.2f, 0.14f), 12);
            p.CylinderY(0.14f, 0.07f, f.On(0f, 0f, 0.16f), new Color(0.55f, 0.52f, 0.4f), 8);
            foreach (float x in new[] { -5.5f, 5.5f }) WarningSign(f, x, -2f);
        });

    /// <summary>A zone fenced with striped tape on posts, and danger signs facing each end.</summary>
    public static void FailZone(Transform trigger, Vector2 size, Vector3 ground)
        => Look("Tape", "FailZone", trigger, ground, size, f =>
        {
            MeshParts p = f.Parts;
            float hx = size.X / 2f, hz = size.Y / 2f;
            Vector2[] corners = [new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz)];
            float perimeter = 2f * (size.X + size.Y), spacing = MathF.Max(4f, perimeter / 160f);
            for (int c = 0; c < 4; c++)
            {
                Vector2 a = corners[c], b = corners[(c + 1) % 4];
                int posts = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / spacing));
                for (int i = 0; i < posts; i++)
                {
                    Vector2 q0 = Vector2.Lerp(a, b, i / (float)posts), q1 = Vector2.Lerp(a, b, (i + 1f) / posts);
                    p.Box(new Vector3(0.1f, 1.15f, 0.1f), f.On(q0.X, q0.Y, 0.57f), i % 2 == 0 ? Red : White);
                    p.Bar(f.On(q0.X, q0.Y, 0.95f), f.On(q1.X, q1.Y, 0.95f), 0.07f, (i + c) % 2 == 0 ? Red : White);
                    p.Bar(f.On(q0.X, q0.Y, 0.6f), f.On(q1.X, q1.Y, 0.6f), 0.07f, (i + c) % 2 == 0 ? White : Red);
                }
            }
            foreach (float z in new[] { -hz - 0.3f, hz + 0.3f })
                foreach (float x in new[] { -Math.Min(hx, 4f), Math.Min(hx, 4f) }) WarningSign(f, x, z);
        });

    /// <summary>A gate of two posts and a chequered banner over the road, marking a checkpoint the route passes.</summary>
    public static void CheckpointGate(Transform trigger, float halfWidth, Vector3 ground)
        => Look("Gate", "Gate", trigger, ground, halfWidth, f =>
        {
            MeshParts p = f.Parts;
            foreach (float x in new[] { -halfWidth, halfWidth })
            {
                p.Box(new Vector3(0.35f, 6f, 0.35f), f.On(x, 0f, 3f), Pole);
                p.Box(new Vector3(0.6f, 0.2f, 0.6f), f.On(x, 0f, 0.1f), Black);
            }
            int squares = (int)(halfWidth * 2f / 0.8f);
            float top = MathF.Min(f.HeightAt(-halfWidth, 0f), f.HeightAt(halfWidth, 0f)) + 5.1f;
            for (int i = 0; i < squares; i++)
                for (int row = 0; row < 2; row++)
                {
                    float x = -halfWidth + (i + 0.5f) * halfWidth * 2f / squares;
                    p.Box(new Vector3(halfWidth * 2f / squares, 0.4f, 0.08f), Frame.Local(x, 0f, top + row * 0.4f), (i + row) % 2 == 0 ? Yellow : Black);
                }
        });

    // Hazard looks are kept once made: every level's template is built with each load of the level scene.
    private static readonly Dictionary<string, Mesh> Looks = new(StringComparer.Ordinal);

    private static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Looks)
            if (Looks.TryGetValue(key, out Mesh? m)) return m;
        Mesh made = build();
        lock (Looks) Looks[key] = made;
        return made;
    }

    /// <summary>A hazard's look, laid in its frame on the ground, as a child of its trigger volume.</summary>
    private static void Look(string child, string name, Transform trigger, Vector3 ground, object shape, Action<Frame> lay)
    {
        Mesh mesh = Cached($"{name} {ground} {trigger.rotation} {shape}", () =>
        {
            var f = new Frame(ground, trigger.rotation);
            lay(f);
            return f.Parts.Build(name);
        });
        TruckBuilder.Shown(child, trigger, mesh).transform.localPosition = trigger.InverseTransformPoint(ground);
    }

    /// <summary>The painted outline of the bay and a slab to stand on, common to every stop.</summary>
    private static void Bay(Frame f, PlaceKind kind)
    {
        MeshParts p = f.Parts;
        Color line = kind == PlaceKind.Fuel ? Yellow : Paint;
        const float hx = 5.6f, hz = 6.5f;
        // Painted in dashes that follow the ground; from afar in dashes twice as long.
        float step = p.Far ? 4f : 2f;
        for (float z = -hz; z < hz; z += step)
            foreach (float x in new[] { -hx, hx }) p.Box(new Vector3(0.22f, 0.05f, step * 0.6f), f.On(x, z + step / 2f, 0.14f), line);
        for (float x = -hx; x < hx; x += step)
        {
            p.Box(new Vector3(step * 0.6f, 0.05f, 0.22f), f.On(x + step / 2f, -hz, 0.14f), line);
            p.Box(new Vector3(step * 0.6f, 0.05f, 0.22f), f.On(x + step / 2f, hz, 0.14f), line);
        }
        // The stop line the bumper should reach.
        for (float x = -hx + 0.5f; x < hx; x += 1.2f) p.Box(new Vector3(0.6f, 0.05f, 0.35f), f.On(x, hz - 1.6f, 0.14f), line);
    }

    private static void Delivery(Frame f)
    {
        Sign(f, 7.2f, 5f, Olive, s => s.Add(Mesh.Prism([new(-0.4f, 0.25f), new(0.4f, 0.25f), new(0f, -0.35f)], 0.04f), s.Board, Yellow));
        Flag(f, -7f, 4f, Red);
        Flag(f, -7f, -4f, Olive);
        Sandbags(f, -8f, 0f, 6f, alongZ: true);
        MeshParts p = f.Parts;
        p.Frame = f.At(8.5f, -4f, Rotation.Euler(0f, 12f, 0f));
        TruckModel.Crates(p, Vector3.Zero, 2, 1, new Color(0.45f, 0.34f, 0.2f), 2);
        p.Frame = Matrix4x4.Identity;
    }

    private static void Fuel(Frame f)
    {
        MeshParts p = f.Parts;
        // The canopy stands high enough for the tallest truck and the camera behind it.
        foreach (float x in new[] { -6.8f, 6.8f })
            foreach (float z in new[] { -5f, 5f }) p.Box(new Vector3(0.45f, 6.2f, 0.45f), f.On(x, z, 3.1f), White);
        float top = f.HeightAt(0f, 0f) + CanopyTop;
        p.Box(new Vector3(15.2f, 0.7f, 12.2f), Frame.Local(0f, 0f, top), Red);
        p.Box(new Vector3(14.6f, 0.25f, 11.6f), Frame.Local(0f, 0f, top + 0.45f), White);
        p.Box(new Vector3(15.3f, 0.12f, 12.3f), Frame.Local(0f, 0f, top - 0.4f), White);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 5.2f * side;
            p.Box(new Vector3(1.2f, 0.25f, 7f), f.On(x, 0f, 0.12f), new Color(0.6f, 0.6f, 0.56f));
            foreach (float z in new[] { -1.8f, 1.8f })
            {
                p.Box(new Vector3(0.55f, 1.5f, 0.8f), f.On(x, z, 1f), White);
                p.Box(new Vector3(0.6f, 0.35f, 0.85f), f.On(x, z, 1.9f), Red);
                p.Box(new Vector3(0.04f, 0.35f, 0.5f), f.On(x - side * 0.3f, z, 1.4f), TruckModel.Glass);
                p.Box(new Vector3(0.12f, 0.3f, 0.14f), f.On(x - side * 0.32f, z + 0.25f, 1.05f), Black);
            }
        }
        Sign(f, 8.4f, 6.8f, White, s =>
        {
            s.Add(Mesh.Prism([new(0f, 0.35f), new(0.26f, -0.05f), new(0.18f, -0.25f), new(0f, -0.32f), new(-0.18f, -0.25f), new(-0.26f, -0.05f)], 0.04f), s.Board, Red);
        }, height: 4.2f);
        p.Frame = f.At(-10.5f, 0f, Quaternion.Identity);
        p.CylinderZ(1.3f, 6f, new Vector3(0f, 1.75f, 0f), new Color(0.78f, 0.78f, 0.74f), 14);
        p.CylinderZ(1.34f, 0.5f, new Vector3(0f, 1.75f, 1.2f), Red, 14);
        foreach (float z in new[] { -2f, 2f }) p.Box(new Vector3(2.2f, 0.7f, 0.4f), new Vector3(0f, 0.35f, z), new Color(0.4f, 0.4f, 0.38f));
        p.Frame = Matrix4x4.Identity;
        for (int i = 0; i < 4; i++) p.Box(new Vector3(0.35f, 0.5f, 0.18f), f.On(7.6f, -5.5f + i * 0.22f, 0.25f), new Color(0.3f, 0.36f, 0.2f));
    }

    private static void Ammo(Frame f)
    {
        MeshParts p = f.Parts;
        Color wood = new(0.36f, 0.38f, 0.2f);
        foreach (float z in new[] { -3.2f, 3.2f })
        {
            p.Frame = f.At(-8.6f, z, Quaternion.Identity);
            p.Box(new Vector3(2.3f, 0.15f, 2.4f), new Vector3(0f, 0.07f, 0f), new Color(0.5f, 0.38f, 0.24f));
            TruckModel.Crates(p, new Vector3(0f, 0.15f, 0f), 2, 2, wood, z > 0f ? 3 : 2);
            p.Frame = Matrix4x4.Identity;
        }
        Sandbags(f, -10.6f, 0f, 10f, alongZ: true);
        Sandbags(f, -8.6f, -5.2f, 3f, alongZ: false);
        Sandbags(f, -8.6f, 5.2f, 3f, alongZ: false);
        // A camouflage net on poles over a second stack.
        foreach (float x in new[] { 6.6f, 11.4f })
            foreach (float z in new[] { -3f, 3f }) p.Box(new Vector3(0.14f, 3.2f, 0.14f), f.On(x, z, 1.6f), new Color(0.35f, 0.28f, 0.18f));
        float netY = f.HeightAt(9f, 0f) + 3.2f;
        p.Box(new Vector3(5.6f, 0.08f, 7f), Frame.Local(9f, 0f, netY), Net);
        foreach (float x in new[] { 6.3f, 11.7f }) p.Box(new Vector3(0.06f, 0.9f, 7f), Frame.Local(x, 0f, netY - 0.42f), Net);
        for (int i = 0; i < 7; i++) p.Box(new Vector3(0.6f, 0.1f, 0.6f), Frame.Local(7f + (i % 3) * 1.9f, -2.6f + i * 0.85f, netY + 0.07f), new Color(0.4f, 0.42f, 0.26f));
        p.Frame = f.At(9f, 0f, Quaternion.Identity);
        TruckModel.Crates(p, Vector3.Zero, 3, 2, wood, 2);
        p.Frame = Matrix4x4.Identity;
        Sign(f, 7.2f, 6.4f, Yellow, s =>
        {
            s.Add(Mesh.Cylinder(0.26f, 0.04f, 10), s.Board, Black, Rotation.Euler(90f, 0f, 0f));
            s.Add(Mesh.Box(new Vector3(0.05f, 0.2f, 0.05f)), s.Board + new Vector3(0.12f, 0.3f, 0f), Black);
        });
    }

    private static void Hospital(Frame f)
    {
        MeshParts p = f.Parts;
        Tent(f, -11.5f, 0f, 90f);
        Tent(f, 11.5f, -4f, -90f);
        Flag(f, -7.2f, 6f, White, cross: true);
        Sign(f, 7.4f, 6f, White, s =>
        {
            s.Add(Mesh.Box(new Vector3(0.6f, 0.18f, 0.04f)), s.Board, Red);
            s.Add(Mesh.Box(new Vector3(0.18f, 0.6f, 0.04f)), s.Board, Red);
        });
        p.Frame = f.At(-7.8f, -4.5f, Rotation.Euler(0f, 8f, 0f));
        p.Add(PersonModel.Stretcher(), Vector3.Zero, Color.White);
        p.Frame = f.At(-8.8f, -4.2f, Rotation.Euler(0f, -5f, 0f));
        p.Add(PersonModel.Stretcher(), Vector3.Zero, Color.White);
        p.Frame = Matrix4x4.Identity;
        for (int i = 0; i < 3; i++)
        {
            Vector3 at = f.On(8f + i * 0.8f, 2.5f, 0.3f);
            p.Box(new Vector3(0.7f, 0.6f, 0.5f), at, White);
            p.Box(new Vector3(0.3f, 0.1f, 0.52f), at, Red);
            p.Box(new Vector3(0.1f, 0.3f, 0.52f), at, Red);
        }
    }

    private static void Tent(Frame f, float x, float z, float yaw)
    {
        MeshParts p = f.Parts;
        p.Frame = f.At(x, z, Rotation.Euler(0f, yaw, 0f));
        p.Add(Mesh.Prism([new(-3f, 0f), new(3f, 0f), new(3f, 1.5f), new(0f, 3.2f), new(-3f, 1.5f)], 7f), Vector3.Zero, Canvas);
        foreach (float end in new[] { -3.53f, 3.53f })
        {
            p.Box(new Vector3(1.6f, 0.45f, 0.04f), new Vector3(0f, 2f, end), Red);
            p.Box(new Vector3(0.45f, 1.6f, 0.04f), new Vector3(0f, 2f, end), Red);
        }
        p.Box(new Vector3(1.4f, 1.8f, 0.05f), new Vector3(1.5f, 0.9f, -3.53f), new Color(0.3f, 0.3f, 0.26f));
        foreach (float side in new[] { -1f, 1f })
            p.Bar(new Vector3(side * 3f, 1.5f, 0f), new Vector3(side * 4.2f, 0f, 0f), 0.04f, new Color(0.4f, 0.38f, 0.3f));
        p.Frame = Matrix4x4.Identity;
    }

    private static void Hut(Frame f, float x, float z)
    {
        MeshParts p = f.Parts;
        p.Frame = f.At(x, z, Quaternion.Identity);
        p.Block(new Vector3(2.4f, 1.1f, 2.4f), new Vector3(0f, -0.2f, 0f), White);
        p.Block(new Vector3(2.4f, 0.8f, 2.4f), new Vector3(0f, 1.7f, 0f), White);
        foreach (float c in new[] { -1.15f, 1.15f })
            foreach (float d in new[] { -1.15f, 1.15f }) p.Block(new Vector3(0.12f, 0.9f, 0.12f), new Vector3(c, 0.9f, d), White);
        p.Box(new Vector3(2.3f, 0.8f, 2.3f), new Vector3(0f, 1.3f, 0f), TruckModel.Glass);
        p.Block(new Vector3(3f, 0.25f, 3f), new Vector3(0f, 2.5f, 0f), Olive);
        p.Box(new Vector3(0.9f, 1.8f, 0.05f), new Vector3(0.5f, 0.8f, -1.22f), new Color(0.35f, 0.3f, 0.22f));
        p.Frame = Matrix4x4.Identity;
    }

    private static void Sandbags(Frame f, float x, float z, float length, bool alongZ)
    {
        MeshParts p = f.Parts;
        if (p.Far)
        {
            // From afar a wall is its three courses.
            for (int row = 0; row < 3; row++)
                p.Box(alongZ ? new Vector3(0.5f, 0.3f, length) : new Vector3(length, 0.3f, 0.5f), f.On(x, z, 0.17f + row * 0.3f), MeshParts.Shade(Sand, 0.97f));
            return;
        }
        int bags = (int)(length / 0.7f);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < bags - row % 2; i++)
            {
                float along = -length / 2f + 0.35f + i * 0.7f + (row % 2) * 0.35f;
                Vector3 at = alongZ ? f.On(x, z + along, 0.17f + row * 0.3f) : f.On(x + along, z, 0.17f + row * 0.3f);
                p.Box(alongZ ? new Vector3(0.5f, 0.3f, 0.66f) : new Vector3(0.66f, 0.3f, 0.5f), at, MeshParts.Shade(Sand, 0.94f + 0.06f * ((i + row) % 2)));
            }
    }

    private static void Flag(Frame f, float x, float z, Color cloth, bool cross = false)
    {
        MeshParts p = f.Parts;
        p.Box(new Vector3(0.1f, 6.5f, 0.1f), f.On(x, z, 3.25f), Pole);
        p.Box(new Vector3(0.18f, 0.18f, 0.18f), f.On(x, z, 6.55f), Yellow);
        Vector3 at = f.On(x, z, 5.8f) + new Vector3(0f, 0f, 0.85f);
        p.Box(new Vector3(0.04f, 1f, 1.6f), at, cloth);
        p.Box(new Vector3(0.05f, 0.25f, 1.6f), at + new Vector3(0f, -0.3f, 0f), MeshParts.Shade(cloth, 0.75f));
        if (!cross) return;
        p.Box(new Vector3(0.06f, 0.6f, 0.2f), at, Red);
        p.Box(new Vector3(0.06f, 0.2f, 0.6f), at, Red);
    }

    /// <summary>A sign board on two posts facing the approaching truck; <paramref name="emblem"/> draws on the board's face.</summary>
    private static void Sign(Frame f, float x, float z, Color board, Action<SignFace> emblem, float height = 2.6f)
    {
        MeshParts p = f.Parts;
        foreach (float dx in new[] { -0.55f, 0.55f }) p.Box(new Vector3(0.1f, height, 0.1f), f.On(x + dx, z, height / 2f), Pole);
        float y = height - 0.1f;
        // Painted on both faces: from behind, a bare board reads as a black slab in the stop's shots.
        foreach (float turn in new[] { 0f, 180f })
        {
            p.Frame = f.At(x, z, Rotation.Euler(0f, turn, 0f));
            if (turn == 0f)
            {
                p.Box(new Vector3(1.5f, 1.1f, 0.06f), new Vector3(0f, y, 0f), board);
                p.Box(new Vector3(1.58f, 1.18f, 0.04f), new Vector3(0f, y, 0f), Black);
            }
            emblem(new SignFace(p, new Vector3(0f, y, -0.05f)));
        }
        p.Frame = Matrix4x4.Identity;
    }

    /// <summary>A red-rimmed warning triangle on a post.</summary>
    private static void WarningSign(Frame f, float x, float z)
    {
        MeshParts p = f.Parts;
        p.Box(new Vector3(0.08f, 1.7f, 0.08f), f.On(x, z, 0.85f), Pole);
        p.Frame = f.At(x, z, Quaternion.Identity);
        p.Add(Mesh.Prism([new(-0.5f, 0f), new(0.5f, 0f), new(0f, 0.86f)], 0.04f), new Vector3(0f, 1.45f, -0.06f), Red);
        p.Add(Mesh.Prism([new(-0.34f, 0.1f), new(0.34f, 0.1f), new(0f, 0.69f)], 0.04f), new Vector3(0f, 1.45f, -0.09f), White);
        p.Box(new Vector3(0.07f, 0.26f, 0.04f), new Vector3(0f, 1.77f, -0.12f), Black);
        p.Box(new Vector3(0.07f, 0.07f, 0.04f), new Vector3(0f, 1.6f, -0.12f), Black);
        p.Frame = Matrix4x4.Identity;
    }

    /// <summary>The face of a sign board, for its emblem.</summary>
    private sealed record SignFace(MeshParts Parts, Vector3 Board)
    {
        public void Add(Mesh mesh, Vector3 at, Color color, Quaternion? rotation = null) => Parts.Add(mesh, at, color, rotation);
    }

    /// <summary>A place's frame: local x (right) and z (ahead) to world, and the ground height there.</summary>
    private sealed class Frame(Vector3 origin, Quaternion turn, bool far = false, bool flat = false)
    {
        public readonly MeshParts Parts = new() { Far = far };
        private readonly Quaternion _turn = turn;

        /// <summary>Ground height at a local spot, relative to the origin.</summary>
        public float HeightAt(float x, float z)
        {
            Vector3 w = origin + Vector3.Transform(new Vector3(x, 0f, z), _turn);
            return flat ? 0f : WorldMap.HeightAt(w.X, w.Z) - origin.Y;
        }

        /// <summary>A local point <paramref name="up"/> metres above the ground at (x, z).</summary>
        public Vector3 On(float x, float z, float up) => new(x, HeightAt(x, z) + up, z);

        /// <summary>A local point at a given height in the place's frame (for flat tops over uneven ground).</summary>
        public static Vector3 Local(float x, float z, float y) => new(x, y, z);

        /// <summary>A matrix that stands a sub-assembly on the ground at (x, z), turned by <paramref name="rotation"/>.</summary>
        public Matrix4x4 At(float x, float z, Quaternion rotation) => Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(On(x, z, 0f));

        /// <summary>The world ground point under a local spot.</summary>
        public Vector3 Ground(Vector3 local)
        {
            Vector3 w = origin + Vector3.Transform(local with { Y = 0f }, _turn);
            return flat ? w with { Y = origin.Y } : WorldMap.Ground(new Vector2(w.X, w.Z));
        }
    }
}

using SupplyRun.Content.Levels;
using SupplyRun.Level.Hud;
using SupplyRun.Level;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// Plays a level like a player: confirms the objectives and the level's dialogs with their buttons, then drives the
/// truck to each target in turn with throttle, brake, steering and handbrake only, keeping clear of mines and fail
/// zones. Reports the outcome when the complete, fail or time-up panel shows.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public const float CruiseKmh = 46f;
    public const float CornerKmh = 16f;

    /// <summary>"complete", "failed" or "time up" once the level has ended; null while it runs.</summary>
    public string? outcome;

    /// <summary>Quit the game when the level ends (the command-line run).</summary>
    public bool quitAtEnd;

    /// <summary>What the player would have seen during the run.</summary>
    public PlayerViewWatch? view;

    /// <summary>
    /// Play through the devices, as a player would: the gamepad drives and the mouse clicks the dialogs, so a
    /// recording of the input holds the whole run. Otherwise the truck is steered directly and buttons are pressed in code.
    /// </summary>
    public bool throughDevices;

    /// <summary>
    /// Points (world x, z) to drive through first, straight across country, before the level's targets: an off-road
    /// drive for looking at what the camera does among trees. Empty for a plain run.
    /// </summary>
    public readonly Queue<Vector2> detour = new();

    private bool _mouseDown;

    private readonly NavMeshPath _path = new();
    private GameObject? _target;
    private float _replan;
    private float _stuck;
    private float _recover;
    private float _recoverSteer;
    private GameManager? _hazardsBlockedFor;
    private int _confirmedFrame = -100;

    /// <summary>Seconds the level ran from the hand-over until it ended.</summary>
    public float drivenSeconds;

    /// <summary>What was left on the level's clock when the run ended.</summary>
    public float clockLeft;

    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm || outcome is not null) return;
        if (Shown(gm!.LvlCompPanel)) End("complete");
        else if (Shown(gm.LvlFailPanel) || Shown(gm.TimeUpPanel)) End(Shown(gm.TimeUpPanel) || gm.isTimeUp ? "time up" : "failed");
        if (outcome is not null) return;
        if (throughDevices) DriveThroughDevices(gm);
        ConfirmDialogs(gm);
    }

    // Set after this frame's physics, so the next frame's steps read it: the same order a recording replays it in.
    private void DriveThroughDevices(GameManager gm)
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            Input.SetMouseButtons(false);
            Input.MouseAsTouch(Input.mousePosition);
        }
        VehicleController? truck = gm.ActiveTruck;
        VehicleInput v = truck && truck!.gameObject.activeInHierarchy ? Drive(gm, truck, Time.deltaTime) : new VehicleInput(0f, 0f, 0f);
        var axes = new Dictionary<GamepadAxis, float>
        {
            [GamepadAxis.RightTrigger] = PadValue(v.throttle),
            [GamepadAxis.LeftTrigger] = PadValue(v.brake),
            [GamepadAxis.LeftX] = PadValue(v.steer),
        };
        Input.gamepadConnected = true;
        Input.SetGamepad(axes, v.handbrake ? [GamepadButton.West] : []);
    }

    /// <summary>The stick or trigger position that reads as <paramref name="wanted"/> once the dead zone is taken off.</summary>
    private static float PadValue(float wanted)
    {
        const float zone = 0.15f;
        return wanted == 0f ? 0f : MathF.Sign(wanted) * (MathF.Min(1f, MathF.Abs(wanted)) * (1f - zone) + zone);
    }

    protected override void FixedUpdate()
    {
        GameManager? gm = GameManager.Instance;
        VehicleController? truck = gm ? gm!.ActiveTruck : null;
        if (!truck || !truck!.gameObject.activeInHierarchy || outcome is not null) return;
        if (GameManager.TimerIsRunning) drivenSeconds += Time.fixedDeltaTime;
        if (!throughDevices) truck.inputOverride = Drive(gm!, truck, Time.fixedDeltaTime);
    }

    private void End(string result)
    {
        outcome = result;
        clockLeft = GameManager.TimeRemaining;
        VehicleController? truck = GameManager.Instance?.ActiveTruck;
        if (truck) truck!.inputOverride = null;
        Log.Info($"autopilot: level {result} after {drivenSeconds:0.0} s of driving{(result == "complete" ? "" : Where(truck))}");
        if (quitAtEnd) Application.Quit();
    }

    /// <summary>Where a failed run ended: the truck's position and the nearest hazard, for whoever fixes the level.</summary>
    private static string Where(VehicleController? truck)
    {
        if (!truck) return "";
        Vector3 p = truck!.transform.position;
        GameObject? nearest = GameObject.FindGameObjectsWithTag("Mine").Concat(GameObject.FindGameObjectsWithTag("LevelFail"))
            .OrderBy(h => Vector3.Distance(h.transform.position, p)).FirstOrDefault();
        return $" at {p:0}" + (nearest is null ? "" : $", {Vector3.Distance(nearest.transform.position, p):0} m from {nearest.name}");
    }

    /// <summary>Presses the button a player would press on whichever dialog is up.</summary>
    private void ConfirmDialogs(GameManager gm)
    {
        if (Time.frameCount - _confirmedFrame < 10) return;
        if (Press(gm.objectivePnl, "OkButton") || Press(gm.TowingCanvas_refrence, "OkButton")
            || Press(gm.officerSelection, "Select") || Press(gm.TrailerSelection, "Select")
            || Press(gm.Rewardpnl, "ClaimButton"))
            _confirmedFrame = Time.frameCount;
    }

    private bool Press(GameObject? panel, string button)
    {
        if (!Shown(panel)) return false;
        foreach (Button b in panel!.GetComponentsInChildren<Button>())
        {
            if (b.gameObject.name != button || !b.gameObject.activeInHierarchy || !b.interactable) continue;
            if (throughDevices) Click(b);
            else b.onClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>The mouse goes down on the button now and up next frame; the pointer step turns that into a click.</summary>
    private void Click(Button b)
    {
        if (b.GetComponent<RectTransform>() is not { } rt) return;
        Input.SetMouseButtons(true);
        Input.MouseAsTouch(rt.GetScreenRect().center);
        _mouseDown = true;
    }

    private static bool Shown(GameObject? go) => go && go!.activeInHierarchy;

    private VehicleInput Drive(GameManager gm, VehicleController truck, float dt)
    {
        GameObject? target = TargetBeacon.CurrentTarget();
        if (target is null) return new VehicleInput(0f, 1f, 0f, handbrake: true);
        BlockHazards(gm);
        // Held by the mission (a stop's animation, a barrier, a pull-up): wait without fighting it.
        if (!GameManager.TimerIsRunning || !truck.canControl || truck.rb?.constraints == RigidbodyConstraints.FreezeAll)
        {
            _stuck = 0f;
            _recover = 0f;
            return new VehicleInput(0f, 0f, 0f);
        }
        Vector3 pos = truck.transform.position;
        float kmh = truck.speed;
        bool detouring = TakeDetour(pos);
        if (!detouring && (target != _target || (_replan -= dt) <= 0f))
        {
            _target = target;
            _replan = 1f;
            // Round the hazards where the roads allow; where a mine leaves no lane on the grid, the plain route (steering
            // round the mine on the way), and only then the straight line.
            if (!Plan(_hazardGrid, pos, target.transform.position) && !Plan(NavGrid.current, pos, target.transform.position))
                _path.corners = [pos, target.transform.position];
        }

        Vector3 goal = detouring ? _path.corners[^1] : target.transform.position;
        float toGoal = Flat(goal - pos).Length();
        // A fuel station fills only while the truck stands inside it.
        if (!detouring && target.CompareTag("FuelStation") && Inside(target, pos)) return new VehicleInput(0f, 1f, 0f, handbrake: true);

        if (_recover > 0f)
        {
            _recover -= dt;
            return new VehicleInput(0f, 1f, _recoverSteer);
        }
        (Vector3 look, float turn) = LookAhead(pos, MathF.Max(8f, 5f + MathF.Abs(kmh) * 0.35f));
        look = AvoidMines(truck, pos, look, ref kmh, out bool nearMine);
        float angle = SignedAngle(truck.transform.forward, look - pos);
        float steer = Math.Clamp(angle / 28f, -1f, 1f);
        float wanted = CruiseKmh - (CruiseKmh - CornerKmh) * Math.Clamp(turn / 80f, 0f, 1f);
        wanted = MathF.Min(wanted, 10f + toGoal * 0.6f);
        if (MathF.Abs(angle) > 60f) wanted = MathF.Min(wanted, 10f);
        if (nearMine) wanted = MathF.Min(wanted, 22f);

        // Stuck against something, or facing away from a target right behind: back up, steering the other way.
        _stuck = MathF.Abs(kmh) < 2f ? _stuck + dt : 0f;
        if (_stuck > 2.5f || (MathF.Abs(angle) > 120f && toGoal > 12f && MathF.Abs(kmh) < 4f))
        {
            _stuck = 0f;
            _recover = 2.5f;
            _recoverSteer = -MathF.Sign(angle == 0f ? 1f : angle);
            return new VehicleInput(0f, 1f, _recoverSteer);
        }
        float throttle = kmh < wanted ? Math.Clamp((wanted - kmh) / 10f + 0.3f, 0f, 1f) : 0f;
        float brake = kmh > wanted + 4f ? Math.Clamp((kmh - wanted) / 15f, 0f, 1f) : 0f;
        return new VehicleInput(throttle, brake, steer);
    }

    /// <summary>Aims at the detour's next point as the crow flies; false once none is left (the route is then planned afresh).</summary>
    private bool TakeDetour(Vector3 pos)
    {
        while (detour.Count > 0 && Vector2.Distance(detour.Peek(), new Vector2(pos.X, pos.Z)) < 6f) detour.Dequeue();
        if (detour.Count == 0) return false;
        Vector2 next = detour.Peek();
        _path.corners = [pos, new Vector3(next.X, pos.Y, next.Y)];
        _target = null;
        return true;
    }

    /// <summary>The path point a little ahead of the truck, and how sharply the path turns over the next stretch (degrees).</summary>
    private (Vector3 Look, float Turn) LookAhead(Vector3 pos, float reach)
    {
        Vector3[] c = _path.corners;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < c.Length; i++)
        {
            float d = DistanceToSegment(pos, c[i], c[i + 1]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        // Walk forward from the nearest segment by the reach.
        Vector3 from = Closest(pos, c[nearest], c[nearest + 1]);
        float left = reach;
        Vector3 look = c[^1];
        for (int i = nearest + 1; i < c.Length; i++)
        {
            float seg = Flat(c[i] - from).Length();
            if (seg >= left)
            {
                look = from + (c[i] - from) * (left / MathF.Max(seg, 1e-3f));
                break;
            }
            left -= seg;
            from = c[i];
        }
        float turn = 0f, run = 0f;
        for (int i = nearest + 1; i + 1 < c.Length && run < 35f; i++)
        {
            run += Flat(c[i] - (i == nearest + 1 ? pos : c[i - 1])).Length();
            if (run > 35f) break;
            turn = MathF.Max(turn, MathF.Abs(SignedAngle(c[i] - c[i - 1], c[i + 1] - c[i])));
        }
        return (look, turn);
    }

    /// <summary>A mine close ahead of the truck's line pushes the aim point to the side away from it.</summary>
    private Vector3 AvoidMines(VehicleController truck, Vector3 pos, Vector3 look, ref float kmh, out bool near)
    {
        near = false;
        Vector3 fwd = Flat(truck.transform.forward), right = Flat(truck.transform.right);
        foreach (GameObject mine in _mines)
        {
            if (!mine || !mine.activeInHierarchy) continue;
            Vector3 r = Flat(mine.transform.position - pos);
            float ahead = Vector3.Dot(r, fwd), lateral = Vector3.Dot(r, right);
            if (ahead is < -2f or > 26f || MathF.Abs(lateral) > 4.4f) continue;
            near = true;
            look += right * (-MathF.Sign(lateral == 0f ? 1f : lateral) * (4.8f - MathF.Abs(lateral)));
        }
        return look;
    }

    private readonly List<GameObject> _mines = new();
    private NavGrid? _hazardGrid;

    private bool Plan(NavGrid? grid, Vector3 from, Vector3 to) => grid is not null && NavMesh.CalculatePath(grid, from, to, _path) && _path.corners.Length >= 2;

    /// <summary>Mines and fail zones are plain to see: routes keep clear of them. Blocked on a copy of the world's grid,
    /// which the level's own route line and later levels keep using.</summary>
    private void BlockHazards(GameManager gm)
    {
        if (_hazardsBlockedFor == gm || NavGrid.current is not { } world) return;
        _hazardsBlockedFor = gm;
        NavGrid grid = _hazardGrid = world.Copy();
        _mines.Clear();
        _mines.AddRange(GameObject.FindGameObjectsWithTag("Mine"));
        foreach (string tag in new[] { "Mine", "LevelFail" })
            foreach (GameObject hazard in GameObject.FindGameObjectsWithTag(tag))
            {
                BoxCollider? box = hazard.GetComponent<BoxCollider>();
                if (box is null) continue;
                grid.BlockBox(hazard.transform.TransformPoint(box.center), box.size, hazard.transform.rotation, tag == "Mine" ? LevelRoute.MineRoom : LevelRoute.FailZoneRoom);
            }
    }

    private static bool Inside(GameObject trigger, Vector3 p)
    {
        BoxCollider? box = trigger.GetComponent<BoxCollider>();
        if (box is null) return false;
        Vector3 local = trigger.transform.InverseTransformPoint(p) - box.center;
        Vector3 half = box.size / 2f - new Vector3(1.5f, 0f, 1.5f);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        return ((d % 360f) + 540f) % 360f - 180f;
    }

    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = Flat(b - a);
        float t = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return a + (b - a) * t;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b) => Flat(p - Closest(p, a, b)).Length();
}

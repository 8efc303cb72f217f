using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Mission.Shots;
using SupplyRun.Mission.Story;
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tools.Replay;

/// <summary>
/// The theatre's own cameras on the replayed truck: behind it, in its cab, or circling it as the watcher steers. They
/// only tell the renderer where to look from: nothing of the game's is moved. Behind and in the cab give way to the
/// level's own shots (the intro, a stop's scene); the orbit never does.
/// </summary>
public sealed class TheatreCamera
{
    public enum View { Follow, Cab, Orbit }

    public static readonly string[] Names = ["Follow camera", "Cab camera", "Orbit camera"];

    private const float OrbitTurnPerPixel = 0.3f;
    private const float OrbitTurnPerSecond = 90f;

    public View Mode { get; set; } = View.Follow;

    public float Yaw { get; private set; } = 35f;
    public float Pitch { get; private set; } = 20f;
    public float Distance { get; private set; } = 14f;

    public void Next() => Mode = (View)(((int)Mode + 1) % Names.Length);

    /// <summary>Turns and zooms the orbit from the devices: a drag or the right stick or arrow keys turn, the wheel or triggers zoom.</summary>
    public void Steer(IDevices devices, float realSeconds)
    {
        if (Mode != View.Orbit) return;
        float turn = 0f, tilt = 0f;
        if (devices.MouseHeld)
        {
            turn += devices.MouseMoved.X * OrbitTurnPerPixel;
            tilt += devices.MouseMoved.Y * OrbitTurnPerPixel;
        }
        float step = OrbitTurnPerSecond * realSeconds;
        turn += (devices.PadAxis(GamepadAxis.RightX) + Key(devices, KeyCode.RightArrow) - Key(devices, KeyCode.LeftArrow)) * step;
        tilt += (devices.PadAxis(GamepadAxis.RightY) + Key(devices, KeyCode.DownArrow) - Key(devices, KeyCode.UpArrow)) * step;
        float zoom = -devices.Wheel * 1.5f + (devices.PadAxis(GamepadAxis.LeftTrigger) - devices.PadAxis(GamepadAxis.RightTrigger)) * 12f * realSeconds;
        Yaw = (Yaw + turn) % 360f;
        Pitch = Math.Clamp(Pitch + tilt, -5f, 80f);
        Distance = Math.Clamp(Distance + zoom, 5f, 60f);
    }

    private static float Key(IDevices devices, KeyCode key) => devices.KeyDown(key) ? 1f : 0f;

    /// <summary>Where to look from now; null leaves the game's own camera on screen.</summary>
    public (Vector3 Position, Quaternion Rotation)? Lens()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm || !gm!.ActiveTruck) return null;
        Transform truck = gm.ActiveTruck!.transform;
        Vector3 at = truck.position;
        bool shot = (!GameManager.TimerIsRunning && !GameManager.isFinished) || CutsceneFrame.ShotOnScreen(gm);
        if (Mode != View.Orbit && shot) return null;
        switch (Mode)
        {
            case View.Cab:
                if (truck.GetComponent<TruckCargoManager>()?.interiorCam is { } cab) return (cab.transform.position, cab.transform.rotation);
                return (at + Vector3.UnitY * 2.2f, truck.rotation);
            case View.Orbit:
                Quaternion around = Rotation.Euler(Pitch, Yaw, 0f);
                Vector3 centre = at + Vector3.UnitY * 1.5f;
                return (centre - Vector3.Transform(Vector3.UnitZ, around) * Distance, around);
            default:
                Vector3 ahead = truck.forward with { Y = 0f };
                ahead = ahead.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(ahead);
                Vector3 eye = Behind(truck.gameObject, at, ahead);
                return (eye, Rotation.LookRotation(at + ahead * 4f + Vector3.UnitY * 1.2f - eye, Vector3.UnitY));
        }
    }

    private const float FollowBack = 11f, FollowRise = 4.5f, FollowGap = 6f;

    /// <summary>
    /// Behind the truck and above it: 11 m back from where it stands, or further for a long rig (a crane truck's bed,
    /// a trailer), so the camera always clears its tail and looks past it.
    /// </summary>
    private static Vector3 Behind(GameObject truck, Vector3 at, Vector3 ahead)
    {
        float back = FollowBack, rise = FollowRise;
        if (SubjectBox.Of(truck) is { } box)
        {
            float tail = box.Corners().Min(c => Vector3.Dot(c - at, ahead));
            back = MathF.Max(back, FollowGap - tail);
            rise = MathF.Max(rise, box.Max.Y - at.Y + 1.5f);
        }
        return at - ahead * back + Vector3.UnitY * rise;
    }
}

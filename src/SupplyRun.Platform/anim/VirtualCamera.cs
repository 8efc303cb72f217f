namespace SupplyRun.Platform.Anim;

/// <summary>
/// A scripted camera with its own lens. While live (the highest priority enabled one), the main camera draws from its
/// pose and lens. A track carrier moves it along a path at a speed.
/// </summary>
public class VirtualCamera : Behaviour
{
    public float farClipPlane = 1000f;
    public float fieldOfView = 60f;
    public float trackSpeed;
    public int priority = 10;

    /// <summary>Points of the track in world space; the camera travels them in order at <see cref="trackSpeed"/> m/s.</summary>
    public Vector3[] track = [];

    /// <summary>Turned to look at this, when set.</summary>
    public Transform? lookAt;

    /// <summary>Distance travelled along the track.</summary>
    public float trackPosition;

    /// <summary>The live virtual camera: highest priority among enabled ones on active objects (latest in scene order on a tie).</summary>
    public static VirtualCamera? Live
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            List<VirtualCamera> on = Engine.Current.Lifecycle.Enabled<VirtualCamera>().ToList();
            if (on.Count == 0) return null;
            int top = on.Max(v => v.priority);
            List<VirtualCamera> best = on.Where(v => v.priority == top).ToList();
            return best.Count == 1 ? best[0] : SceneOrder.Sorted(best)[^1];
        }
    }

    protected override void LateUpdate()
    {
        if (track.Length >= 2)
        {
            trackPosition += trackSpeed * Time.deltaTime;
            transform.position = PointAt(trackPosition);
        }
        if (lookAt is not null) transform.LookAt(lookAt.position);
    }

    /// <summary>The point <paramref name="distance"/> metres along the track (held at its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (track.Length == 0) return transform.position;
        if (distance <= 0f) return track[0];
        for (int i = 0; i + 1 < track.Length; i++)
        {
            float len = Vector3.Distance(track[i], track[i + 1]);
            if (distance <= len) return Vector3.Lerp(track[i], track[i + 1], len > 0f ? distance / len : 0f);
            distance -= len;
        }
        return track[^1];
    }
}

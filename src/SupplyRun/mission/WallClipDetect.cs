namespace SupplyRun.Mission;

/// <summary>Keeps the vehicle camera from sinking into a wall behind it: moves it forward while an obstacle is close.</summary>
public class WallClipDetect : Behaviour
{
    /// <summary>Walls and obstacles the camera must not pass are on this physics layer.</summary>
    public const int WallLayerMask = 1 << 14;

    public const float CastRadius = 0.5f;

    /// <summary>
    /// The sphere cast used: origin, radius, direction, length, layer mask → hit distance or null.
    /// Physics supplies it; until then nothing is ever hit.
    /// </summary>
    public static Func<Vector3, float, Vector3, float, int, float?> SphereCast = (_, _, _, _, _) => null;

    public GameObject? vehCamera;
    public float lerpSpeed = 10f;
    public float rayLength = 5f;
    private float? hit;

    protected override void Update()
    {
        if (!vehCamera) return;
        Transform cam = vehCamera!.transform;
        hit = SphereCast(cam.position, CastRadius, -cam.forward, rayLength, WallLayerMask);
        if (hit is not float distance || cam.localPosition.Z < 0f)
        {
            cam.localPosition = Vector3.Zero;
            return;
        }
        float t = Math.Clamp(Time.deltaTime * lerpSpeed, 0f, 1f);
        Vector3 p = cam.localPosition;
        cam.localPosition = new Vector3(p.X + (0f - p.X) * t, p.Y + (0f - p.Y) * t, p.Z + t * (rayLength - distance - CastRadius));
    }
}

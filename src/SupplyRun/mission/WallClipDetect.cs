using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>Keeps the vehicle camera from sinking into a wall behind it: moves it forward while an obstacle is close.</summary>
public class WallClipDetect : Behaviour
{
    /// <summary>Walls and obstacles the camera must not pass are on this physics layer.</summary>
    public const int WallLayerMask = 1 << 14;

    public const float CastRadius = 0.5f;

    public GameObject? vehCamera;
    public float lerpSpeed = 10f;
    public float rayLength = 5f;
    private RaycastHit hit;

    protected override void Update()
    {
        if (!vehCamera) return;
        Transform cam = vehCamera!.transform;
        bool blocked = Physics.SphereCast(cam.position, CastRadius, -cam.forward, out hit, rayLength, WallLayerMask,
            QueryTriggerInteraction.Ignore);
        if (!blocked || cam.localPosition.Z < 0f)
        {
            cam.localPosition = Vector3.Zero;
            return;
        }
        float t = Math.Clamp(Time.deltaTime * lerpSpeed, 0f, 1f);
        Vector3 p = cam.localPosition;
        cam.localPosition = new Vector3(p.X + (0f - p.X) * t, p.Y + (0f - p.Y) * t, p.Z + t * (rayLength - hit.distance - CastRadius));
    }
}

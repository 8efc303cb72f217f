using SupplyRun.Mission.Story;
using SupplyRun.Content.Trucks;
using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Replays.Ghost;

/// <summary>
/// The ghost of the level's best run: a see-through truck that drives the recorded path in step with the level
/// clock. It is only drawn: no body, no collider, nothing the camera avoids. It shows while the clock runs and no
/// shot of the level is on screen, and fades where it would cover the view or the player's own truck.
/// </summary>
public class GhostTruck : Behaviour
{
    public const float Opacity = 0.45f;
    public static readonly Color Tint = new(0.55f, 0.85f, 1f, Opacity);

    /// <summary>The track it follows; read from the best run as the level starts, when the setting allows.</summary>
    public GhostTrack? track;

    public MeshRenderer? model;

    protected override void Start()
    {
        if (track is null && GhostSwitch.Shown && BestRuns.CurrentFolder is { } folder && BestRuns.CurrentGhostPath(folder) is { } ghost)
            track = GhostTrack.Read(ghost);
        if (track is not null && model) model!.GetComponent<MeshFilter>()!.mesh = TruckModel.BodyMesh(TruckCatalog.Of(track.TruckType), withWheels: true);
        Show(false);
    }

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.Instance;
        bool shown = track is not null && gm && GameManager.TimerIsRunning && !GameManager.isFinished && gm!.ActiveTruck
                     && !CutsceneFrame.ShotOnScreen(gm);
        Show(shown);
        if (!shown) return;
        (Vector3 position, Quaternion rotation) = track!.PoseAt(gm!.DrivenSeconds);
        transform.SetPositionAndRotation(position, rotation);
        model!.material.color = Tint with { a = Opacity * Clearance(position, gm.ActiveTruck!.transform.position) };
    }

    /// <summary>
    /// How much of the ghost to draw: none right at the camera, little where it stands between the camera and the
    /// player's truck or on the truck itself, whole once clear of both.
    /// </summary>
    public static float Clearance(Vector3 ghost, Vector3 truck)
    {
        float onTruck = 0.3f + 0.7f * Math.Clamp((Vector3.Distance(truck, ghost) - 2f) / 6f, 0f, 1f);
        if (Camera.main is not { } camera) return onTruck;
        Vector3 eye = camera.transform.position;
        float fromEye = Vector3.Distance(eye, ghost);
        float nearEye = Math.Clamp((fromEye - 3f) / 5f, 0f, 1f);
        // In the line of sight: nearer than the truck and close to the line from the eye to it.
        Vector3 sight = truck - eye;
        float along = Vector3.Dot(ghost - eye, Vector3.Normalize(sight));
        float aside = Vector3.Distance(ghost, eye + Vector3.Normalize(sight) * along);
        float inSight = along > 0f && along < sight.Length() ? 0.2f + 0.8f * Math.Clamp((aside - 2.5f) / 2.5f, 0f, 1f) : 1f;
        return nearEye * Math.Min(onTruck, inSight);
    }

    private void Show(bool shown)
    {
        if (model && model!.gameObject.activeSelf != shown) model.gameObject.SetActive(shown);
    }
}

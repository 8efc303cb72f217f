using SupplyRun.Platform.Render;

namespace SupplyRun.Mission.Shots;

/// <summary>
/// The camera of a stop and of a level's end: it films the truck the player is driving, held where it stopped,
/// from the first clear angle the framing helper finds, and draws over the follow camera until the stop hands over.
/// </summary>
public class StopShot : Behaviour
{
    /// <summary>Above the follow camera, which keeps following underneath.</summary>
    public const float Depth = 1.5f;

    public static StopShot? InScene => FindObjectOfType<StopShot>();

    public bool Filming => GetComponent<Camera>() is { enabled: true };

    /// <summary>
    /// Cuts to <paramref name="truck"/>, with the stop's people and props <paramref name="with"/> it and room for
    /// where they will walk (<paramref name="stage"/>, points on the ground), looked at first from round
    /// <paramref name="facing"/> (the truck's front unless given); false (and no cut) when the truck draws nothing
    /// to film.
    /// </summary>
    public bool Film(GameObject truck, IReadOnlyList<GameObject>? with = null, IReadOnlyList<Vector3>? stage = null, Vector3? facing = null)
    {
        Camera? cam = GetComponent<Camera>();
        if (!cam || SubjectBox.Of(truck) is null) return false;
        ShotSubject shot = GetComponent<ShotSubject>()!;
        shot.subject = truck;
        shot.with = with?.ToList() ?? new();
        // People stand about two metres tall where they will walk.
        IEnumerable<SubjectBox?> walks = (stage ?? []).Select(p => (SubjectBox?)new SubjectBox(p, p + new Vector3(0f, 2f, 0f)));
        SubjectBox box = SubjectBox.Union(walks.Prepend(shot.Box))!.Value;
        ShotFraming.Apply(transform, ShotFraming.Frame(box, facing ?? truck.transform.forward, cam!.fieldOfView, [truck, .. shot.with]));
        cam.enabled = true;
        return true;
    }

    public void Cut()
    {
        Camera? cam = GetComponent<Camera>();
        if (cam) cam!.enabled = false;
        GetComponent<ShotSubject>()?.with.Clear();
    }

    /// <summary>The camera, switched off until a stop calls for it.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("StopCamera");
        Camera cam = go.AddComponent<Camera>();
        cam.depth = Depth;
        cam.enabled = false;
        go.AddComponent<ShotSubject>();
        go.AddComponent<StopShot>();
        return go;
    }
}

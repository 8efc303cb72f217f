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

    /// <summary>Cuts to <paramref name="truck"/>; false (and no cut) when it draws nothing to film.</summary>
    public bool Film(GameObject truck)
    {
        Camera? cam = GetComponent<Camera>();
        if (!cam || SubjectBox.Of(truck) is not { } box) return false;
        ShotFraming.Apply(transform, ShotFraming.Frame(box, truck.transform.forward, cam!.fieldOfView, truck));
        GetComponent<ShotSubject>()!.subject = truck;
        cam.enabled = true;
        return true;
    }

    public void Cut()
    {
        Camera? cam = GetComponent<Camera>();
        if (cam) cam!.enabled = false;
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

using SupplyRun.Content.Levels;
using SupplyRun.Mission.Shots;
using SupplyRun.Level;
using SupplyRun.State;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// What a shot that is not the player's driving camera must show: the subject it names, in the view, big enough
/// to read, and not hidden behind a collider or a camera blocker at its centre. At the level's end the subject is
/// the vehicle the player drove.
/// </summary>
public static class ShotRules
{
    /// <summary>The least share of the view the subject's outline may cover.</summary>
    public const float SmallestShare = 0.015f;

    /// <summary>The first rule the shot on screen breaks, or null when it shows its subject.</summary>
    public static string? Broken(ShownView view)
    {
        GameObject? subject = view.Subject;
        if (view.Source.GetComponent<ShotSubject>() is not { } shot) return "the shot names no subject";
        if (SubjectBox.Of(subject) is null || shot.Box is not { } box) return $"its subject '{subject?.name ?? "none"}' draws nothing";
        Vector3 eye = view.Camera.Lens().Position;
        Vector3 centre = view.Camera.WorldToScreenPoint(box.Centre);
        float w = Screen.width, h = Screen.height;
        if (centre.Z <= 0f || centre.X < 0f || centre.X > w || centre.Y < 0f || centre.Y > h)
            return $"its subject '{subject!.name}' is out of the view";
        float share = Share(view, box, w, h);
        if (share < SmallestShare) return $"its subject '{subject!.name}' covers {share:P1} of the view";
        if (!ShotFraming.SeenAt(eye, box.Centre, box, [subject, .. shot.with])) return $"its subject '{subject!.name}' is hidden at its centre";
        return null;
    }

    /// <summary>The level ends on a shot of its own, which films what the player drove at the end.</summary>
    public static string? BrokenAtEnd(ShownView view, GameObject? driven)
    {
        if (view.Driving) return "the level ends on the driving camera, with no end shot";
        if (!driven || !driven!.activeInHierarchy) return null;
        return view.Subject == driven ? null : $"the end shot films '{view.Subject?.name ?? "nothing"}', not the truck driven, '{driven.name}'";
    }

    /// <summary>The share of the window the subject's box covers on screen (its projected outline, cut to the window).</summary>
    private static float Share(ShownView view, SubjectBox box, float w, float h)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (Vector3 corner in box.Corners())
        {
            Vector3 p = view.Camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) return 1f; // a corner behind the eye: the subject fills the view
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }
        float cw = MathF.Max(0f, MathF.Min(x1, w) - MathF.Max(x0, 0f)), ch = MathF.Max(0f, MathF.Min(y1, h) - MathF.Max(y0, 0f));
        return cw * ch / (w * h);
    }

    /// <summary>"classic 8, 215.5 s, camera 'StopCamera'": where a rule was broken.</summary>
    public static string Where(float seconds, string camera)
    {
        int mode = Modes.IsDailyMission ? Modes.Daily : Modes.Current;
        int number = (Modes.IsDailyMission ? Modes.DailyMissionIndex : GameManager.Levelno) + 1;
        return $"{LevelLibrary.ModeFolder(mode)} {number}, {seconds:0.0} s, camera '{camera}'";
    }
}

using System.Globalization;

namespace SupplyRun.Tools.Autopilot;

/// <summary>The autopilot on the command line: one object that outlives scene loads, and its outcome as an exit code.</summary>
public static class AutopilotRun
{
    public static Autopilot Attach(bool quitAtEnd, bool throughDevices = false)
    {
        var go = new GameObject("Autopilot");
        EngineObject.DontDestroyOnLoad(go);
        Autopilot pilot = go.AddComponent<Autopilot>();
        pilot.quitAtEnd = quitAtEnd;
        pilot.throughDevices = throughDevices;
        pilot.view = go.AddComponent<PlayerViewWatch>();
        foreach (Vector2 p in Detour(Environment.GetEnvironmentVariable(DetourVariable))) pilot.detour.Enqueue(p);
        return pilot;
    }

    /// <summary>Names the autopilot's off-road detour: world points "x,z x,z ..." it drives through before the level's targets.</summary>
    public const string DetourVariable = "SUPPLYRUN_DETOUR";

    /// <summary>The detour's points; none, with a line saying why, when the text is not a list of x,z pairs.</summary>
    internal static List<Vector2> Detour(string? text)
    {
        var points = new List<Vector2>();
        foreach (string pair in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xz = pair.Split(',');
            if (xz.Length != 2 || !float.TryParse(xz[0], CultureInfo.InvariantCulture, out float x) || !float.TryParse(xz[1], CultureInfo.InvariantCulture, out float z))
            {
                Console.Error.WriteLine($"{DetourVariable}: '{pair}' is not a point x,z (metres, for example 96,28); driving without a detour");
                return [];
            }
            points.Add(new Vector2(x, z));
        }
        return points;
    }

    /// <summary>Frames of the pilot's run go onto a sheet written to <paramref name="path"/> after the level ends.</summary>
    public static void TakeContactSheet(Autopilot pilot, string path)
    {
        ContactSheetTaker taker = pilot.gameObject.AddComponent<ContactSheetTaker>();
        taker.pilot = pilot;
        taker.path = path;
    }

    /// <summary>
    /// Prints the outcome; 0 when the level was completed with nothing wrong on screen, 1 when it failed, ran out
    /// of time, never ended or showed the player something broken.
    /// </summary>
    public static int Report(Autopilot pilot)
    {
        string outcome = pilot.outcome ?? "not finished";
        string? fault = pilot.view?.fault;
        Console.WriteLine($"autopilot: {outcome} ({pilot.drivenSeconds:0.0} s driven){(fault is null ? "" : "; on screen: " + fault)}");
        return pilot.outcome == "complete" && fault is null ? 0 : 1;
    }
}

namespace SupplyRun.Content.Autopilot;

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
        return pilot;
    }

    /// <summary>Prints the outcome; 0 when the level was completed, 1 when it failed, ran out of time or never ended.</summary>
    public static int Report(Autopilot pilot)
    {
        string outcome = pilot.outcome ?? "not finished";
        Console.WriteLine($"autopilot: {outcome} ({pilot.drivenSeconds:0.0} s driven)");
        return pilot.outcome == "complete" ? 0 : 1;
    }
}

using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tools.Replay;

/// <summary>Plays a recording back: each frame gets its recorded length and input; the run ends after the last one.</summary>
public sealed class ReplayPlayer(Recording recording) : IFrameSource
{
    private int _next;

    public int FramesPlayed => _next;

    public bool Next(out float deltaSeconds)
    {
        deltaSeconds = 0f;
        if (_next >= recording.Frames.Count) return false;
        (float dt, InputFrame input) = recording.Frames[_next++];
        input.Apply();
        deltaSeconds = dt;
        return true;
    }
}

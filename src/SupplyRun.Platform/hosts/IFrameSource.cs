namespace SupplyRun.Platform.Hosts;

/// <summary>Input from somewhere other than the devices (a recording): sets the next frame's input and says how long it lasted.</summary>
public interface IFrameSource
{
    /// <summary>Applies the next frame's input; false when there is none left (the run ends).</summary>
    bool Next(out float deltaSeconds);

    /// <summary>
    /// How many frames to play in the window's next frame of <paramref name="realSeconds"/>; only the last is drawn,
    /// and none redraws the last one (paused). One by default.
    /// </summary>
    int FramesFor(float realSeconds, IDevices devices) => 1;
}

using System.Collections;
using SupplyRun.Platform.Render;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// Takes a frame of the window every second of the autopilot's run and at every cut, each labelled with the time
/// and the camera on screen, and writes them as one sheet a few seconds after the level ends, with the autopilot's
/// outcome and the screen check's verdict; then the game quits.
/// </summary>
public sealed class ContactSheetTaker : Behaviour
{
    public const float Every = 1f;

    /// <summary>The end panel's count is still worth seeing for this long after the level ends.</summary>
    public const float AfterEnd = 5f;

    public string path = "";
    public Autopilot? pilot;

    private readonly ContactSheet _sheet = new();
    private float _clock;
    private float _lastTaken = float.NegativeInfinity;
    private float _endedAt = float.NaN;
    private string? _lastCamera;
    private bool _written;

    protected override void LateUpdate()
    {
        if (_written) return;
        _clock += Time.unscaledDeltaTime;
        if (pilot?.outcome is not null && float.IsNaN(_endedAt)) _endedAt = _clock;
        string camera = ShownView.Now()?.Name ?? "no camera";
        bool cut = camera != _lastCamera;
        if (cut || _clock - _lastTaken >= Every)
        {
            _lastTaken = _clock;
            _lastCamera = camera;
            StartCoroutine(TakeAtEndOfFrame($"{_clock:0.0}s {(cut ? "CUT " : "")}{camera}"));
        }
        if (!float.IsNaN(_endedAt) && _clock - _endedAt >= AfterEnd) Write();
    }

    private IEnumerator TakeAtEndOfFrame(string caption)
    {
        yield return new WaitForEndOfFrame();
        _sheet.Take(caption);
    }

    private void Write()
    {
        _written = true;
        bool ok = _sheet.Save(path);
        Console.WriteLine(ok ? $"contact sheet: {_sheet.Count} frames in {Path.GetFullPath(path)}" : $"contact sheet: could not write {path}");
        // The screen check ran in the window as it does headless: its verdict goes with the sheet.
        if (pilot is not null) AutopilotRun.Report(pilot);
        _sheet.Dispose();
        Application.Quit();
    }

    protected override void OnDestroy() => _sheet.Dispose();
}

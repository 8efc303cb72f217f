using System.Globalization;
using SupplyRun.Content.Levels;
using SupplyRun.Platform.UI;
using SupplyRun.Replays;

namespace SupplyRun.Workshop.List;

/// <summary>
/// A proof from the Workshop, on screen: the map with the way driven so far, a bar for the clock used, Cancel while
/// it runs; then whether the autopilot completed the mission, the time driven and the margin to the clock, with a
/// red cross on the map where it stopped short. A completed proof is kept beside the mission for this version.
/// </summary>
public class ProofPanel : Behaviour
{
    public Text? heading, status, result;
    public Image? bar;
    public Strokes? map;
    public Button? cancel, close;

    private MissionProof? _proof;
    private WorkshopList? _list;
    private ShelfMission? _mission;
    private LevelFile? _level;
    private int _drawnTrail = -1;
    private bool _reported;

    /// <summary>How the last proof ended; null while one runs or before the first.</summary>
    public MissionProof.States? Last { get; private set; }

    public void Begin(WorkshopList list, ShelfMission mission)
    {
        End();
        Last = null;
        (_list, _mission) = (list, mission);
        _level = LevelLoader.LoadFile(mission.Path).Level;
        _reported = false;
        _drawnTrail = -1;
        gameObject.SetActive(true);
        if (heading) heading!.text = "PROVING  " + mission.Title.ToUpperInvariant();
        Show(result, "");
        try
        {
            _proof = new MissionProof(mission.Path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Report($"The proof could not start: {Log.OneLine(e.Message)}", false);
        }
        Buttons(running: _proof is not null);
    }

    protected override void Update()
    {
        if (_proof is null || _reported) return;
        _proof.Poll();
        float clock = MathF.Max(1f, _mission!.Seconds);
        if (bar) bar!.fillAmount = Math.Clamp(_proof.DrivenSeconds / clock, 0f, 1f);
        if (_proof.Trail.Count != _drawnTrail && map)
        {
            _drawnTrail = _proof.Trail.Count;
            ProofMap.Draw(map!, _level, _proof.Trail, _proof.EndedAt);
        }
        if (_proof.State == MissionProof.States.Running)
        {
            Show(status, _proof.Trail.Count == 0
                ? "The autopilot is starting the mission..."
                : Invariant($"The autopilot is driving: {_proof.DrivenSeconds:0} s of the {clock:0} s clock"));
            return;
        }
        Finish(_proof, clock);
    }

    private void Finish(MissionProof proof, float clock)
    {
        if (map) ProofMap.Draw(map!, _level, proof.Trail, proof.EndedAt);
        Last = proof.State;
        switch (proof.State)
        {
            case MissionProof.States.Completed:
                Keep(proof);
                Report(Invariant($"PROVEN: completed in {BestTimes.Format(proof.DrivenSeconds)}, {proof.Spare:0.0} s to spare on the {clock:0} s clock."), true);
                break;
            case MissionProof.States.NotCompleted:
                string how = proof.Outcome == "time up"
                    ? Invariant($"the clock ran out after {proof.DrivenSeconds:0.0} s of driving")
                    : Invariant($"the mission {proof.Outcome} after {proof.DrivenSeconds:0.0} s of driving ({clock - proof.DrivenSeconds:0.0} s left on the clock)");
                Report($"NOT PROVEN: {how}. The red cross marks where the truck was.", false);
                break;
            case MissionProof.States.Refused:
                Report("NOT PROVEN: the level checks refuse the file:\n" + proof.Outcome, false);
                break;
            case MissionProof.States.Cancelled:
                Report("The proof was cancelled; the mission stays as it was.", false);
                break;
            default:
                Report("The proof could not be run: " + proof.Outcome, false);
                break;
        }
    }

    private void Keep(MissionProof proof)
    {
        try
        {
            // Only for the content proven: an edit made while it ran leaves the mission unproven.
            if (proof.Hash is { } hash) ProofStamp.Keep(_mission!.Path, hash, proof.DrivenSeconds, proof.Spare);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"workshop: the proof of {_mission!.Name} cannot be kept: {e.Message}");
        }
    }

    private void Report(string text, bool proven)
    {
        _reported = true;
        Show(status, proven ? "Proven on this version." : "Not proven.");
        Show(result, text);
        if (result) result!.color = proven ? new Color(0.6f, 0.9f, 0.5f) : new Color(1f, 0.62f, 0.5f);
        Buttons(running: false);
        _list?.Refresh(_mission?.Name);
    }

    public void Cancel()
    {
        _proof?.Cancel();
        if (_proof is not null && !_reported) Finish(_proof, MathF.Max(1f, _mission!.Seconds));
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>A proof never outlives its panel: closing it, or leaving the menu, ends the child.</summary>
    protected override void OnDisable() => End();

    protected override void OnDestroy() => End();

    private void End()
    {
        _proof?.Dispose();
        _proof = null;
    }

    private void Buttons(bool running)
    {
        cancel?.gameObject.SetActive(running);
        close?.gameObject.SetActive(!running);
    }

    private static void Show(Text? label, string text)
    {
        if (label) label!.text = text;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

using System.Collections.Concurrent;
using System.Diagnostics;
using SupplyRun.Startup;
using SupplyRun.Tools.Autopilot;

namespace SupplyRun.Workshop.List;

/// <summary>
/// A mission proven by a child process of the game (--prove FILE): the engine keeps run-wide state, so the proof
/// never shares this process, and the frame loop only reads the lines the child has printed so far. The child
/// reports where the truck is every two seconds of driving, then the outcome; cancelling ends it and clears up after it.
/// </summary>
public sealed class MissionProof : IDisposable
{
    public enum States { Running, Completed, NotCompleted, Refused, Cancelled, Broken }

    private readonly Process _child;
    private readonly ConcurrentQueue<string> _out = new();
    private readonly ConcurrentQueue<string> _err = new();
    private readonly List<string> _errors = new();
    private int _streamsOpen = 2;

    /// <summary>The hash of the mission file's content when the proof began: a proof is kept for that content only.</summary>
    public string? Hash { get; }

    public States State { get; private set; } = States.Running;

    /// <summary>Where the truck has been, in order (x, z on the ground), as the child reported it.</summary>
    public List<Vector2> Trail { get; } = new();

    public float DrivenSeconds { get; private set; }

    public float Spare { get; private set; }

    /// <summary>Where the truck ended when the mission was not completed.</summary>
    public Vector2? EndedAt { get; private set; }

    /// <summary>Why it ended as it did, in the child's words ("time up", "failed", the level checks' refusal).</summary>
    public string Outcome { get; private set; } = "";

    public MissionProof(string mission)
    {
        Hash = ProofStamp.HashOf(mission);
        _child = new Process { StartInfo = ChildGame.With(["--prove", mission]) };
        _child.OutputDataReceived += (_, e) => Take(_out, e.Data);
        _child.ErrorDataReceived += (_, e) => Take(_err, e.Data);
        _child.Start();
        _child.BeginOutputReadLine();
        _child.BeginErrorReadLine();
    }

    /// <summary>A null line is the end of a stream; both ended and the child gone is the end of the proof.</summary>
    private void Take(ConcurrentQueue<string> queue, string? line)
    {
        if (line is null) Interlocked.Decrement(ref _streamsOpen);
        else queue.Enqueue(line);
    }

    /// <summary>Takes in what the child printed since the last call (once a frame, on the frame loop).</summary>
    public void Poll()
    {
        while (_out.TryDequeue(out string? line)) Read(line);
        while (_err.TryDequeue(out string? line)) _errors.Add(line);
        if (State == States.Running && Volatile.Read(ref _streamsOpen) == 0 && _child.HasExited) Finish(_child.ExitCode);
    }

    private void Read(string text)
    {
        if (ProofLine.Parse(text) is not { } line) return;
        DrivenSeconds = line.Seconds;
        switch (line.Kind)
        {
            case ProofLine.Kinds.Driving:
                Trail.Add(line.At!.Value);
                break;
            case ProofLine.Kinds.Completed:
                Spare = line.Spare;
                break;
            case ProofLine.Kinds.NotCompleted:
                Outcome = line.Outcome;
                EndedAt = line.At;
                if (line.At is { } at) Trail.Add(at);
                break;
        }
    }

    private void Finish(int exitCode)
    {
        State = exitCode switch
        {
            0 => States.Completed,
            1 when Outcome.Length > 0 => States.NotCompleted,
            Proof.Refused => States.Refused,
            _ => States.Broken,
        };
        if (State is States.Refused or States.Broken) Outcome = Complaint() ?? $"the proof ended with code {exitCode}";
    }

    /// <summary>What the child said was wrong: the level checks' refusal (its first line and those after it) or the game's own one-line error.</summary>
    private string? Complaint()
    {
        int refused = _errors.FindIndex(e => e.StartsWith(Proof.RefusedPrefix, StringComparison.Ordinal));
        if (refused >= 0) return string.Join(Environment.NewLine, _errors.Skip(refused).Select(e => e.StartsWith(Proof.RefusedPrefix, StringComparison.Ordinal) ? e[Proof.RefusedPrefix.Length..] : e));
        string said = string.Join(Environment.NewLine, _errors.Where(e => e.StartsWith("supplyrun: ", StringComparison.Ordinal)));
        return said.Length > 0 ? said : null;
    }

    /// <summary>Ends a running proof now; its scratch folder goes with it.</summary>
    public void Cancel()
    {
        if (State != States.Running) return;
        State = States.Cancelled;
        Stop();
    }

    private void Stop()
    {
        try
        {
            if (!_child.HasExited)
            {
                int id = _child.Id;
                _child.Kill(entireProcessTree: true);
                Proof.ClearScratch(id);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"workshop: the proof could not be stopped cleanly: {e.Message}");
        }
    }

    public void Dispose()
    {
        Cancel();
        _child.Dispose();
    }
}

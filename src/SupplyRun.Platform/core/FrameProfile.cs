using System.Diagnostics;

namespace SupplyRun.Platform.Core;

/// <summary>
/// Where each frame's time goes, by phase ("update", "render/cull Main Camera" ...) and by behaviour type. Off unless a
/// benchmark sets <see cref="Engine.Profile"/>; a phase is named by a path, "/" separating a part from its whole.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<string, double> _thisFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<double>> _frames = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Dictionary<Type, double> _byType = new();
    private int _frameCount;

    public static long Now() => Stopwatch.GetTimestamp();

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Adds the time from <paramref name="since"/> to now to a phase; returns now, the start of the next one.</summary>
    public long Add(string phase, long since)
    {
        long now = Now();
        if (!_thisFrame.TryGetValue(phase, out double ms) && !_frames.ContainsKey(phase)) _order.Add(phase);
        _thisFrame[phase] = ms + Ms(since, now);
        return now;
    }

    internal void AddBehaviour(Type type, long since, long now)
        => _byType[type] = _byType.GetValueOrDefault(type) + Ms(since, now);

    /// <summary>Closes a frame: every phase seen so far gets this frame's time (zero when it did not run).</summary>
    public void EndFrame()
    {
        foreach (string phase in _order)
        {
            if (!_frames.TryGetValue(phase, out List<double>? list)) _frames[phase] = list = new List<double>(new double[_frameCount]);
            list.Add(_thisFrame.GetValueOrDefault(phase));
        }
        _thisFrame.Clear();
        _frameCount++;
    }

    /// <summary>Forgets everything measured (the end of a warm-up).</summary>
    public void Clear()
    {
        _thisFrame.Clear();
        _frames.Clear();
        _order.Clear();
        _byType.Clear();
        _frameCount = 0;
    }

    /// <summary>Each phase's frames in milliseconds, in the order the phases first ran.</summary>
    public IEnumerable<(string Phase, IReadOnlyList<double> Ms)> Phases()
    {
        foreach (string phase in _order)
            if (_frames.TryGetValue(phase, out List<double>? list)) yield return (phase, list);
    }

    /// <summary>The behaviour types that cost most, as mean milliseconds per frame.</summary>
    public IEnumerable<(string Type, double MeanMs)> CostliestBehaviours(int count)
        => _byType.OrderByDescending(kv => kv.Value).Take(count).Select(kv => (kv.Key.Name, kv.Value / Math.Max(1, _frameCount)));
}

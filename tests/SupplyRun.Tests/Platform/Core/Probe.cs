/*
 * Provides the recording behaviour and the journal that the lifecycle and timing tests share.
 * Probe writes a line per lifecycle call, counts calls to Ping, and offers a coroutine whose log
 * shows how many waits have finished. Tests give several probes one Journal to see their calls in
 * a single order.
 */
using System.Collections;
using SupplyRun.Platform.Core;

namespace SupplyRun.Tests.Platform.Core;

/// <summary>Lifecycle calls as "name:Call" lines. A class of its own so template copies share it rather than copy it.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    /// <summary>
    /// The colon makes the match exact: "Update" picks "x:Update" but not "x:FixedUpdate" or
    /// "x:LateUpdate". Journal order is kept.
    /// </summary>
    public List<string> Only(params string[] calls)
        => Lines.Where(j => calls.Any(c => j.EndsWith(":" + c, StringComparison.Ordinal))).ToList();
}

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Starts non-null so that a call arriving before a test assigns the shared journal has
    /// somewhere to write.
    /// </summary>
    public Journal Journal = new();

    protected override void Awake() => Journal.Add($"{name}:Awake");
    protected override void OnEnable() => Journal.Add($"{name}:OnEnable");
    protected override void Start() => Journal.Add($"{name}:Start");
    public Action? OnUpdateCall;

    protected override void Update()
    {
        Journal.Add($"{name}:Update");
        OnUpdateCall?.Invoke();
    }
    protected override void FixedUpdate() => Journal.Add($"{name}:FixedUpdate");
    protected override void LateUpdate() => Journal.Add($"{name}:LateUpdate");
    protected override void OnDisable() => Journal.Add($"{name}:OnDisable");
    protected override void OnDestroy() => Journal.Add($"{name}:OnDestroy");

    public int Calls;

    public void Ping() => Calls++;

    /// <summary>
    /// Logs "step0" when first advanced and "stepN" once the Nth wait is over, so the last entry
    /// tells how far it got.
    /// </summary>
    public IEnumerator Sequence(IEnumerable<object?> waits, List<string> log)
    {
        log.Add("step0");
        int i = 1;
        foreach (object? w in waits)
        {
            yield return w;
            log.Add($"step{i++}");
        }
    }
}

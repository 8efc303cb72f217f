/*
 * Records animation calls in memory so a test can check them afterwards: triggers are kept in call
 * order with repeats, while bools and integers keep the last value per name.
 */
using SupplyRun.Platform.Anim;

namespace SupplyRun.Tests.Support;

/// <summary>An animation controller that remembers what it was told, for tests of the components that drive it.</summary>
public sealed class RecordingAnimator : Animator
{
    public List<string> Triggers { get; } = new();
    public Dictionary<string, bool> Bools { get; } = new();
    public Dictionary<string, int> Integers { get; } = new();
    public int Rebinds { get; private set; }

    public override void SetTrigger(string name) => Triggers.Add(name);

    public override void SetBool(string name, bool value) => Bools[name] = value;

    /// <summary>
    /// A name that was never set reads as false, without being added to the record.
    /// </summary>
    public override bool GetBool(string name) => Bools.TryGetValue(name, out bool v) && v;

    public override void SetInteger(string name, int value) => Integers[name] = value;

    public override int GetInteger(string name) => Integers.TryGetValue(name, out int v) ? v : 0;

    /// <summary>
    /// Only counts the call; recorded triggers and values stay.
    /// </summary>
    public override void Rebind() => Rebinds++;
}

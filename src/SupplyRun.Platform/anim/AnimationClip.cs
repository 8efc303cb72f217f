/*
 * Holds the curves and events that an Animator samples and fires as its state time advances, built
 * up by chained calls.
 */
namespace SupplyRun.Platform.Anim;

/// <summary>A timeline of curves and events.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string name { get; } = name;
    /// <summary>
    /// A negative length becomes 0, and the animator then holds time 0 even when loop is set.
    /// </summary>
    public float length { get; } = MathF.Max(0f, length);
    public bool loop { get; } = loop;
    public List<AnimationCurve> curves { get; } = new();
    public List<AnimationEvent> events { get; } = new();

    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }
}

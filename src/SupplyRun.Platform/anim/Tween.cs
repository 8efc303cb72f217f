using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Anim;

/// <summary>
/// A value moving to a target over a duration of game time (linear). A sequence can <c>yield return</c> it to wait
/// until it finishes. Tweens advance once a frame; the value is also brought up to date whenever it is asked about.
/// </summary>
public sealed class Tween : CustomYieldInstruction
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly Func<bool> _alive;
    private float _from;
    private bool _started;

    private Tween(Func<float> get, Action<float> set, float to, float duration, Func<bool> alive)
    {
        _get = get;
        _set = set;
        _alive = alive;
        endValue = to;
        this.duration = MathF.Max(0f, duration);
        startTime = Time.time;
        TweenSystem.Ensure().Add(this);
    }

    public float endValue { get; }

    public float duration { get; }

    public float startTime { get; }

    public bool isComplete { get; private set; }

    public bool isKilled { get; private set; }

    public event Action? onComplete;

    /// <summary>True until the tween has finished (or been killed).</summary>
    public override bool keepWaiting
    {
        get
        {
            Step();
            return !isComplete && !isKilled;
        }
    }

    /// <summary>Fades an image's (or any graphic's) alpha to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween FadeAlpha(Graphic graphic, float to, float seconds)
        => new(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), to, seconds, () => !graphic.IsDestroyed);

    public static Tween FadeAlpha(Material material, float to, float seconds)
        => new(() => material.color.a, a => material.color = material.color.WithAlpha(a), to, seconds, () => true);

    /// <summary>Any float: read the start with <paramref name="get"/>, write each step with <paramref name="set"/>.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float seconds) => new(get, set, to, seconds, () => true);

    /// <summary>Stops where it is; waiting sequences resume.</summary>
    public void Kill() => isKilled = true;

    internal void Step()
    {
        if (isComplete || isKilled) return;
        if (!_alive())
        {
            isKilled = true;
            return;
        }
        if (!_started)
        {
            _from = _get();
            _started = true;
        }
        float elapsed = Time.time - startTime;
        // A small tolerance so that frames of 1/60 s summed in floats land on the duration.
        bool done = elapsed >= duration - 1e-5f;
        _set(done ? endValue : _from + (endValue - _from) * (elapsed / duration));
        if (!done) return;
        isComplete = true;
        onComplete?.Invoke();
    }
}

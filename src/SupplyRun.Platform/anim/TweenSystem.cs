/*
 * Holds each engine's unfinished tweens: constructing a Tween adds it here, and Render steps them,
 * then drops the completed or killed.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Anim;

/// <summary>Advances the running tweens at the end of every frame.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> _running = new();

    public static TweenSystem Ensure()
    {
        Engine e = Engine.Current;
        TweenSystem? s = e.GetSystem<TweenSystem>();
        if (s is null)
        {
            s = new TweenSystem();
            e.AddSystem(s);
        }
        return s;
    }

    public void Add(Tween t)
    {
        _running.Add(t);
        // Captures the start value immediately; a zero-duration tween completes here.
        t.Step();
    }

    public void Render()
    {
        // Iterates a copy because onComplete may create a tween, growing the list mid-loop.
        foreach (Tween t in _running.ToArray()) t.Step();
        _running.RemoveAll(t => t.isComplete || t.isKilled);
    }
}

using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Scenes;

/// <summary>A scene load or unload in progress. Sequences can yield it to wait until it is done.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    /// <summary>0 while queued, 0.9 when ready to activate, 1 when done.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a load stops at 0.9 and the scene is not switched.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

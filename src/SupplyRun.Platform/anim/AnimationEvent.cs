namespace SupplyRun.Platform.Anim;

/// <summary>A named call made when a clip's time passes <see cref="time"/> (sent to the animator's object).</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? argument = null);

namespace SupplyRun.Platform.Services;

public enum TouchPhase
{
    Began, Moved, Stationary, Ended, Canceled,
}

/// <summary>A finger (or the mouse, as touch 0) on the screen, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

namespace SupplyRun.Platform.UI;

/// <summary>One graphic to draw this frame: where it sits and what clips it (window pixels, bottom-left origin).</summary>
public readonly record struct UiElement(Graphic Graphic, Rect Rect, Rect Clip, float PixelsPerUnit);

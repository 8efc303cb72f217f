/*
 * Groups four floats into an immutable value compared by content, with shared presets; components
 * are stored as given.
 */
namespace SupplyRun.Platform.Core;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    /// <summary>
    /// Returns a changed copy: Clear.WithAlpha(1f) equals Black.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };
}

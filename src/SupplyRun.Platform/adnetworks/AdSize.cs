namespace SupplyRun.Platform.AdNetworks;

/// <summary>An ad's size in reference pixels of a 1920×1080 screen.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public static readonly AdSize MediumRectangle = new(300f, 250f);

    /// <summary>A banner across the given width, as tall as suits it.</summary>
    public static AdSize AnchoredAdaptive(float width) => new(width, Math.Clamp(width * 0.06f, 50f, 110f));
}

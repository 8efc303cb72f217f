namespace SupplyRun.Platform.UI;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;

    /// <summary>0..1, how much of a filled image (a gauge) is shown.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Degrees clockwise the picture is turned on screen (the arrow sprite points right at 0).</summary>
    public float spriteRotation;
}

namespace SupplyRun.Platform.UI;

/// <summary>Applies the player's interface scale to its canvas: a larger reference makes everything smaller.</summary>
public class InterfaceScale : Behaviour
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    protected override void LateUpdate()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas) canvas!.referenceResolution = Reference / DisplayMode.Current.UiScale;
    }
}

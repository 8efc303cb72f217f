using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>Applies the player's interface scale to a canvas: a larger reference makes everything smaller.</summary>
public class InterfaceScaleFromSettings : Behaviour
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    protected override void LateUpdate()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas) canvas!.referenceResolution = Reference / DisplayMode.Current.UiScale;
    }
}

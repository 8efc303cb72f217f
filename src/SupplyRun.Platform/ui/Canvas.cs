namespace SupplyRun.Platform.UI;

/// <summary>The root of a UI tree, scaled from a 1920×1080 reference to the window.</summary>
public class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public int sortingOrder;

    /// <summary>The enabled canvases of the running engine, in creation order.</summary>
    internal static IEnumerable<Canvas> Enabled() => Engine.Current.Lifecycle.Enabled<Canvas>();

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float scaleFactor => UiLayout.ScaleFactor(referenceResolution, Screen.width, Screen.height);
}

using SupplyRun.Menu.Panels;
using SupplyRun.Platform.UI;

namespace SupplyRun.Content;

/// <summary>Canvases the menus and the level's HUD share: sized by the player's interface scale setting.</summary>
public static class ScaledCanvases
{
    public static Canvas ScaledCanvas(this UiBuilder ui, string name, int sortingOrder = 0)
    {
        Canvas canvas = ui.Canvas(name, sortingOrder);
        canvas.gameObject.AddComponent<InterfaceScale>();
        return canvas;
    }
}

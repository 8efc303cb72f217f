using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>The looks of one mode button: selected shows <see cref="SelectedSprite"/> and the selection frame.</summary>
public class ModeSelectionButton : Behaviour
{
    public Sprite? SelectedSprite;
    public Sprite? UnselecetedSprite;
    public Image? MainImage;
    public GameObject? SelectedImage;
}

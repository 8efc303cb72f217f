/*
 * Builds the shared pieces of a truck chooser: an info card with its notice, and the truck buttons
 * that fill it. Build returns the card's widgets in a TruckCard; the caller may add its own Buy
 * and Select buttons to that, then calls TruckButton for each truck. TruckButton copies the
 * truck's figures and the card's widgets into a ButtonsManager, so the card has to be complete
 * before the first button is made.
 */
using System.Globalization;
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>The parts of a truck chooser that the showroom and the in-level choice panels share.</summary>
public sealed class TruckCard
{
    public required Image Info;
    public required Text Name;
    public required Slider Speed, Handling, Acceleration, Brake;
    public required GameObject Price;
    public required Text PriceText;
    public required GameObject CantBuy;
    /// <summary>
    /// Not set by Build. TruckButton copies them as they are at that moment, so assign them first;
    /// a button made earlier keeps null.
    /// </summary>
    public Button? Buy, Select;
}

public static class TruckCards
{
    /// <summary>
    /// The info card (name, four stat gauges, price) and the not-enough-coins notice. In two columns the name and
    /// gauges take the left half and the price heads the right half, over the controls the caller puts there.
    /// </summary>
    public static TruckCard Build(Transform panel, Vector2 size, Vector2 offset, Vector2? anchor = null, bool twoColumns = false)
    {
        Image info = MenuUi.Panel("Info", panel, anchor ?? Right, size, offset, PanelColor);
        // The offsets count from the card's middle. A 1000-wide card in two columns gives a column
        // of 500, centred at -250, with content 440 wide; in one column the content is centred and
        // 940 wide.
        float column = twoColumns ? size.X / 2f : size.X;
        float left = twoColumns ? -size.X / 4f : 0f;
        float width = column - 60f;
        // Short captions ("Brake", "Acceleration") leave the gauges room in a narrow column.
        float caption = twoColumns ? 190f : 300f;
        Text name = MenuUi.Label("TruckName", info.transform, "", Top, new Vector2(width, 90f), new Vector2(left, -20f), 50, color: AccentColor);
        // Each gauge runs from 0 to 1 and starts empty, so truck figures are expected in that
        // range. The rows are 70 apart.
        Slider speed = MenuUi.LabelledSlider("Speed", info.transform, "Speed", Top, new Vector2(left, -135f), 0f, 1f, 0f, width, captionWidth: caption);
        Slider handling = MenuUi.LabelledSlider("Handling", info.transform, "Handling", Top, new Vector2(left, -205f), 0f, 1f, 0f, width, captionWidth: caption);
        Slider acceleration = MenuUi.LabelledSlider("Acceleration", info.transform, "Acceleration", Top, new Vector2(left, -275f), 0f, 1f, 0f, width, captionWidth: caption);
        Slider brake = MenuUi.LabelledSlider("Brake", info.transform, "Brake", Top, new Vector2(left, -345f), 0f, 1f, 0f, width, captionWidth: caption);
        // The gauges only display a truck's figures, so the player must not be able to drag them.
        foreach (Slider s in new[] { speed, handling, acceleration, brake }) s.interactable = false;

        // In two columns the price is centred on the right half near the top; in one column it
        // goes below the last gauge, 80 further down.
        GameObject price = twoColumns
            ? MenuUi.Element("Price", info.transform, Top, new Vector2(width, 70f), new Vector2(size.X / 4f, -25f))
            : MenuUi.Element("Price", info.transform, Top, new Vector2(width, 70f), new Vector2(0f, -425f));
        // The icon covers 10 to 60 from the left, and the price text, 70 narrower than the row,
        // starts just after it.
        MenuUi.Image(MenuUi.Element("CoinIcon", price.transform, Left, new Vector2(50f, 50f), new Vector2(10f, 0f)), AccentColor, "coin", raycast: false);
        // The narrow column takes the longest price ("Unlock for 16 000 Coins") on one line.
        Text priceText = MenuUi.Label("PriceText", price.transform, "", Right, new Vector2(width - 70f, 70f), Vector2.Zero, twoColumns ? 28 : 34, TextAnchor.MiddleLeft);

        // A child of the panel rather than of the info card, so it covers the whole panel and not
        // just the card's area.
        GameObject cantBuy = MenuUi.Overlay("CantBuy", panel);
        Image notice = MenuUi.Panel("Card", cantBuy.transform, Centre, new Vector2(760f, 320f), Vector2.Zero, CardColor);
        MenuUi.Label("Message", notice.transform, "Not enough coins", Top, new Vector2(700f, 110f), new Vector2(0f, -40f), 44, color: AccentColor);
        MenuUi.Label("Hint", notice.transform, "Finish missions to earn more.", Centre, new Vector2(700f, 60f), Vector2.Zero, 30, color: DimText);
        // OK only hides the notice, leaving the card and the chosen truck as they were.
        Shows(MenuUi.Button("Close", notice.transform, "OK", Bottom, new Vector2(240f, 84f), new Vector2(0f, 30f)).onClick, cantBuy, false);
        cantBuy.SetActive(false);

        return new TruckCard
        {
            Info = info, Name = name, Speed = speed, Handling = handling, Acceleration = acceleration, Brake = brake,
            Price = price, PriceText = priceText, CantBuy = cantBuy,
        };
    }

    /// <summary>A truck button in a strip, wired to the card; the caller sets whose controller it answers.</summary>
    public static ButtonsManager TruckButton(Transform strip, int index, TruckData truck, TruckCard card, float width, bool withLock)
    {
        // The object name counts from 1 while index counts from 0. With a width of 200 the left
        // edges fall at 20, 238 and 456, leaving gaps of 18.
        Button button = MenuUi.Button("Truck" + (index + 1).ToString(CultureInfo.InvariantCulture), strip, "", Left,
            new Vector2(width, 140f), new Vector2(20f + index * (width + 18f), 0f), CardColor);
        // Puts the pivot on the left edge, so the x offset above is where the button begins, not
        // its middle.
        button.gameObject.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        button.gameObject.tag = ButtonsManager.TruckTag;
        MenuUi.Label("Name", button.transform, truck.Name, Top, new Vector2(width - 10f, 50f), new Vector2(0f, -8f), 28);
        Text selectTxt = MenuUi.Label("SelectTxt", button.transform, "Select", Bottom, new Vector2(width - 10f, 40f), new Vector2(0f, 10f), 24, color: DimText);
        GameObject selected = MenuUi.Frame("SelectedImg", button.transform, AccentColor, 6f);
        selected.SetActive(false);

        ButtonsManager b = button.gameObject.AddComponent<ButtonsManager>();
        // Without withLock no lock object is made and this method leaves LockImage unset.
        if (withLock)
        {
            b.LockImage = MenuUi.Element("Lock", button.transform, Centre, new Vector2(56f, 56f), new Vector2(0f, 4f));
            MenuUi.Image(b.LockImage, TextColor, "lock", raycast: false);
        }
        // Name, price and figures are copied once, so a later change to the truck's data does not
        // reach a button already built.
        b.index = index;
        b.TruckPrice = truck.Price;
        b.TruckName = truck.Name;
        b.Speed = truck.Speed;
        b.handling = truck.Handling;
        b.acc = truck.Acceleration;
        b.brake = truck.Brake;
        b.SelectedImg = selected;
        b.SelectTxt = selectTxt;
        // Buttons made with the same card share these widgets, so the card shows one truck at a
        // time: whichever button wrote to it last.
        b.Price = card.Price;
        b.CantBuy = card.CantBuy;
        b.TruckNameTxt = card.Name;
        b.TruckPriceTxt = card.PriceText;
        b.SpeedSlider = card.Speed;
        b.HandlingSlider = card.Handling;
        b.AccSlider = card.Acceleration;
        b.BrakeSlider = card.Brake;
        b.SelectButton = card.Select;
        b.BuyButton = card.Buy;
        return b;
    }
}

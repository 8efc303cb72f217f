/*
 * Builds the truck-picking screens in one pass and returns the VehicleChoice that drives them.
 * Build creates that component first, because ChoicePanel binds the buy and drive buttons to it
 * and hands it to each truck button. ChoicePanel then runs once for the officer trucks and once
 * for the trailer trucks, and its out parameters fill the matching fields of the component. Within
 * a panel the truck buttons share one info card: each ButtonsManager holds its own truck's figures
 * plus references to the shared widgets.
 */
using System.Globalization;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuWidgets;

namespace SupplyRun.Content;

/// <summary>
/// The officer and trailer choice panels of the special levels, with their preview models on a spot of the level
/// scene. Both start hidden; <see cref="VehicleChoice.Open"/> shows the one the level asks for.
/// </summary>
public static class VehicleChoicePanels
{
    public static VehicleChoice Build(Transform canvas, Transform previewSpot, GameObject? skipButton = null)
    {
        GameObject host = Node("VehicleChoice", canvas, Centre, Vector2.Zero, Vector2.Zero);
        VehicleChoice choice = host.AddComponent<VehicleChoice>();
        choice.BuySound = host.AddComponent<AudioSource>();
        choice.BuySound.clip = "buy";
        choice.BuySound.mixerGroup = "Ui";
        choice.Skipbtn = skipButton;

        choice.officerSelection = ChoicePanel(choice, canvas, previewSpot, "officerSelection", "CHOOSE AN OFFICER TRUCK", ShowroomTrucks.Officer,
            isOfficer: true, out choice.OfficerTruck, out choice.OfficerVehicleButton, out choice.OfficerCoinsText);
        choice.TrailerSelection = ChoicePanel(choice, canvas, previewSpot, "TrailerSelection", "CHOOSE A TRAILER TRUCK", ShowroomTrucks.Trailer,
            isOfficer: false, out choice.TrailerTruck, out choice.TrailerButton, out choice.TrailerCoinsText);
        return choice;
    }

    /// <summary>
    /// The isOfficer flag decides more than looks: it picks the VehicleChoice methods behind Buy
    /// and Drive, whether the previews are built with a trailer, and the flags set on each truck
    /// button.
    /// </summary>
    private static GameObject ChoicePanel(VehicleChoice choice, Transform canvas, Transform spot, string name, string title, TruckSpec[] trucks,
        bool isOfficer, out GameObject[] previews, out ButtonsManager[] buttons, out Text coins)
    {
        GameObject panel = Fill(name, canvas);
        Label("Title", panel.transform, title, Top, new Vector2(1200f, 100f), new Vector2(0f, -30f), 56, color: AccentColor);
        Image coinBox = Panel("Coins", panel.transform, TopRight, new Vector2(330f, 84f), new Vector2(-30f, -30f), CardColor);
        Image(Node("CoinIcon", coinBox.transform, Left, new Vector2(56f, 56f), new Vector2(16f, 0f)), AccentColor, "coin", raycast: false);
        coins = Label("CoinsText", coinBox.transform, "0", Right, new Vector2(240f, 80f), new Vector2(-20f, 0f), 40, TextAnchor.MiddleRight);

        Image info = Panel("Info", panel.transform, Right, new Vector2(600f, 640f), new Vector2(-40f, 0f), PanelColor);
        Text truckName = Label("TruckName", info.transform, "", Top, new Vector2(560f, 90f), new Vector2(0f, -20f), 48, color: AccentColor);
        Slider speed = Slider("Speed", info.transform, "Speed", Top, new Vector2(0f, -130f), 0f, 1f, 0f, 540f);
        Slider handling = Slider("Handling", info.transform, "Handling", Top, new Vector2(0f, -200f), 0f, 1f, 0f, 540f);
        Slider acceleration = Slider("Acceleration", info.transform, "Acceleration", Top, new Vector2(0f, -270f), 0f, 1f, 0f, 540f);
        Slider brake = Slider("Brake", info.transform, "Brake", Top, new Vector2(0f, -340f), 0f, 1f, 0f, 540f);
        // The sliders only display a truck's figures on a 0 to 1 scale, so the player must not be
        // able to drag them.
        foreach (Slider s in new[] { speed, handling, acceleration, brake }) s.interactable = false;
        GameObject price = Node("Price", info.transform, Top, new Vector2(540f, 70f), new Vector2(0f, -420f));
        Text priceText = Label("PriceText", price.transform, "", Centre, new Vector2(540f, 70f), Vector2.Zero, 34);
        Button buy = Button("Buy", info.transform, "Buy", Bottom, new Vector2(250f, 90f), new Vector2(-140f, 40f), AccentColor);
        // The handler is bound by its name on the choice object; nameof turns a renamed method
        // into a compile error rather than a stale name.
        buy.onClick.Bind(choice, isOfficer ? nameof(VehicleChoice.BuyOfficertruck) : nameof(VehicleChoice.BuyLeveltruck));
        Button select = Button("Select", info.transform, "Drive", Bottom, new Vector2(250f, 90f), new Vector2(140f, 40f));
        select.onClick.Bind(choice, isOfficer ? nameof(VehicleChoice.SelectOfficerTruck) : nameof(VehicleChoice.SelectTrailerTruck));

        GameObject cantBuy = Overlay("CantBuy", panel.transform);
        Image notice = Panel("Card", cantBuy.transform, Centre, new Vector2(760f, 300f), Vector2.Zero, CardColor);
        Label("Message", notice.transform, "Not enough coins", Top, new Vector2(700f, 110f), new Vector2(0f, -40f), 44, color: AccentColor);
        Shows(Button("Close", notice.transform, "OK", Bottom, new Vector2(240f, 84f), new Vector2(0f, 30f)).onClick, cantBuy, false);
        // Built complete and then hidden; the truck buttons below get a reference to it, and its
        // OK button hides it again.
        cantBuy.SetActive(false);

        GameObject strip = Node("Trucks", panel.transform, Bottom, new Vector2(760f, 170f), new Vector2(-200f, 40f));
        Image(strip, PanelColor);
        // Both arrays follow the order of trucks, so index i means the same truck in previews, in
        // buttons and in ButtonsManager.index.
        previews = new GameObject[trucks.Length];
        buttons = new ButtonsManager[trucks.Length];
        for (int i = 0; i < trucks.Length; i++)
        {
            TruckSpec spec = trucks[i];
            // The previews stand on one spot, so each is switched off as soon as it is built;
            // several left on would overlap.
            previews[i] = TruckModels.BoxTruck(name + "Preview" + i.ToString(CultureInfo.InvariantCulture), spot, spec.Paint, trailer: !isOfficer);
            previews[i].SetActive(false);

            // Each button is 230 wide with a gap of 15, hence the step of 245. Three trucks start
            // at 20, 265 and 510 and end at 740, inside the strip's 760; a fourth would start at
            // 755 and run out of it.
            Button button = Button("Truck" + (i + 1).ToString(CultureInfo.InvariantCulture), strip.transform, "", Left,
                new Vector2(230f, 140f), new Vector2(20f + i * 245f, 0f), CardColor);
            // With the pivot on the left edge, the x offset above is where the button starts, not
            // where its middle is.
            button.gameObject.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
            button.gameObject.tag = ButtonsManager.TruckTag;
            Label("Name", button.transform, spec.Name, Top, new Vector2(220f, 50f), new Vector2(0f, -10f), 28);
            Text selectTxt = Label("SelectTxt", button.transform, "Select", Bottom, new Vector2(220f, 40f), new Vector2(0f, 10f), 24, color: DimText);
            GameObject selected = Fill("SelectedImg", button.transform);
            Image(selected, AccentColor, "ring", raycast: false);
            selected.SetActive(false);

            ButtonsManager b = button.gameObject.AddComponent<ButtonsManager>();
            b.index = i;
            b.TruckPrice = spec.Price;
            // A truck priced at 0 starts unlocked; one with another price starts locked.
            b.unlocked = spec.Price == 0;
            b.TruckName = spec.Name;
            b.Speed = spec.Speed;
            b.handling = spec.Handling;
            b.acc = spec.Acceleration;
            b.brake = spec.Brake;
            b.SelectedImg = selected;
            b.SelectTxt = selectTxt;
            // From here on the references are to the panel's single info card and its overlay, the
            // same objects for each truck, so whichever button writes last decides what the card
            // shows.
            b.Price = price;
            b.CantBuy = cantBuy;
            b.TruckNameTxt = truckName;
            b.TruckPriceTxt = priceText;
            b.GameCont = choice;
            b.SpeedSlider = speed;
            b.HandlingSlider = handling;
            b.AccSlider = acceleration;
            b.BrakeSlider = brake;
            b.SelectButton = select;
            b.BuyButton = buy;
            // Exactly one of these two flags is true, which tells the button which of the two
            // panels it belongs to.
            b.isOfficerSelect = isOfficer;
            b.isTrailerSelect = !isOfficer;
            buttons[i] = b;
        }
        panel.SetActive(false);
        return panel;
    }
}

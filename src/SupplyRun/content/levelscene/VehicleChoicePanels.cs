/*
 * Builds the officer and trailer truck choice panels and wires both to one VehicleChoice
 * component. Build creates that component first, because ChoicePanel binds its Buy and Select
 * buttons to it, then runs ChoicePanel once per panel and stores the results in the matching
 * fields. At a given index the preview model, the button and the TruckData entry belong to the
 * same truck. Previews lists the models through the same PreviewTruck mapping that ChoicePanel
 * uses, so a change there reaches both.
 */
using SupplyRun.Content.Sounds;
using System.Globalization;
using SupplyRun.Content.Trucks;
using SupplyRun.Level;
using SupplyRun.Menu;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>
/// The officer and trailer choice panels of the special levels, with their preview models on a spot of the level
/// scene. Both start hidden; <see cref="VehicleChoice.Open"/> shows the one the level asks for.
/// </summary>
public static class VehicleChoicePanels
{
    public static VehicleChoice Build(Transform canvas, Transform previewSpot, GameObject? skipButton = null)
    {
        // The host is a separate object of zero size, because each panel is switched off once
        // built and a component living on one of them would be switched off with it.
        GameObject host = MenuUi.Element("VehicleChoice", canvas, Centre, Vector2.Zero, Vector2.Zero);
        VehicleChoice choice = host.AddComponent<VehicleChoice>();
        choice.BuySound = host.AddComponent<AudioSource>();
        choice.BuySound.clip = GameSounds.Buy;
        choice.BuySound.mixerGroup = "Ui";
        choice.Skipbtn = skipButton;

        choice.officerSelection = ChoicePanel(choice, canvas, previewSpot, "officerSelection", "CHOOSE AN OFFICER TRUCK", ShowroomTrucks.Officer,
            isOfficer: true, out choice.OfficerTruck, out choice.OfficerVehicleButton, out choice.OfficerCoinsText);
        choice.TrailerSelection = ChoicePanel(choice, canvas, previewSpot, "TrailerSelection", "CHOOSE A TRAILER TRUCK", ShowroomTrucks.Trailer,
            isOfficer: false, out choice.TrailerTruck, out choice.TrailerButton, out choice.TrailerCoinsText);
        return choice;
    }

    /// <summary>Every preview model the two panels show, with whether it pulls a trailer.</summary>
    public static IEnumerable<(TruckSpec Truck, bool WithTrailer)> Previews()
        => ShowroomTrucks.Officer.Select((_, i) => (PreviewTruck(isOfficer: true, i), false))
            .Concat(ShowroomTrucks.Trailer.Select((_, i) => (PreviewTruck(isOfficer: false, i), true)));

    /// <summary>
    /// Turns a panel index into a catalogue number: officer trucks start at 8 and trailer trucks at
    /// 11, so officer index 2 gives 10 and trailer index 0 gives 11. A fourth officer truck would
    /// also land on 11, so growing that list means moving the trailer base.
    /// </summary>
    private static TruckSpec PreviewTruck(bool isOfficer, int i) => TruckCatalog.Of((isOfficer ? 8 : 11) + i);

    private static GameObject ChoicePanel(VehicleChoice choice, Transform canvas, Transform spot, string name, string title, TruckData[] trucks,
        bool isOfficer, out GameObject[] previews, out ButtonsManager[] buttons, out Text coins)
    {
        GameObject panel = MenuUi.Fill(name, canvas);
        MenuUi.Label("Title", panel.transform, title, Top, new Vector2(1200f, 100f), new Vector2(0f, -30f), 56, color: AccentColor);
        Image coinBox = MenuUi.Panel("Coins", panel.transform, TopRight, new Vector2(330f, 84f), new Vector2(-30f, -30f), CardColor);
        MenuUi.Image(MenuUi.Element("CoinIcon", coinBox.transform, Left, new Vector2(56f, 56f), new Vector2(16f, 0f)), AccentColor, "coin", raycast: false);
        coins = MenuUi.Label("CoinsText", coinBox.transform, "0", Right, new Vector2(240f, 80f), new Vector2(-20f, 0f), 40, TextAnchor.MiddleRight);

        TruckCard card = TruckCards.Build(panel.transform, new Vector2(600f, 640f), new Vector2(-40f, 0f));
        Transform info = card.Info.transform;
        card.Buy = MenuUi.Button("Buy", info, "Buy", Bottom, new Vector2(250f, 90f), new Vector2(-140f, 40f), AccentColor);
        // One layout serves both panels; isOfficer only decides which VehicleChoice method Buy and
        // Select call.
        card.Buy.onClick.Bind(choice, isOfficer ? nameof(VehicleChoice.BuyOfficertruck) : nameof(VehicleChoice.BuyLeveltruck));
        card.Select = MenuUi.Button("Select", info, "Drive", Bottom, new Vector2(250f, 90f), new Vector2(140f, 40f));
        card.Select.onClick.Bind(choice, isOfficer ? nameof(VehicleChoice.SelectOfficerTruck) : nameof(VehicleChoice.SelectTrailerTruck));

        GameObject strip = MenuUi.Element("Trucks", panel.transform, Bottom, new Vector2(760f, 170f), new Vector2(-200f, 40f));
        MenuUi.Image(strip, PanelColor);
        previews = new GameObject[trucks.Length];
        buttons = new ButtonsManager[trucks.Length];
        for (int i = 0; i < trucks.Length; i++)
        {
            TruckSpec truck = PreviewTruck(isOfficer, i);
            // The panel name goes into the model name, as in "officerSelectionPreview0", so models
            // of the two panels stay distinct under the shared spot.
            previews[i] = TruckShowpiece.Build(truck, name + "Preview" + i.ToString(CultureInfo.InvariantCulture), spot, withTrailer: !isOfficer);
            // All previews stand on the same spot, so each is hidden at once to keep them from
            // overlapping.
            previews[i].SetActive(false);
            ButtonsManager b = TruckCards.TruckButton(strip.transform, i, trucks[i], card, 230f, withLock: false);
            // A truck with price 0 is open from the start; any other price begins locked.
            b.unlocked = trucks[i].Price == 0;
            b.GameCont = choice;
            b.isOfficerSelect = isOfficer;
            b.isTrailerSelect = !isOfficer;
            buttons[i] = b;
        }
        panel.SetActive(false);
        return panel;
    }
}

/*
 * Builds the settings dialog as a hidden overlay and gives the menu manager references to the
 * panel and to the widgets it drives. Build lays out the card, three tab containers stacked on the
 * same spot and the buttons that switch them, then one method per tab fills its container. Widgets
 * are bound by method name, either to the menu manager or to a small component added here that
 * owns one setting or one tab. Rows and radio buttons pass their index to the handler, so their
 * order has to match the arrays handed over beside them.
 */
using SupplyRun.Ads;
using SupplyRun.Replays;
using SupplyRun.Menu.Panels;
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>The settings dialog: a general tab (volumes, vibration, controller, steering), display and controls.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The position here is the number passed to SetMobileController and the index into the menu's
    /// three controller arrays, so reordering the names changes what each button selects.
    /// BuildGeneral's loop and those arrays use a length of 3, which has to follow any change in
    /// the number of names.
    /// </summary>
    private static readonly string[] ControllerNames = ["Buttons", "Tilt", "Wheel"];
    /// <summary>
    /// Index in ControllerNames of the one scheme whose button stays visible.
    /// </summary>
    private const int ButtonsController = 0;
    private static readonly Vector2 CheckBoxSize = new(320f, 60f);

    /// <summary>
    /// Replaces the menu's panel and widget references, so the menu works with the dialog built
    /// last. The panel is left inactive.
    /// </summary>
    public static void Build(MainMenuManager menu, Transform canvas)
    {
        GameObject panel = MenuUi.Overlay("SettingsPanel", canvas);
        panel.SetActive(false);
        menu.SettingsPanel = panel;
        // Opaque: the main panel's title must not show through the settings rows.
        Image card = MenuUi.Panel("Card", panel.transform, Centre, new Vector2(1200f, 900f), Vector2.Zero, CardColor with { a = 1f });
        MenuUi.Label("Title", card.transform, "SETTINGS", Top, new Vector2(1000f, 90f), new Vector2(0f, -20f), 54, color: AccentColor);
        Button close = MenuUi.Button("Close", card.transform, "Close", TopRight, new Vector2(180f, 74f), new Vector2(-24f, -24f));
        close.onClick.Bind(menu, nameof(MainMenuManager.CloseSettings));

        // The three containers share one size and position, so just one may be active at a time.
        // The shift of 90 down leaves the top of the card to the title and the tab buttons.
        GameObject general = MenuUi.Element("General", card.transform, Centre, new Vector2(1100f, 640f), new Vector2(0f, -90f));
        GameObject display = MenuUi.Element("Display", card.transform, Centre, new Vector2(1100f, 640f), new Vector2(0f, -90f));
        GameObject controls = MenuUi.Element("Controls", card.transform, Centre, new Vector2(1100f, 640f), new Vector2(0f, -90f));
        // Containers and names are paired by index, and that index also sets the left-to-right
        // order of the tab buttons.
        GameObject[] tabs = [general, display, controls];
        string[] names = ["General", "Display", "Controls"];
        var tabButtons = new Image[tabs.Length];
        for (int t = 0; t < tabs.Length; t++)
        {
            // Centres fall at -320, 0 and 320, so the 300-wide buttons stand 20 apart.
            Button tab = MenuUi.Button(names[t] + "Tab", card.transform, names[t], Top, new Vector2(300f, 70f), new Vector2(-320f + t * 320f, -120f), ButtonColor, 30);
            // Each button gets one action per container, showing its own and hiding the others.
            // Display (t = 1) hides General, shows Display and hides Controls, whichever was open
            // before.
            for (int o = 0; o < tabs.Length; o++) Shows(tab.onClick, tabs[o], o == t);
            tabButtons[t] = tab.GetComponent<Image>()!;
        }
        // Sits on the card, which stays active while the tabs switch. Its two arrays run in
        // parallel: buttons[i] belongs to tabs[i].
        ActiveTab marker = card.gameObject.AddComponent<ActiveTab>();
        marker.tabs = tabs;
        marker.buttons = tabButtons;
        // General is left active, which makes it the tab first seen.
        display.SetActive(false);
        controls.SetActive(false);

        BuildGeneral(menu, general.transform);
        BuildDisplay(display.transform);
        BuildControls(controls.transform);
    }

    private static void BuildGeneral(MainMenuManager menu, Transform tab)
    {
        // Runs from -40 to 0 decibels in whole steps and starts at 0. The handler is bound last,
        // so setting up the slider does not report a volume change to the menu.
        menu.SfxSlider = MenuUi.LabelledSlider("Effects", tab, "Effects volume", Top, new Vector2(0f, -10f), -40f, 0f, 0f, 1000f, ValueLabels.Decibels);
        menu.SfxSlider.wholeNumbers = true;
        menu.SfxSlider.onValueChanged.Bind(menu, nameof(MainMenuManager.OnSfxSlider));
        menu.MusicSlider = MenuUi.LabelledSlider("Music", tab, "Music volume", Top, new Vector2(0f, -90f), -40f, 0f, 0f, 1000f, ValueLabels.Decibels);
        menu.MusicSlider.wholeNumbers = true;
        menu.MusicSlider.onValueChanged.Bind(menu, nameof(MainMenuManager.OnMusicSlider));

        // Vibration and tilt steering belong to phones: kept (and restored) but not shown on a desktop.
        GameObject phoneOnly = MenuUi.Element("PhoneOnly", tab, Top, new Vector2(1000f, 80f), new Vector2(0f, -180f));
        MenuUi.Label("VibrationCaption", phoneOnly.transform, "Vibration", Centre, new Vector2(300f, 60f), new Vector2(-350f, 0f), 30, TextAnchor.MiddleLeft);
        // Yes starts off and No on, so the pair begins with exactly one of them set.
        menu.Yes = MenuUi.Toggle("Yes", phoneOnly.transform, "Yes", Centre, CheckBoxSize, new Vector2(0f, 0f), false);
        menu.Yes.onValueChanged.Bind(menu, nameof(MainMenuManager.SetYesToggle));
        menu.No = MenuUi.Toggle("No", phoneOnly.transform, "No", Centre, CheckBoxSize, new Vector2(260f, 0f), true);
        menu.No.onValueChanged.Bind(menu, nameof(MainMenuManager.SetNoToggle));
        // Hides the whole group at once, while menu.Yes and menu.No still refer to live toggles
        // that the menu can read and set.
        phoneOnly.SetActive(false);

        MenuUi.Label("DriveControlsCaption", tab, "On-screen pedals", Top, new Vector2(300f, 60f), new Vector2(-350f, -180f), 30, TextAnchor.MiddleLeft);
        // Lives on the tab itself and receives the chosen index: 0 for Auto, 1 for Always, 2 for
        // Never. The marks array follows the same order.
        DriveControlsChoice pedals = tab.gameObject.AddComponent<DriveControlsChoice>();
        string[] pedalChoices = ["Auto", "Always", "Never"];
        pedals.marks = new Image[pedalChoices.Length];
        for (int i = 0; i < pedalChoices.Length; i++)
        {
            // The button's own text is empty because a separate label leaves room for the mark. In
            // the 200-wide button the mark covers 14 to 50 and the label 64 to 192.
            Button b = MenuUi.Button("DriveControls" + pedalChoices[i], tab, "", Top, new Vector2(200f, 74f), new Vector2(-60f + i * 220f, -180f), ButtonColor, 28);
            b.onClick.Bind(pedals, nameof(DriveControlsChoice.Choose), i);
            MenuUi.Label("Label", b.transform, pedalChoices[i], Right, new Vector2(128f, 70f), new Vector2(-8f, 0f), 28, TextAnchor.MiddleLeft);
            // Each mark starts as a hollow ring, so no choice is shown as selected by the builder
            // itself. With raycast off, the mark does not take clicks meant for the button under
            // it.
            pedals.marks[i] = MenuUi.Image(MenuUi.Element("Radio", b.transform, Left, new Vector2(36f, 36f), new Vector2(14f, 0f)), AccentColor, "ring", raycast: false);
        }

        MenuUi.Label("ControllerCaption", tab, "Controller", Top, new Vector2(300f, 60f), new Vector2(-350f, -270f), 30, TextAnchor.MiddleLeft);
        // Three parallel arrays indexed by controller: the mark on the button, and the sprites for
        // its chosen and unchosen state.
        menu.ControlTypeButtons = new Image[3];
        menu.SelectedController = new Sprite[3];
        menu.UnselectedController = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            // All three buttons are built even though two end up hidden, so the menu's arrays hold
            // an entry for each index.
            Button b = MenuUi.Button("Controller" + ControllerNames[i], tab, "", Top, new Vector2(200f, 74f), new Vector2(-60f + i * 220f, -270f), ButtonColor, 28);
            b.onClick.Bind(menu, nameof(MainMenuManager.SetMobileController), i);
            MenuUi.Label("Label", b.transform, ControllerNames[i], Right, new Vector2(128f, 70f), new Vector2(-8f, 0f), 28, TextAnchor.MiddleLeft);
            // A radio mark: filled for the chosen scheme, hollow for the others.
            menu.ControlTypeButtons[i] = MenuUi.Image(MenuUi.Element("Radio", b.transform, Left, new Vector2(36f, 36f), new Vector2(14f, 0f)), AccentColor, "ring", raycast: false);
            menu.SelectedController[i] = new Sprite("circle");
            menu.UnselectedController[i] = new Sprite("ring");
            // Tilt needs a tilting device and the wheel a touch screen to turn it: on the desktop only the buttons are offered.
            if (i != ButtonsController) b.gameObject.SetActive(false);
        }

        // Narrower than the volume sliders and shifted left to make room for the number: it spans
        // -500 to 380 and the value label 435 to 545, inside the tab's half width of 550.
        Slider steering = MenuUi.LabelledSlider("Steering", tab, "Steering sensitivity", Top, new Vector2(-60f, -370f), SteeringPreference.Min, SteeringPreference.Max, SteeringPreference.Default, 880f);
        steering.step = 0.1f;
        Text value = MenuUi.Label("SteeringValue", tab, "1", Top, new Vector2(110f, 60f), new Vector2(490f, -370f), 30);
        // The slider and text fields are filled before the handler is bound, so a change cannot
        // reach the component while they are unset.
        SteeringSensitivityFunction f = steering.gameObject.AddComponent<SteeringSensitivityFunction>();
        f.sliderBtn = steering;
        f.sliderText = value;
        steering.onValueChanged.Bind(f, nameof(SteeringSensitivityFunction.SteeringSetter));

        MenuUi.Label("AnalyticsCaption", tab, "Usage log", Top, new Vector2(300f, 60f), new Vector2(-350f, -440f), 30, TextAnchor.MiddleLeft);
        // The toggle takes its first state from the stored switch and is bound only afterwards, so
        // building the dialog does not count as the player changing the setting. The ghost toggle
        // below follows the same order.
        Toggle analytics = MenuUi.Toggle("Analytics", tab, "Kept on this PC", Top, CheckBoxSize, new Vector2(0f, -440f), AnalyticsSwitch.Allowed);
        AnalyticsSwitch keeper = analytics.gameObject.AddComponent<AnalyticsSwitch>();
        keeper.toggle = analytics;
        analytics.onValueChanged.Bind(keeper, nameof(AnalyticsSwitch.OnToggle));
        MenuUi.Label("GhostCaption", tab, "Ghost", Top, new Vector2(300f, 60f), new Vector2(-350f, -510f), 30, TextAnchor.MiddleLeft);
        Toggle ghost = MenuUi.Toggle("Ghost", tab, "Race your best run", Top, CheckBoxSize, new Vector2(0f, -510f), GhostSwitch.Shown);
        GhostSwitch shows = ghost.gameObject.AddComponent<GhostSwitch>();
        shows.toggle = ghost;
        ghost.onValueChanged.Bind(shows, nameof(GhostSwitch.OnToggle));

        // Anchored to the bottom edge, unlike the rows above, and pushed 12 past it to stay clear
        // of the ghost row.
        Button store = MenuUi.Button("StorePage", tab, "Store page", Bottom, new Vector2(300f, 74f), new Vector2(0f, -12f), ButtonColor, 28);
        store.onClick.Bind(menu, nameof(MainMenuManager.rateUs));
    }

    private static void BuildDisplay(Transform tab)
    {
        // Added before the rows because Row writes its value labels straight into this component's
        // fields through out arguments.
        DisplaySettings d = tab.gameObject.AddComponent<DisplaySettings>();
        Row(tab, "WindowSize", "Window size", -10f, out Button size, out d.SizeText);
        size.onClick.Bind(d, nameof(DisplaySettings.NextSize));
        // The two toggles get no handler here, unlike the buttons around them; the component holds
        // them as fields instead.
        d.FullscreenToggle = MenuUi.Toggle("Fullscreen", tab, "Full screen", Top, CheckBoxSize, new Vector2(-200f, -100f), false);
        d.VsyncToggle = MenuUi.Toggle("Vsync", tab, "Vertical sync", Top, CheckBoxSize, new Vector2(200f, -100f), true);
        Row(tab, "Quality", "Graphics quality", -190f, out Button quality, out d.QualityText);
        quality.onClick.Bind(d, nameof(DisplaySettings.NextQuality));
        // Starts empty and sits in the gap between the quality row and the interface scale row,
        // with room for one line.
        d.QualityEffectText = MenuUi.Label("QualityEffect", tab, "", Top, new Vector2(1000f, 50f), new Vector2(0f, -262f), 22, TextAnchor.UpperCenter, DimText);
        Row(tab, "InterfaceScale", "Interface scale", -320f, out Button scale, out d.UiScaleText);
        scale.onClick.Bind(d, nameof(DisplaySettings.NextUiScale));
        Button apply = MenuUi.Button("Apply", tab, "Apply display", Top, new Vector2(320f, 80f), new Vector2(0f, -410f), AccentColor, 30);
        apply.onClick.Bind(d, nameof(DisplaySettings.ApplyDisplay));

        // This strip takes the lowest 150 of the tab's 640, starting 490 down, just where the
        // Apply button ends (410 plus its height of 80). A taller strip or a lower button would
        // make them overlap.
        GameObject confirm = MenuUi.Element("Confirm", tab, Bottom, new Vector2(1000f, 150f), new Vector2(0f, 0f));
        MenuUi.Image(confirm, PanelColor);
        d.ConfirmText = MenuUi.Label("Message", confirm.transform, "", Top, new Vector2(960f, 60f), new Vector2(0f, -10f), 30);
        Button keep = MenuUi.Button("Keep", confirm.transform, "Keep", Bottom, new Vector2(220f, 66f), new Vector2(-130f, 12f), AccentColor, 28);
        keep.onClick.Bind(d, nameof(DisplaySettings.KeepDisplay));
        Button revert = MenuUi.Button("Revert", confirm.transform, "Revert", Bottom, new Vector2(220f, 66f), new Vector2(130f, 12f), ButtonColor, 28);
        revert.onClick.Bind(d, nameof(DisplaySettings.RevertDisplay));
        // Hidden until the component shows it through ConfirmPanel; Keep and Revert are already
        // wired by then.
        confirm.SetActive(false);
        d.ConfirmPanel = confirm;
    }

    /// <summary>A caption, a value label and a button that steps the value.</summary>
    private static void Row(Transform tab, string name, string caption, float y, out Button change, out Text? value)
    {
        // The y offset is measured from the top of the tab, so lower rows have more negative
        // values. Caption, value and button are centred at -330, 40 and 330, which keeps their
        // widths of 360, 260 and 200 apart. The value starts empty and the button unwired: the
        // caller binds it and the value's owner fills the text.
        MenuUi.Label(name + "Caption", tab, caption, Top, new Vector2(360f, 60f), new Vector2(-330f, y), 30, TextAnchor.MiddleLeft);
        value = MenuUi.Label(name + "Value", tab, "", Top, new Vector2(260f, 60f), new Vector2(40f, y), 30);
        change = MenuUi.Button(name, tab, "Change", Top, new Vector2(200f, 66f), new Vector2(330f, y), ButtonColor, 28);
    }

    /// <summary>An action's name as the row reads it ("LookBack" is "Look back").</summary>
    private static string ActionCaption(string action) => action switch
    {
        KeyBindings.LookBack => "Look back",
        KeyBindings.Minimap => "Minimap",
        KeyBindings.Reset => "Reset truck",
        KeyBindings.Camera => "Camera view",
        _ => action,
    };

    private static void BuildControls(Transform tab)
    {
        ControlsSettings c = tab.gameObject.AddComponent<ControlsSettings>();
        // One row per default binding, in the order of Defaults. The row number is both the index
        // into KeyTexts and the argument of StartRebind, so the three have to stay in step.
        int rows = KeyBindings.All.Defaults.Count;
        c.KeyTexts = new Text[rows];
        // Ten rows and their key and pad button, above the warning and the reset along the bottom.
        for (int i = 0; i < rows; i++)
        {
            // Rows are 55 apart and 50 high. The tenth (i = 9) starts at -500 and ends 550 down,
            // 10 above the reset button; an eleventh would run into it.
            float y = -5f - i * 55f;
            string action = KeyBindings.All.Defaults[i].Action;
            MenuUi.Label(action + "Caption", tab, ActionCaption(action), Top, new Vector2(300f, 50f), new Vector2(-330f, y), 28, TextAnchor.MiddleLeft);
            Button key = MenuUi.Button(action, tab, "", Top, new Vector2(480f, 50f), new Vector2(130f, y), ButtonColor, 26);
            // Left empty here; the label is kept in KeyTexts so that the component can write the
            // bound keys into it.
            c.KeyTexts[i] = MenuUi.Label("Key", key.transform, "", Centre, new Vector2(460f, 48f), Vector2.Zero, 26);
            key.onClick.Bind(c, nameof(ControlsSettings.StartRebind), i);
        }
        // Spans -550 to 250 across the tab, ending where the reset button begins, so a long
        // warning does not run under the button.
        c.WarningText = MenuUi.Label("Warning", tab, "", Bottom, new Vector2(800f, 50f), new Vector2(-150f, 20f), 28, color: AccentColor);
        Button reset = MenuUi.Button("ResetKeys", tab, "Reset keys", Bottom, new Vector2(260f, 70f), new Vector2(380f, 10f), ButtonColor, 28);
        reset.onClick.Bind(c, nameof(ControlsSettings.ResetKeys));
    }
}

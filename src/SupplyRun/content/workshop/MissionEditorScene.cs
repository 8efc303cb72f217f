/*
 * Assembles the mission editor's scene in code and leaves the editing itself to the components it
 * creates. Build makes the world, a canvas carrying one MissionEditor, and one window under which
 * the map and the panels are laid out. The private builders take turns creating controls, storing
 * them in fields of MissionEditor, MapView, EditorMarkers, SettingsPanel and ChecksPanel, and
 * binding clicks to methods of those components by name. The order matters where a builder uses
 * what an earlier one made: the pointer needs the map, and the markers need the pointer and the
 * map's crosshair.
 */
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using SupplyRun.State;
using SupplyRun.Workshop.Editor;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content.Workshop;

/// <summary>
/// The "MissionEditor" scene: the world seen straight down in the middle, the palette on the left, the mission's
/// settings and live checks on the right, the commands along the top and what just happened along the bottom.
/// </summary>
public static class MissionEditorScene
{
    public const string SceneName = SceneNames.MissionEditor;
    public const string CanvasName = "MissionEditor";
    /// <summary>
    /// Widths and heights of the four edge strips in canvas units. BuildMap insets the map by the
    /// same numbers, so the strips and the map meet edge to edge and a changed value moves both.
    /// The controls inside the strips have sizes of their own, for example palette buttons 306 wide
    /// in a strip of 330, and do not follow.
    /// </summary>
    public const float TopHeight = 90f, BottomHeight = 60f, LeftWidth = 330f, RightWidth = 500f;
    /// <summary>
    /// Number of check buttons made on the settings panel. It also sets the length of checks.rows,
    /// the largest index passed to ShowCheck (3 for four rows) and how far down the "More" line
    /// sits.
    /// </summary>
    public const int CheckRows = 4;

    /// <summary>The palette's row pitch: every kind fits down the panel at the reference height.</summary>
    public const float PaletteRow = 39f;

    private static readonly Color RouteColor = new(1f, 0.85f, 0.2f, 0.95f);

    /// <summary>
    /// Runs once to fill the scene. The editor component is created before any panel because the
    /// builders bind buttons to it and write their controls into its fields; a builder left out
    /// leaves its fields unset.
    /// </summary>
    public static void Build(Scene scene)
    {
        // A map reads best in plain daylight with no haze between it and the eye; every scene that draws the world
        // sets its own weather again.
        Weather.Apply("clear");
        WorldBuilder.BuildWorld();
        // Comes after the weather and the world, so fog stays off whatever those two calls set.
        RenderSettings.fog = false;
        Canvas canvas = MenuUi.ScaledCanvas(CanvasName);
        MissionEditor editor = canvas.gameObject.AddComponent<MissionEditor>();
        // One window for the map and its panels, so the focus starts on the map and Tab goes round all of them; the
        // question on leaving is a window of its own, which keeps the focus while it is up.
        Transform root = MenuUi.Fill("Screen", canvas.transform).transform;
        MapView map = BuildMap(root, editor);
        // The pointer and the editor refer to each other, and the pointer also needs the view
        // returned by BuildMap. The links are complete before BuildMarkers passes the same pointer
        // on.
        MapPointer pointer = root.gameObject.AddComponent<MapPointer>();
        pointer.editor = editor;
        pointer.map = map;
        editor.pointer = pointer;
        BuildMarkers(root, editor, map, pointer);
        BuildTopBar(root, editor);
        BuildPalette(root, editor);
        BuildSelection(root, editor);
        BuildSettings(root, editor);
        BuildStatusBar(root, editor);
        BuildLeaveDialog(canvas.transform, editor);
        BuildFailedDialog(canvas.transform, editor);
    }

    /// <summary>
    /// Lays out the pressable map area, then a camera drawing inside that rectangle, then the
    /// MapView that ties the two together. The returned view is also stored in editor.map.
    /// </summary>
    private static MapView BuildMap(Transform root, MissionEditor editor)
    {
        GameObject area = MenuUi.Fill("Map", root);
        // Fill makes the area as large as the window; the insets, in the order left, bottom,
        // right, top, then cut it back to the gap between the strips. On a canvas of 1920 by 1080
        // that leaves 1920 - 330 - 500 = 1090 by 1080 - 60 - 90 = 930.
        area.GetComponent<RectTransform>()!.Stretch(LeftWidth, BottomHeight, RightWidth, TopHeight);
        // Too faint to see: the world shows through, and the press lands on the map's control.
        MenuUi.Image(area, new Color(0f, 0f, 0f, 0.001f), "white");
        Button control = area.AddComponent<Button>();
        control.keepsKeys = true;
        control.focusFirst = true;
        // Both states are plain white, so hovering over the map or pressing it does not tint the
        // world showing through.
        control.highlightedColor = control.pressedColor = Color.White;
        // Taken by its top-left corner, Tab comes to the map between the palette and the settings.
        area.AddComponent<NavigationGroup>();

        var cameraObject = new GameObject("EditorCamera") { tag = Camera.MainCameraTag };
        // Pitched 90 degrees to look straight down.
        cameraObject.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Without perspective, a point on high ground is drawn directly over its ground position,
        // and distances keep one scale across the view.
        camera.orthographic = true;
        camera.nearClipPlane = 1f;
        // A lower quality tier draws only part of the far plane's reach, measured from the eye: far enough that the
        // corners of the widest view are still in it.
        camera.farClipPlane = 6000f;
        // Where the world does not cover the view, the map shows this dull green instead of a sky.
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.2f, 0.26f, 0.18f);
        // Ties the picture to the map's rectangle, so the world is drawn between the panels and a
        // position on the control corresponds to one in the view.
        camera.viewportRect = area.GetComponent<RectTransform>();

        MapView map = root.gameObject.AddComponent<MapView>();
        map.view = camera;
        map.area = control;
        editor.map = map;

        // The keys' pointer: a cross in the middle of the view.
        GameObject cross = MenuUi.Element("Crosshair", area.transform, Centre, new Vector2(44f, 44f));
        // Two bars of 44 by 4 crossing at the centre. They take no raycasts, so a press on the
        // cross still reaches the map's control beneath it.
        MenuUi.Image(MenuUi.Element("Across", cross.transform, Centre, new Vector2(44f, 4f)), TextColor, "white", raycast: false);
        MenuUi.Image(MenuUi.Element("Down", cross.transform, Centre, new Vector2(4f, 44f)), TextColor, "white", raycast: false);
        // Starts hidden; BuildMarkers hands the object to EditorMarkers as its crosshair.
        cross.SetActive(false);
        return map;
    }

    /// <summary>
    /// Gives EditorMarkers the two places it draws in: a layer inside the window for flat markers,
    /// and free-standing scene objects for the route line and the fail zones, which are seen
    /// through the map's camera.
    /// </summary>
    private static void BuildMarkers(Transform root, MissionEditor editor, MapView map, MapPointer pointer)
    {
        EditorMarkers markers = root.gameObject.AddComponent<EditorMarkers>();
        markers.editor = editor;
        markers.map = map;
        markers.pointer = pointer;
        markers.layer = MenuUi.Fill("Markers", root).GetComponent<RectTransform>();
        // Looked up by path, so the names "Map" and "Crosshair" given in BuildMap must stay in
        // step with this string. If either changes, the lookup gives null and the crosshair is
        // left unset without an error.
        markers.crosshair = root.Find("Map/Crosshair")?.gameObject;
        var line = new GameObject("RouteLine");
        markers.route = line.AddComponent<LineRenderer>();
        markers.route.color = RouteColor;
        markers.zones = new GameObject("FailZones").transform;
        // Insets of 90 + 16 = 106 from the top and 60 + 16 = 76 from the bottom. The lower one
        // matches the offset at which BuildSelection places its card, so change the two together.
        markers.cardTop = TopHeight + 16f;
        markers.cardBottom = BottomHeight + 16f;
    }

    /// <summary>A strip along one edge of the window: anchors from <paramref name="min"/> to <paramref name="max"/>, <paramref name="size"/> across.</summary>
    private static GameObject Strip(string name, Transform root, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 offset = default)
    {
        GameObject go = MenuUi.Element(name, root, pivot, size, offset);
        RectTransform rt = go.GetComponent<RectTransform>()!;
        // Replaces the single anchor point set by Element with a span along the edge. Along that
        // span the size now counts as a difference from the window's own: 0 means full length and
        // -150 means 150 shorter.
        rt.anchorMin = min;
        rt.anchorMax = max;
        MenuUi.Image(go, PanelColor, "white");
        // Tab reads a panel down to its end before the next one.
        go.AddComponent<NavigationGroup>();
        return go;
    }

    /// <summary>
    /// Back, heading and title are placed from the left edge, the three commands from the right, so
    /// a wider window adds space between the groups. The commands are 210 wide and stand 222 apart,
    /// leaving gaps of 12.
    /// </summary>
    private static void BuildTopBar(Transform root, MissionEditor editor)
    {
        GameObject bar = Strip("TopBar", root, new(0f, 1f), new(1f, 1f), Top, new Vector2(0f, TopHeight));
        Button back = MenuUi.Button("Back", bar.transform, "Back", Left, new Vector2(150f, 64f), new Vector2(16f, 0f), CardColor, 30);
        back.onClick.Bind(editor, nameof(MissionEditor.Leave));
        MenuUi.Label("Heading", bar.transform, "MISSION EDITOR", Left, new Vector2(300f, 60f), new Vector2(186f, 0f), 30, TextAnchor.MiddleLeft, AccentColor).bold = true;
        editor.title = MenuUi.Label("Title", bar.transform, "", Left, new Vector2(820f, 60f), new Vector2(480f, 0f), 28, TextAnchor.MiddleLeft);
        // Rich text is off, so a title containing markup shows it as typed instead of being
        // formatted by it.
        editor.title.richText = false;
        editor.undoButton = MenuUi.Button("Undo", bar.transform, "Undo  Ctrl+Z", Right, new Vector2(210f, 64f), new Vector2(-466f, 0f), ButtonColor, 26);
        editor.undoButton.onClick.Bind(editor, nameof(MissionEditor.Undo));
        editor.redoButton = MenuUi.Button("Redo", bar.transform, "Redo  Ctrl+Y", Right, new Vector2(210f, 64f), new Vector2(-244f, 0f), ButtonColor, 26);
        editor.redoButton.onClick.Bind(editor, nameof(MissionEditor.Redo));
        Button save = MenuUi.Button("Save", bar.transform, "Save  Ctrl+S", Right, new Vector2(210f, 64f), new Vector2(-22f, 0f), AccentColor, 26);
        save.onClick.Bind(editor, nameof(MissionEditor.Save));
    }

    private static void BuildPalette(Transform root, MissionEditor editor)
    {
        // Runs between the top and status bars. The height is the window's less 90 + 60 = 150, and
        // the centre moves by (60 - 90) / 2 = -15 because the top bar is the taller. In a window
        // 1000 high the panel is 850 tall with its centre at 485, reaching from 60 to 910.
        GameObject panel = Strip("Palette", root, new(0f, 0f), new(0f, 1f), Left, new Vector2(LeftWidth, -(TopHeight + BottomHeight)), new Vector2(0f, (BottomHeight - TopHeight) / 2f));
        MenuUi.Label("Heading", panel.transform, "PLACE", Top, new Vector2(300f, 44f), new Vector2(0f, -8f), 28, TextAnchor.MiddleLeft, AccentColor).bold = true;
        PaletteEntry[] entries = EditorPalette.Entries;
        // Slot i, the argument given to Arm and the index in EditorPalette.Entries are the same
        // number, so reordering the entries changes the buttons and their number keys together.
        editor.paletteButtons = new Button[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            PaletteEntry entry = entries[i];
            // Buttons are one pitch apart and 4 shorter than it, which leaves the gap. The first
            // starts 56 down, below the heading; the one at index 3 starts at 56 + 3 * 39 = 173.
            Button button = MenuUi.Button($"Place{i}", panel.transform, "", Top, new Vector2(306f, PaletteRow - 4f), new Vector2(0f, -56f - i * PaletteRow), CardColor);
            button.onClick.Bind(editor, nameof(MissionEditor.Arm), i);
            GameObject dot = MenuUi.Element("Dot", button.transform, Left, new Vector2(30f, 30f), new Vector2(8f, 0f));
            MenuUi.Image(dot, entry.Color, Sprites.Circle, raycast: false);
            MenuUi.Label("Letter", dot.transform, entry.Letter, Centre, new Vector2(30f, 30f), Vector2.Zero, 19, color: new Color(0.08f, 0.08f, 0.08f)).bold = true;
            MenuUi.Label("Label", button.transform, entry.Title, Left, new Vector2(240f, PaletteRow - 4f), new Vector2(46f, 0f), 20, TextAnchor.MiddleLeft);
            // The first ten entries show a digit in keyboard order: index 0 shows 1, index 8 shows
            // 9, and index 9 shows (9 + 1) % 10 = 0. Later entries show none.
            if (i < 10) MenuUi.Label("Key", button.transform, ((i + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), Right, new Vector2(20f, PaletteRow - 4f), new Vector2(-6f, 0f), 20, TextAnchor.MiddleRight, DimText);
            // An accent frame made in advance and hidden, so marking a button as armed is a matter
            // of showing its child named "Armed".
            UiBuilder.Hidden(MenuUi.Frame("Armed", button.transform, AccentColor, 4f));
            editor.paletteButtons[i] = button;
        }
    }

    /// <summary>The selected item's card, over the map's lower left corner.</summary>
    private static void BuildSelection(Transform root, MissionEditor editor)
    {
        Image card = MenuUi.Panel("Selection", root, BottomLeft, new Vector2(560f, MissionEditor.SelectedCardTall), new Vector2(LeftWidth + 16f, BottomHeight + 16f), PanelColor);
        editor.selectedBox = card.gameObject;
        card.gameObject.AddComponent<NavigationGroup>();
        editor.selectedText = MenuUi.Label("What", card.transform, "", Top, new Vector2(530f, 52f), new Vector2(0f, -6f), 24, TextAnchor.MiddleLeft);
        editor.selectedText.richText = false;
        Button left = MenuUi.Button("TurnLeft", card.transform, "Turn left  Q", TopLeft, new Vector2(170f, 50f), new Vector2(14f, -60f), ButtonColor, 22);
        left.onClick.Bind(editor, nameof(MissionEditor.TurnSelected), -1);
        Button right = MenuUi.Button("TurnRight", card.transform, "Turn right  E", TopLeft, new Vector2(170f, 50f), new Vector2(194f, -60f), ButtonColor, 22);
        right.onClick.Bind(editor, nameof(MissionEditor.TurnSelected), 1);
        Button delete = MenuUi.Button("Delete", card.transform, "Delete  Del", TopLeft, new Vector2(170f, 50f), new Vector2(374f, -60f), DangerColor, 22);
        delete.onClick.Bind(editor, nameof(MissionEditor.DeleteSelected));
        // The stop, gate and size rows share this position on the card, so no more than one of
        // them should be visible at a time. Each is kept in its own editor field so that it can be
        // switched separately.
        editor.stopKindRow = MenuUi.Element("Kind", card.transform, TopLeft, new Vector2(530f, 50f), new Vector2(14f, -118f));
        (string Name, string Caption, string Operation, int Step)[] stopButtons =
        [
            ("Earlier", "Earlier", nameof(MissionEditor.MoveSelectedInOrder), -1),
            ("Later", "Later", nameof(MissionEditor.MoveSelectedInOrder), 1),
            ("Previous", "< Kind", nameof(MissionEditor.RetypeSelected), -1),
            ("Next", "Kind >", nameof(MissionEditor.RetypeSelected), 1),
        ];
        // Four buttons of 125 at a pitch of 135 fill the row exactly: the last starts at 405 and
        // ends at 530. The step of -1 or 1 goes to the named method, so each pair shares one
        // method for both directions.
        for (int i = 0; i < stopButtons.Length; i++)
            MenuUi.Button(stopButtons[i].Name, editor.stopKindRow.transform, stopButtons[i].Caption, Left, new Vector2(125f, 50f), new Vector2(i * 135f, 0f), CardColor, 22)
                .onClick.Bind(editor, stopButtons[i].Operation, stopButtons[i].Step);
        editor.gateOrderRow = MenuUi.Element("GateOrder", card.transform, TopLeft, new Vector2(530f, 50f), new Vector2(14f, -118f));
        MenuUi.Button("Earlier", editor.gateOrderRow.transform, "Opens earlier", Left, new Vector2(260f, 50f), Vector2.Zero, CardColor, 22)
            .onClick.Bind(editor, nameof(MissionEditor.MoveSelectedInOrder), -1);
        MenuUi.Button("Later", editor.gateOrderRow.transform, "Opens later", Right, new Vector2(260f, 50f), Vector2.Zero, CardColor, 22)
            .onClick.Bind(editor, nameof(MissionEditor.MoveSelectedInOrder), 1);
        editor.sizeRow = MenuUi.Element("Size", card.transform, TopLeft, new Vector2(530f, 50f), new Vector2(14f, -118f));
        MenuUi.Button("Smaller", editor.sizeRow.transform, "Smaller", Left, new Vector2(260f, 50f), Vector2.Zero, CardColor, 22)
            .onClick.Bind(editor, nameof(MissionEditor.ResizeSelected), -1);
        MenuUi.Button("Larger", editor.sizeRow.transform, "Larger", Right, new Vector2(260f, 50f), Vector2.Zero, CardColor, 22)
            .onClick.Bind(editor, nameof(MissionEditor.ResizeSelected), 1);
        // Hidden once complete; the editor reaches the card through selectedBox.
        card.gameObject.SetActive(false);
    }

    /// <summary>
    /// Fills one strip from top to bottom at fixed offsets, mission settings first and live checks
    /// below. Two components share the strip, SettingsPanel for the fields and ChecksPanel for the
    /// rows. Inserting or resizing a row means moving the offsets of those beneath it, since
    /// nothing here flows by itself.
    /// </summary>
    private static void BuildSettings(Transform root, MissionEditor editor)
    {
        GameObject panel = Strip("Settings", root, new(1f, 0f), new(1f, 1f), Right, new Vector2(RightWidth, -(TopHeight + BottomHeight)), new Vector2(0f, (BottomHeight - TopHeight) / 2f));
        Transform p = panel.transform;
        SettingsPanel settings = root.gameObject.AddComponent<SettingsPanel>();
        settings.editor = editor;
        MenuUi.Label("Heading", p, "MISSION", Top, new Vector2(460f, 44f), new Vector2(0f, -8f), 28, TextAnchor.MiddleLeft, AccentColor).bold = true;
        settings.nameField = Field("Name", p, "Name", -58f, 50f, settings, nameof(SettingsPanel.SetName), "a title for the list");
        settings.authorField = Field("Author", p, "Author", -114f, 50f, settings, nameof(SettingsPanel.SetAuthor), "your name");
        // Taller than the fields above, which makes Field align its text to the top. It ends at
        // 170 + 96 = 266, just above the first stepper at 276; the steppers then follow at a pitch
        // of 54.
        settings.objectiveField = Field("Objective", p, "Objective", -170f, 96f, settings, nameof(SettingsPanel.SetObjective), "what the driver reads first");
        settings.objectiveField.maxLength = 160;
        settings.timeValue = Stepper("Time", p, "Clock", -276f, settings, nameof(SettingsPanel.StepTime));
        settings.timeBonusValue = Stepper("TimeBonus", p, "Time bonus", -330f, settings, nameof(SettingsPanel.StepTimeBonus));
        settings.speedBonusValue = Stepper("SpeedBonus", p, "Speed bonus", -384f, settings, nameof(SettingsPanel.StepSpeedBonus));
        settings.weatherValue = Stepper("Weather", p, "Weather", -438f, settings, nameof(SettingsPanel.StepWeather));
        settings.looseCargo = MenuUi.Toggle("LooseCargo", p, "Ammunition rides loose", Top, new Vector2(460f, 46f), new Vector2(0f, -492f));
        settings.looseCargo.onValueChanged.Bind(settings, nameof(SettingsPanel.SetLooseCargo));

        ChecksPanel checks = root.gameObject.AddComponent<ChecksPanel>();
        checks.editor = editor;
        checks.heading = MenuUi.Label("ChecksHeading", p, "Checks", Top, new Vector2(460f, 44f), new Vector2(0f, -552f), 28, TextAnchor.MiddleLeft, AccentColor);
        checks.heading.bold = true;
        checks.rows = new Button[CheckRows];
        for (int i = 0; i < CheckRows; i++)
        {
            // Rows start 602 down and stand 78 apart, each 72 tall. The index bound to ShowCheck
            // is the row's place on the panel, from 0 at the top, so the editor has to match rows
            // to checks in the order they are displayed.
            Button row = MenuUi.Button($"Check{i}", p, "", Top, new Vector2(470f, 72f), new Vector2(0f, -602f - i * 78f), CardColor);
            Text label = MenuUi.Label("Label", row.transform, "", Centre, new Vector2(446f, 68f), Vector2.Zero, 21, TextAnchor.MiddleLeft);
            label.richText = false;
            row.onClick.Bind(editor, nameof(MissionEditor.ShowCheck), i);
            // Rows begin hidden and empty, so no blank buttons show before there are checks to
            // list.
            row.gameObject.SetActive(false);
            checks.rows[i] = row;
        }
        // Sits where a fifth row would begin: 602 + 4 * 78 = 914 down.
        checks.more = MenuUi.Label("More", p, "", Top, new Vector2(460f, 30f), new Vector2(0f, -602f - CheckRows * 78f), 20, TextAnchor.MiddleLeft, DimText);
    }

    /// <summary>A caption and a text field beside it, <paramref name="y"/> down from the panel's top.</summary>
    private static TextField Field(string name, Transform panel, string caption, float y, float height, SettingsPanel settings, string commit, string placeholder)
    {
        // The box is a button with a TextField on the same object. A click calls Begin on the
        // field, and its commit event calls the SettingsPanel method named by the string passed
        // in. Callers pass nameof values, so renaming a method there cannot leave a stale string.
        MenuUi.Label(name + "Caption", panel, caption, TopLeft, new Vector2(130f, 50f), new Vector2(16f, y), 24, TextAnchor.MiddleLeft, DimText);
        Button box = MenuUi.Button(name, panel, "", TopLeft, new Vector2(336f, height), new Vector2(150f, y), TrackColor);
        // A box taller than 60 is treated as one for several lines and fills from the top; at 50
        // the text is centred vertically. Of the three fields, only the objective, at 96, takes
        // the first case.
        Text label = MenuUi.Label("Text", box.transform, "", Centre, new Vector2(316f, height - 8f), Vector2.Zero, 22, height > 60f ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        label.richText = false;
        TextField field = box.gameObject.AddComponent<TextField>();
        field.label = label;
        field.placeholder = placeholder;
        field.onCommit.Bind(settings, commit);
        box.onClick.Bind(field, nameof(TextField.Begin));
        return field;
    }

    /// <summary>A caption, − and + buttons calling <paramref name="step"/> with -1 and 1, and the value between them.</summary>
    private static Text Stepper(string name, Transform panel, string caption, float y, SettingsPanel settings, string step)
    {
        // The value starts empty and is returned for the caller to keep, since the buttons just
        // report a direction and the SettingsPanel method decides what a step means. The buttons
        // are 46 tall beside labels of 50, so they sit 2 lower to share a centre line.
        MenuUi.Label(name + "Caption", panel, caption, TopLeft, new Vector2(150f, 50f), new Vector2(16f, y), 24, TextAnchor.MiddleLeft, DimText);
        MenuUi.Button(name + "Less", panel, "-", TopLeft, new Vector2(64f, 46f), new Vector2(180f, y - 2f), ButtonColor, 30).onClick.Bind(settings, step, -1);
        Text value = MenuUi.Label(name + "Value", panel, "", TopLeft, new Vector2(160f, 50f), new Vector2(250f, y), 24);
        MenuUi.Button(name + "More", panel, "+", TopLeft, new Vector2(64f, 46f), new Vector2(416f, y - 2f), ButtonColor, 30).onClick.Bind(settings, step, 1);
        return value;
    }

    /// <summary>
    /// Full window width, with the latest message on the left and a fixed reminder of the mouse and
    /// keys on the right. That reminder is plain text, so a changed shortcut has to be changed here
    /// too.
    /// </summary>
    private static void BuildStatusBar(Transform root, MissionEditor editor)
    {
        GameObject bar = Strip("StatusBar", root, new(0f, 0f), new(1f, 0f), Bottom, new Vector2(0f, BottomHeight));
        editor.status = MenuUi.Label("Status", bar.transform, "", Left, new Vector2(1100f, 56f), new Vector2(20f, 0f), 24, TextAnchor.MiddleLeft);
        editor.status.richText = false;
        MenuUi.Label("Keys", bar.transform, "Drag: move   Right-drag, WASD: pan   Wheel, +/-: zoom   Home: all   PgUp/PgDn: next   Tab: panels",
            Right, new Vector2(780f, 56f), new Vector2(-20f, 0f), 19, TextAnchor.MiddleRight, DimText);
    }

    /// <summary>
    /// Offers three ways on: save and go, go without saving, or stay. The question's text is left
    /// empty for the editor to fill in through leaveQuestion.
    /// </summary>
    private static void BuildLeaveDialog(Transform root, MissionEditor editor)
    {
        GameObject dialog = MenuUi.Overlay("LeaveDialog", root);
        Image box = MenuUi.Panel("Box", dialog.transform, Centre, new Vector2(1000f, 330f), Vector2.Zero, CardColor);
        editor.leaveQuestion = MenuUi.Label("Question", box.transform, "", Top, new Vector2(920f, 140f), new Vector2(0f, -30f), 34);
        editor.leaveQuestion.richText = false;
        MenuUi.Button("SaveAndLeave", box.transform, "Save and leave", Bottom, new Vector2(290f, 80f), new Vector2(-310f, 40f), AccentColor, 28)
            .onClick.Bind(editor, nameof(MissionEditor.LeaveSaving));
        MenuUi.Button("Discard", box.transform, "Leave without saving", Bottom, new Vector2(290f, 80f), new Vector2(0f, 40f), DangerColor, 26)
            .onClick.Bind(editor, nameof(MissionEditor.LeaveDiscarding));
        Button stay = MenuUi.Button("Stay", box.transform, "Keep editing", Bottom, new Vector2(290f, 80f), new Vector2(310f, 40f), ButtonColor, 28);
        stay.onClick.Bind(editor, nameof(MissionEditor.StayHere));
        // Focus starts on the choice that loses nothing, so a confirming key pressed by reflex
        // keeps the player in the editor.
        stay.focusFirst = true;
        dialog.SetActive(false);
        editor.leaveDialog = dialog;
    }

    /// <summary>
    /// Has one button, bound to GoBackUnopened, so the dialog offers no way into the editor. The
    /// reason gets a tall box filled from the top: it ends 390 down, 10 above the button, leaving
    /// room for a message of many lines.
    /// </summary>
    private static void BuildFailedDialog(Transform root, MissionEditor editor)
    {
        GameObject dialog = MenuUi.Overlay("FailedDialog", root);
        Image box = MenuUi.Panel("Box", dialog.transform, Centre, new Vector2(1300f, 520f), Vector2.Zero, CardColor);
        editor.failedText = MenuUi.Label("Reason", box.transform, "", Top, new Vector2(1220f, 360f), new Vector2(0f, -30f), 28, TextAnchor.UpperLeft);
        editor.failedText.richText = false;
        Button back = MenuUi.Button("Back", box.transform, "Back to the Workshop", Bottom, new Vector2(420f, 80f), new Vector2(0f, 40f), AccentColor, 28);
        back.onClick.Bind(editor, nameof(MissionEditor.GoBackUnopened));
        back.focusFirst = true;
        dialog.SetActive(false);
        editor.failedDialog = dialog;
    }
}

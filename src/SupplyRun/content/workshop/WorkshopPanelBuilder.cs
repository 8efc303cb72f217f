/*
 * Builds the main menu's Workshop screen and connects it to a WorkshopList component, which
 * receives the clicks and holds the references to the labels, rows and dialogs made here. Build
 * creates the panel and that component first, because the helpers store their controls in it and
 * bind buttons to it. BuildRows and BuildActions fill the card, then the delete, import and proof
 * dialogs are built on the canvas beside the panel. The menu gets the panel and those dialogs, and
 * they start inactive.
 */
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.Workshop.Editor;
using SupplyRun.Workshop.List;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content.Workshop;

/// <summary>
/// The Workshop in the main menu: the list of the player's missions with its actions down the right, and the
/// dialogs it opens (delete, import, a proof running and its result).
/// </summary>
public static class WorkshopPanelBuilder
{
    /// <summary>
    /// Distance from one row's top to the next; the button itself is 12 shorter, so rows are 92
    /// high with a gap of 12.
    /// </summary>
    private const float RowHeight = 104f;
    private const float ListWidth = 1250f;
    /// <summary>
    /// Distance between action buttons, again with a gap of 12. The eighth starts at 120 + 7 * 88 =
    /// 736 below the card's top; a ninth would start at 824, inside the band of the Message label,
    /// which begins at 808.
    /// </summary>
    private const float ActionPitch = 88f;

    public static GameObject Build(MainMenuManager menu, Transform canvas, Button opener, GameObject loading)
    {
        GameObject panel = MenuUi.Overlay("WorkshopPanel", canvas);
        menu.WorkshopPanel = panel;
        Image card = MenuUi.Panel("Card", panel.transform, Centre, new Vector2(1760f, 960f), Vector2.Zero, CardColor with { a = 1f });
        MenuUi.Label("Title", card.transform, "WORKSHOP", Top, new Vector2(1000f, 90f), new Vector2(0f, -16f), 54, color: AccentColor);
        Button close = MenuUi.Button("Close", card.transform, "Close", TopRight, new Vector2(180f, 74f), new Vector2(-24f, -24f));
        // Both events act on the same panel, the Workshop's own Close with false and the menu's
        // opener with true. The dialogs are not its children, so hiding the panel does not hide
        // them.
        Shows(close.onClick, panel, false);
        Shows(opener.onClick, panel, true);

        WorkshopList list = panel.AddComponent<WorkshopList>();
        list.loading = loading;
        BuildRows(list, card.transform);
        BuildActions(list, card.transform);
        list.message = MenuUi.Label("Message", card.transform, "", Bottom, new Vector2(1680f, 90f), new Vector2(0f, 62f), 28, color: AccentColor);
        list.folder = MenuUi.Label("Folder", card.transform, "", Bottom, new Vector2(1680f, 40f), new Vector2(0f, 18f), 22, color: DimText);
        // Dialogs of their own over the Workshop, as the menu's other dialogs are.
        list.deleteDialog = BuildDeleteDialog(list, canvas);
        list.importDialog = BuildImportDialog(list, canvas);
        list.proof = ProofPanelBuilder.Build(canvas);
        // Must follow the three assignments above, since it reads the dialogs back from the list.
        // A new dialog on the canvas needs an entry here as well for the menu to know of it.
        menu.WorkshopOverlays = [list.proof.gameObject, list.deleteDialog, list.importDialog];
        panel.SetActive(false);
        return panel;
    }

    private static void BuildRows(WorkshopList list, Transform card)
    {
        // The page size sets the length of the seven arrays, and one index means the same row in
        // each of them, so entry r of titles, marks and the others belongs to rows[r].
        int n = WorkshopList.PerPage;
        (list.rows, list.titles, list.authors, list.clocks, list.proofs, list.bests, list.marks)
            = (new Button?[n], new Text?[n], new Text?[n], new Text?[n], new Text?[n], new Text?[n], new GameObject?[n]);
        for (int r = 0; r < n; r++)
        {
            Button row = MenuUi.Button("Mission" + r, card, "", TopLeft, new Vector2(ListWidth, RowHeight - 12f), new Vector2(30f, -120f - r * RowHeight), ButtonColor);
            // Passes the row's position on the page, from 0 to PerPage - 1, not a mission's place
            // in the whole list. The number is handed over now, so each button keeps its own.
            row.onClick.Bind(list, nameof(WorkshopList.Choose), r);
            list.rows[r] = row;
            Transform t = row.transform;
            list.titles[r] = MenuUi.Label("Name", t, "", TopLeft, new Vector2(560f, 50f), new Vector2(24f, -4f), 32, TextAnchor.MiddleLeft);
            list.authors[r] = MenuUi.Label("Author", t, "", BottomLeft, new Vector2(560f, 36f), new Vector2(24f, 4f), 24, TextAnchor.MiddleLeft, DimText);
            // The columns are set by hand to fit the row's 1250: name and author end at 584, the
            // time runs from 600 to 730, the proof from 740 to 1030 and the best from 1040 to
            // 1230. Widening one means moving its neighbours.
            list.clocks[r] = MenuUi.Label("Time", t, "", Left, new Vector2(130f, 60f), new Vector2(600f, 0f), 32, TextAnchor.MiddleLeft, AccentColor);
            list.proofs[r] = MenuUi.Label("Proof", t, "", Left, new Vector2(290f, 60f), new Vector2(740f, 0f), 26, TextAnchor.MiddleLeft);
            list.bests[r] = MenuUi.Label("Best", t, "", Right, new Vector2(190f, 60f), new Vector2(-20f, 0f), 26, TextAnchor.MiddleRight, DimText);
            GameObject mark = MenuUi.Frame("Selected", t, AccentColor, 6f);
            mark.SetActive(false);
            list.marks[r] = mark;
        }
        // Lies across the area the rows occupy, starting 250 below the card's top, so it is
        // readable only while the rows there are hidden.
        list.empty = MenuUi.Label("Empty", card, "No missions yet.\nPress New to make one in the editor, or Import to add a mission file someone shared with you.",
            TopLeft, new Vector2(ListWidth, 300f), new Vector2(30f, -250f), 34, color: DimText);
        // Placed where one more row would begin, so it moves down by itself when PerPage grows.
        // The page buttons and label are its children and show or hide with it.
        GameObject pager = MenuUi.Element("Pager", card, TopLeft, new Vector2(ListWidth, 70f), new Vector2(30f, -120f - WorkshopList.PerPage * RowHeight));
        list.pager = pager;
        Button previous = MenuUi.Button("PreviousPage", pager.transform, "Previous", Left, new Vector2(220f, 64f), Vector2.Zero);
        previous.onClick.Bind(list, nameof(WorkshopList.PreviousPage));
        list.page = MenuUi.Label("Page", pager.transform, "", Centre, new Vector2(360f, 64f), Vector2.Zero, 28, color: DimText);
        Button next = MenuUi.Button("NextPage", pager.transform, "Next", Right, new Vector2(220f, 64f), Vector2.Zero);
        next.onClick.Bind(list, nameof(WorkshopList.NextPage));
    }

    /// <summary>
    /// Makes the right-hand column from a table whose order is the order on screen, top to bottom.
    /// Name becomes the object's name, Caption the visible text and Method the WorkshopList method
    /// the click calls, so another action takes one more entry.
    /// </summary>
    private static void BuildActions(WorkshopList list, Transform card)
    {
        (string Name, string Caption, string Method, Color Face)[] actions =
        [
            ("New", "New", nameof(WorkshopList.New), AccentColor),
            ("Edit", "Edit", nameof(WorkshopList.Edit), ButtonColor),
            ("Play", "Play", nameof(WorkshopList.Play), ButtonColor),
            ("Prove", "Prove", nameof(WorkshopList.Prove), ButtonColor),
            ("Watch", "Watch best", nameof(WorkshopList.Watch), ButtonColor),
            ("Duplicate", "Duplicate", nameof(WorkshopList.Duplicate), ButtonColor),
            ("Import", "Import...", nameof(WorkshopList.Import), ButtonColor),
            ("Delete", "Delete...", nameof(WorkshopList.Delete), DangerColor),
        ];
        for (int i = 0; i < actions.Length; i++)
        {
            (string name, string caption, string method, Color face) = actions[i];
            Button b = MenuUi.Button(name, card, caption, TopRight, new Vector2(380f, ActionPitch - 12f), new Vector2(-30f, -120f - i * ActionPitch), face);
            b.onClick.Bind(list, method);
            // Matched by the object name in the table, not the caption. Changing that name alone
            // still compiles but leaves newButton unset.
            if (name == "New") list.newButton = b;
        }
    }

    /// <summary>
    /// Builds the import dialog around its own ImportDialog component, which gets the list, the
    /// path field and the label for a reason. Its buttons call that component rather than the list.
    /// </summary>
    private static GameObject BuildImportDialog(WorkshopList list, Transform canvas)
    {
        GameObject dialog = MenuUi.Overlay("ImportMissionDialog", canvas);
        ImportDialog import = dialog.AddComponent<ImportDialog>();
        import.list = list;
        Image card = MenuUi.Panel("Card", dialog.transform, Centre, new Vector2(1400f, 600f), Vector2.Zero, CardColor with { a = 1f });
        MenuUi.Label("Title", card.transform, "IMPORT A MISSION", Top, new Vector2(1200f, 80f), new Vector2(0f, -24f), 48, color: AccentColor);
        MenuUi.Label("Caption", card.transform, "Type the full path of a mission file someone shared (a level file ending in .json), then Enter:",
            TopLeft, new Vector2(1320f, 50f), new Vector2(40f, -112f), 26, TextAnchor.MiddleLeft, DimText);
        // The input box is a button with a left-aligned label inside; clicking it calls Begin on
        // the TextField added to the same object, which writes into that label.
        Button box = MenuUi.Button("Path", card.transform, "", TopLeft, new Vector2(1320f, 76f), new Vector2(40f, -170f), TrackColor);
        Text typed = MenuUi.Label("Text", box.transform, "", Centre, new Vector2(1290f, 66f), Vector2.Zero, 28, TextAnchor.MiddleLeft);
        // Shows a path literally, even if it contains angle brackets that rich text could take for
        // formatting.
        typed.richText = false;
        TextField field = box.gameObject.AddComponent<TextField>();
        field.label = typed;
        field.maxLength = 400;
        box.onClick.Bind(field, nameof(TextField.Begin));
        // The field takes the focus when the dialog comes up, and with it the typing.
        box.focusFirst = true;
        import.path = field;
        import.reason = MenuUi.Label("Reason", card.transform, "", TopLeft, new Vector2(1320f, 190f), new Vector2(40f, -262f), 26, TextAnchor.UpperLeft, new Color(1f, 0.62f, 0.5f));
        Button ok = MenuUi.Button("Import", card.transform, "Import", Bottom, new Vector2(280f, 90f), new Vector2(-170f, 36f), AccentColor);
        ok.onClick.Bind(import, nameof(ImportDialog.Import));
        Button cancel = MenuUi.Button("Cancel", card.transform, "Cancel", Bottom, new Vector2(280f, 90f), new Vector2(170f, 36f));
        cancel.onClick.Bind(import, nameof(ImportDialog.Cancel));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the confirmation for deleting. The parent is the canvas, despite the parameter's
    /// name. There is no component of its own here: the question label is stored in the list and
    /// both buttons call the list. Delete in the action column calls WorkshopList.Delete, while the
    /// button here calls ConfirmDelete, so the two steps stay separate.
    /// </summary>
    private static GameObject BuildDeleteDialog(WorkshopList list, Transform panel)
    {
        GameObject dialog = MenuUi.Overlay("DeleteMissionDialog", panel);
        Image card = MenuUi.Panel("Card", dialog.transform, Centre, new Vector2(1000f, 400f), Vector2.Zero, CardColor with { a = 1f });
        list.deleteQuestion = MenuUi.Label("Question", card.transform, "", Top, new Vector2(920f, 180f), new Vector2(0f, -40f), 38);
        Button delete = MenuUi.Button("Delete", card.transform, "Delete", Bottom, new Vector2(280f, 96f), new Vector2(-170f, 44f), DangerColor);
        delete.onClick.Bind(list, nameof(WorkshopList.ConfirmDelete));
        Button keep = MenuUi.Button("Keep", card.transform, "Keep it", Bottom, new Vector2(280f, 96f), new Vector2(170f, 44f));
        keep.onClick.Bind(list, nameof(WorkshopList.KeepMission));
        // The safe answer has the focus: Enter keeps the mission.
        keep.focusFirst = true;
        dialog.SetActive(false);
        return dialog;
    }
}

/*
 * Builds the dialog that lists best runs and gives a BestRunsList component the row buttons, texts
 * and pager it works with. Build creates everything once, with the row texts empty. The rows and
 * page buttons then act through bindings to the list by method name, and the opener and Close
 * switch the panel through Shows. The panel's first visibility is settled last, by asking
 * TheatreRequest.
 */
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.Replays;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>The "Best runs" dialog: a page of runs, each row a control that opens the theatre on it.</summary>
public static class BestRunsPanelBuilder
{
    /// <summary>
    /// Vertical step between rows. A row button is 10 shorter than this, so row 0 sits at -130, row
    /// 1 at -216, and 10 stays free between them.
    /// </summary>
    private const float RowHeight = 86f;

    public static GameObject Build(MainMenuManager menu, Transform canvas, Button opener)
    {
        GameObject panel = MenuUi.Overlay("BestRunsPanel", canvas);
        menu.BestRunsPanel = panel;
        Image card = MenuUi.Panel("Card", panel.transform, Centre, new Vector2(1300f, 900f), Vector2.Zero, CardColor with { a = 1f });
        MenuUi.Label("Title", card.transform, "BEST RUNS", Top, new Vector2(1000f, 90f), new Vector2(0f, -20f), 54, color: AccentColor);
        Button close = MenuUi.Button("Close", card.transform, "Close", TopRight, new Vector2(180f, 74f), new Vector2(-24f, -24f));
        Shows(close.onClick, panel, false);
        Shows(opener.onClick, panel, true);

        BestRunsList list = panel.AddComponent<BestRunsList>();
        // The five arrays share one index: entry r of each belongs to the same row, so they must
        // keep the same length.
        int n = BestRunsList.PerPage;
        (list.rows, list.names, list.times, list.dates, list.states) = (new Button?[n], new Text?[n], new Text?[n], new Text?[n], new Text?[n]);
        for (int r = 0; r < n; r++)
        {
            Button row = MenuUi.Button("Run" + r, card.transform, "", Top, new Vector2(1200f, RowHeight - 10f), new Vector2(0f, -130f - r * RowHeight), ButtonColor);
            // Binds the row's place on the page, 0 to PerPage - 1, not a particular run, because
            // the same row buttons serve each page.
            row.onClick.Bind(list, nameof(BestRunsList.Watch), r);
            row.focusFirst = r == 0;
            list.rows[r] = row;
            list.names[r] = MenuUi.Label("Level", row.transform, "", Left, new Vector2(340f, 70f), new Vector2(24f, 0f), 34, TextAnchor.MiddleLeft);
            list.times[r] = MenuUi.Label("Time", row.transform, "", Left, new Vector2(160f, 70f), new Vector2(380f, 0f), 34, TextAnchor.MiddleLeft, AccentColor);
            list.dates[r] = MenuUi.Label("Date", row.transform, "", Left, new Vector2(220f, 70f), new Vector2(560f, 0f), 30, TextAnchor.MiddleLeft, DimText);
            list.states[r] = MenuUi.Label("State", row.transform, "", Right, new Vector2(400f, 70f), new Vector2(-24f, 0f), 28, TextAnchor.MiddleRight);
        }
        list.empty = MenuUi.Label("Empty", card.transform, "Complete a level and its best run is kept here to watch again.", Centre, new Vector2(1100f, 120f), Vector2.Zero, 36, color: DimText);
        list.hint = MenuUi.Label("Hint", card.transform, "", Bottom, new Vector2(1200f, 50f), new Vector2(0f, 110f), 28, color: AccentColor);
        // Turning pages only where there is more than one.
        GameObject pager = MenuUi.Element("Pager", card.transform, Bottom, new Vector2(1000f, 70f), new Vector2(0f, 30f));
        list.pager = pager;
        Button previous = MenuUi.Button("PreviousPage", pager.transform, "Previous", Left, new Vector2(220f, 70f), new Vector2(60f, 0f));
        previous.onClick.Bind(list, nameof(BestRunsList.PreviousPage));
        list.page = MenuUi.Label("Page", pager.transform, "", Centre, new Vector2(360f, 70f), Vector2.Zero, 30, color: DimText);
        Button next = MenuUi.Button("NextPage", pager.transform, "Next", Right, new Vector2(220f, 70f), new Vector2(-60f, 0f));
        next.onClick.Bind(list, nameof(BestRunsList.NextPage));
        // Asked once the list is fully wired, because a true answer leaves the dialog open as soon
        // as the menu is built. False keeps it hidden until the opener is pressed.
        panel.SetActive(TheatreRequest.TakeReturnToList());
        return panel;
    }
}

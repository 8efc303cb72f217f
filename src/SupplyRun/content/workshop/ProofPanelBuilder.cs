/*
 * Builds the dialog for a mission proof and returns its ProofPanel component with the labels,
 * drawing surface, bar and buttons stored in its fields. Build adds that component to the overlay
 * first, then fills an opaque card with the map column, the right-hand column and two buttons
 * bound to the component's own methods. The heading, status and result start empty and the bar at
 * zero, and the dialog is returned inactive.
 */
using SupplyRun.Platform.UI;
using SupplyRun.Workshop.List;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content.Workshop;

/// <summary>The proof's dialog: the map on the left, the bar, what happened and Cancel or Close on the right.</summary>
public static class ProofPanelBuilder
{
    /// <summary>
    /// Side of the square map. The legend's width and the right-hand column derive from it: the
    /// column starts at 680 + 90 = 770, 50 past the map's right edge at 720.
    /// </summary>
    private const float MapSide = 680f;

    public static ProofPanel Build(Transform parent)
    {
        GameObject dialog = MenuUi.Overlay("ProofPanel", parent);
        ProofPanel proof = dialog.AddComponent<ProofPanel>();
        Image card = MenuUi.Panel("Card", dialog.transform, Centre, new Vector2(1600f, 900f), Vector2.Zero, CardColor with { a = 1f });
        proof.heading = MenuUi.Label("Heading", card.transform, "", Top, new Vector2(1500f, 80f), new Vector2(0f, -20f), 44, color: AccentColor);

        Image ground = MenuUi.Panel("Map", card.transform, TopLeft, new Vector2(MapSide, MapSide), new Vector2(40f, -120f), new Color(0.2f, 0.25f, 0.16f), "white");
        ground.raycastTarget = false;
        proof.map = MenuUi.Fill("Drawing", ground.transform).AddComponent<Strokes>();
        MenuUi.Label("Legend", card.transform, "White: start    Gold: stops    Red dots: mines and fail zones\nBlue: the autopilot's way    Red cross: where it stopped",
            BottomLeft, new Vector2(MapSide + 60f, 64f), new Vector2(10f, 30f), 21, color: DimText);

        var right = new Vector2(MapSide + 90f, 0f);
        // Repeats the card's width of 1600 and leaves a 40 margin, giving 790; resizing the card
        // means changing this too.
        float width = 1600f - right.X - 40f;
        proof.status = MenuUi.Label("Status", card.transform, "", TopLeft, new Vector2(width, 60f), right + new Vector2(0f, -130f), 32, TextAnchor.MiddleLeft);
        Image track = MenuUi.Panel("Bar", card.transform, TopLeft, new Vector2(width, 30f), right + new Vector2(0f, -210f), TrackColor, "white");
        track.raycastTarget = false;
        Image fill = MenuUi.Image(MenuUi.Fill("Fill", track.transform), AccentColor, "white", raycast: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        proof.bar = fill;
        MenuUi.Label("BarCaption", card.transform, "The mission's clock, used so far", TopLeft, new Vector2(width, 36f), right + new Vector2(0f, -248f), 22, TextAnchor.MiddleLeft, DimText);
        proof.result = MenuUi.Label("Result", card.transform, "", TopLeft, new Vector2(width, 360f), right + new Vector2(0f, -310f), 34, TextAnchor.UpperLeft);

        proof.cancel = MenuUi.Button("Cancel", card.transform, "Cancel", BottomRight, new Vector2(260f, 90f), new Vector2(-40f, 40f), DangerColor);
        proof.cancel.onClick.Bind(proof, nameof(ProofPanel.Cancel));
        proof.cancel.focusFirst = true;
        // Close has the same corner, size and offset as Cancel, and both ask for first focus, so
        // they work only as alternatives: with both active, one covers the other.
        proof.close = MenuUi.Button("Close", card.transform, "Close", BottomRight, new Vector2(260f, 90f), new Vector2(-40f, 40f));
        proof.close.onClick.Bind(proof, nameof(ProofPanel.Close));
        proof.close.focusFirst = true;
        dialog.SetActive(false);
        return proof;
    }
}

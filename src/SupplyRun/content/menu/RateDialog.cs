/*
 * Builds the rate dialog's object tree in code and wires it to a Rate component placed on the
 * panel itself. Build fills Rate's fields with the objects it creates and binds the star, rate and
 * not-now buttons to Rate's methods by name, so what happens on a click is decided there. The
 * caller gets the Rate back with its panel still inactive.
 */
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>The rate dialog: five stars, rate-now and not-now controls, and the thank-you card. Hidden at first.</summary>
public static class RateDialog
{
    public static Rate Build(Transform canvas)
    {
        GameObject panel = MenuUi.Overlay("RatePanel", canvas);
        panel.SetActive(false);
        Rate rate = panel.AddComponent<Rate>();
        rate.RatePanel = panel;

        // Opaque, and low enough on the dimmed screen that the title of the panel it comes over (the level's complete
        // panel) still reads above it.
        Image card = MenuUi.Panel("Card", panel.transform, Centre, new Vector2(900f, 520f), new Vector2(0f, -70f), CardColor with { a = 1f });
        GameObject content = MenuUi.Fill("Content", card.transform);
        rate.ratePanelContent = content;
        MenuUi.Label("Title", content.transform, "ENJOYING SUPPLY RUN?", Top, new Vector2(840f, 90f), new Vector2(0f, -30f), 46, color: AccentColor);
        MenuUi.Label("Question", content.transform, "Tell us how the trucks drive.", Top, new Vector2(840f, 60f), new Vector2(0f, -110f), 30, color: DimText);
        rate.stars = new GameObject[5];
        // Offsets run -280, -140, 0, 140, 280, so the row is centred; 120-wide buttons at a 140
        // step leave gaps of 20.
        for (int n = 0; n < 5; n++)
        {
            // The button's own colour is almost fully transparent, so the star seen is drawn by
            // the two child images, which have raycast off to leave clicks to the button.
            Button star = MenuUi.Button("Star" + (n + 1), content.transform, "", Centre, new Vector2(120f, 120f), new Vector2(-280f + n * 140f, 10f), new Color(0f, 0f, 0f, 0.001f));
            MenuUi.Image(MenuUi.Element("Outline", star.transform, Centre, new Vector2(110f, 110f), Vector2.Zero), DimText with { a = 0.5f }, "star", raycast: false);
            GameObject fill = MenuUi.Element("Fill", star.transform, Centre, new Vector2(110f, 110f), Vector2.Zero);
            MenuUi.Image(fill, AccentColor, "star", raycast: false);
            // Passes the zero-based index: the leftmost star sends 0, the rightmost 4, matching
            // its slot in rate.stars.
            star.onClick.Bind(rate, nameof(Rate.Starsclick), n);
            rate.stars[n] = fill;
        }
        Button now = MenuUi.Button("RateNow", content.transform, "Rate now", Bottom, new Vector2(300f, 90f), new Vector2(-170f, 40f), AccentColor);
        now.onClick.Bind(rate, nameof(Rate.RateNow));
        rate.rateButtonObject = now.gameObject;
        Button later = MenuUi.Button("NotNow", content.transform, "Not now", Bottom, new Vector2(300f, 90f), new Vector2(170f, 40f));
        later.onClick.Bind(rate, nameof(Rate.RateNO));

        // A sibling of Content under the card, so either can be shown while the other is hidden.
        GameObject thanks = MenuUi.Fill("Thankpanel", card.transform);
        MenuUi.Label("Message", thanks.transform, "Thank you, soldier!", Centre, new Vector2(840f, 120f), Vector2.Zero, 52, color: AccentColor);
        thanks.SetActive(false);
        rate.Thankpanel = thanks;
        return rate;
    }
}

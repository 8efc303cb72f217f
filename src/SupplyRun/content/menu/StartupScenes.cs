/*
 * Creates the objects of the first two scenes of a launch: a bare one with start-up components and
 * the ads setup, then the splash with its title card and loading bar. The methods only create and
 * wire; what happens over time is left to the components they add.
 */
using SupplyRun.Menu.Panels;
using SupplyRun.Menu;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>The start-up scene (hands over to the splash) and the splash with its title card.</summary>
public static class StartupScenes
{
    public static void BuildStartup(Scene scene)
    {
        var root = new GameObject("Startup");
        root.AddComponent<limitFramerate>();
        root.AddComponent<preSplashLoader>();
        Ads.AdsSetup.Create();
    }

    public static void BuildSplash(Scene scene)
    {
        var root = new GameObject("Splash");
        root.AddComponent<SplashManager>();
        root.AddComponent<Camera>();

        Canvas canvas = MenuUi.ScaledCanvas("SplashCanvas");
        GameObject card = MenuUi.Overlay("TitleCard", canvas.transform, new Color(0.08f, 0.10f, 0.07f, 1f));
        MenuUi.Label("GameName", card.transform, "SUPPLY RUN", Centre, new Vector2(1400f, 200f), new Vector2(0f, 80f), 140, color: AccentColor);
        MenuUi.Label("Tagline", card.transform, "Military truck missions", Centre, new Vector2(1000f, 70f), new Vector2(0f, -40f), 40, color: DimText);
        Image bar = MenuUi.Panel("Loading", card.transform, Centre, new Vector2(640f, 20f), new Vector2(0f, -180f), CardColor);
        // Starts with no width and has its pivot on the left edge, so widening it extends the bar
        // to the right only.
        GameObject fill = MenuUi.Element("Fill", bar.transform, Left, new Vector2(0f, 20f), Vector2.Zero);
        fill.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        MenuUi.Image(fill, AccentColor, raycast: false);
        LoadingBar progress = bar.gameObject.AddComponent<LoadingBar>();
        progress.fill = fill.GetComponent<RectTransform>();
        // Has to equal the width of the Loading panel above, or the full bar would stop short of
        // the track or run past it.
        progress.width = 640f;
        // Taken from the splash's own delay, so the bar follows a set time rather than measured
        // loading, and a changed delay reaches both.
        progress.seconds = SplashManager.MenuDelay;
        MenuUi.Label("LoadingText", card.transform, "Loading...  press any key to skip", Centre, new Vector2(900f, 50f), new Vector2(0f, -230f), 30, color: DimText);
    }
}

/*
 * Checks UI placement and rich-text splitting by their numeric results. The layout test sets a
 * window size, builds panels on a plain canvas and compares their screen rectangles with the
 * window's edges and with a scale computed by hand. The parsing test needs no running game: it
 * feeds tagged text to RichText.Parse and compares the resulting runs as "text|size" strings.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Panels_stay_on_screen_at_any_window_size(int width, int height)
    {
        using TestHost game = TestHost.Start();
        Screen.SetSize(width, height);
        Canvas canvas = UiBuilder.Plain.Canvas("HUD");
        var panels = new[]
        {
            UiBuilder.Plain.Panel("TopLeft", canvas.transform, new Vector2(0f, 1f), new Vector2(560f, 150f), new Vector2(30f, -30f)),
            UiBuilder.Plain.Panel("BottomRight", canvas.transform, new Vector2(1f, 0f), new Vector2(240f, 96f), new Vector2(-30f, 30f)),
            UiBuilder.Plain.Panel("Centre", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(1800f, 1000f)),
            UiBuilder.Plain.Panel("Full", canvas.transform, Vector2.Zero, Vector2.Zero),
        };
        // Stretch takes the place of the zero size given above: the panel follows its parent's
        // edges with 20 units of inset on all four sides.
        panels[3].GetComponent<RectTransform>()!.Stretch(20f, 20f, 20f, 20f);
        // A scaled child inside a corner panel stays inside it.
        Image badge = UiBuilder.Plain.Panel("Badge", panels[0].transform, new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-10f, -10f));
        badge.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        // The 0.01 pixel margin absorbs float rounding for panels that touch an edge.
        foreach (Image p in panels.Append(badge))
        {
            Rect r = p.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.x >= -0.01f && r.y >= -0.01f && r.xMax <= width + 0.01f && r.yMax <= height + 0.01f, $"{p.name} at {r} leaves {width}x{height}");
        }
        Rect corner = panels[0].GetComponent<RectTransform>()!.GetScreenRect();
        // The 1920x1080 layout shrinks or grows by the tighter axis. At 800x600 that is min(0.417,
        // 0.556) = 0.417, so the 30 unit margin becomes 12.5 pixels and the 560 unit width about
        // 233.
        float s = MathF.Min(width / 1920f, height / 1080f);
        Assert.Equal(30f * s, corner.x, 2);
        // Screen Y grows upwards, so the top margin is measured down from the window height.
        Assert.Equal(height - 30f * s, corner.yMax, 2);
        Assert.Equal(560f * s, corner.width, 2);
        Rect b = badge.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(50f * s, b.width, 2);
        Assert.Equal(corner.xMax - 10f * s, b.xMax, 2);
    }

    [Theory]
    [InlineData("<size=25>Coins</size>", new[] { "Coins|25" })]
    [InlineData("Level <size=25>3</size> done", new[] { "Level |40", "3|25", " done|40" })]
    [InlineData("<size=60>A<size=20>b</size>C</size>", new[] { "A|60", "b|20", "C|60" })]
    [InlineData("5 < 6 and <size=x>", new[] { "5 < 6 and <size=x>|40" })]
    [InlineData("<color=#ff0000>red</color> <b>bold</b>", new[] { "red|40", " bold|40" })]
    public void Rich_text_size_tags_split_the_text_into_sized_runs(string text, string[] expected)
    {
        // 40 is the size outside a size tag and after the outermost one closes. A size that is not
        // a number stays in the text as written, while colour and bold tags vanish from it.
        List<TextRun> runs = RichText.Parse(text, 40);
        Assert.Equal(expected, runs.Select(r => $"{r.text}|{r.size}"));
    }
}

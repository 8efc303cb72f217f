using SupplyRun.Content;
using SupplyRun.Content.Demo;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Render;

public class WindowTests
{
    [WindowFact]
    public void The_demo_scene_renders_a_lit_world_a_label_and_a_button()
    {
        string folder = Path.Combine(Path.GetTempPath(), "supplyrun-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "shot.png");
        Directory.CreateDirectory(folder);
        try
        {
            GameProcess.Result run = GameProcess.Run("--scene", RenderDemo.SceneName, "--frames", "30", "--screenshot", shot, "--data-dir", folder,
                "--width", "1280", "--height", "720");
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.StandardOutput}{run.StandardError}");

            PngImage png = PngImage.Load(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var (title, pause, world) = Layout();

            // The label's text area holds text pixels, not only the panel behind it.
            (int R, int G, int B) panel = png[(int)title.x - 8, (int)title.Top(720) + 4];
            Assert.True(Count(png, title, p => Distance(p, panel) > 120) > 100, "no text drawn in the title label");
            // Letters, not the boxes of their atlas cells (a font atlas read without its coverage fills them): a row
            // through the text crosses many strokes.
            int strokes = MostStrokes(png, title, p => Distance(p, panel) > 120);
            Assert.True(strokes >= 6, $"the title's text is drawn as boxes, not letters ({strokes} strokes across its fullest row)");
            // The button shows its orange face.
            Assert.True(Count(png, pause, p => p.R > 180 && p.G > 110 && p.B < 90) > pause.width * pause.height * 0.4f, "the button is not drawn");
            // The lit world is shaded: many different colours in the middle of the screen.
            var colours = new HashSet<(int, int, int)>();
            for (int y = (int)world.Top(720); y < world.Top(720) + world.height; y += 3)
                for (int x = (int)world.x; x < world.xMax; x += 3) colours.Add(png[x, y]);
            Assert.True(colours.Count > 200, $"the world looks flat ({colours.Count} colours)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where the title label and the pause button sit at 1280×720, worked out by the same layout code, headless.</summary>
    private static (Rect Title, Rect Pause, Rect World) Layout()
    {
        using TestHost game = TestHost.Start(GameScenes.Register, RenderDemo.SceneName);
        Rect title = GameObject.Find("HUD/MissionPanel/Title")!.GetComponent<RectTransform>()!.GetScreenRect();
        Rect pause = GameObject.Find("HUD/PauseButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        var world = new Rect(Screen.width * 0.35f, Screen.height * 0.3f, Screen.width * 0.3f, Screen.height * 0.35f);
        return (title, pause, world);
    }

    private static int Count(PngImage png, Rect r, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = (int)r.Top(png.Height); y < r.Top(png.Height) + r.height; y++)
            for (int x = (int)r.x; x < r.xMax; x++)
                if (test(png[x, y])) n++;
        return n;
    }

    /// <summary>The most separate runs of matching pixels along one row of the rectangle.</summary>
    private static int MostStrokes(PngImage png, Rect r, Func<(int R, int G, int B), bool> ink)
    {
        int most = 0;
        for (int y = (int)r.Top(png.Height); y < r.Top(png.Height) + r.height; y++)
        {
            int runs = 0;
            bool inside = false;
            for (int x = (int)r.x; x < r.xMax; x++)
            {
                bool now = ink(png[x, y]);
                if (now && !inside) runs++;
                inside = now;
            }
            most = Math.Max(most, runs);
        }
        return most;
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}

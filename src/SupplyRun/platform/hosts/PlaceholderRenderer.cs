/*
 * Draws a gradient, a fixed title and the active scene's name, all sized afresh from the window on
 * each render.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Hosts;

/// <summary>A title card naming the scene, drawn until the scene renderer is in place.</summary>
internal sealed class PlaceholderRenderer : IEngineSystem
{
    private static readonly Color Top = new(34, 46, 38, 255);
    private static readonly Color Bottom = new(92, 104, 70, 255);

    public void Render()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        DrawRectangleGradientV(0, 0, w, h, Top, Bottom);
        const string title = "SUPPLY RUN";
        // A ninth of the window height but at least 24: 1080 gives 120, 180 gives 24.
        int size = Math.Max(24, h / 9);
        DrawText(title, (w - MeasureText(title, size)) / 2, h / 3, size, new Color(235, 225, 190, 255));
        string scene = SceneManager.GetActiveScene().name;
        int small = Math.Max(14, h / 30);
        // At height 1080 the name's top is 360 + 120 + 36 = 516.
        DrawText(scene, (w - MeasureText(scene, small)) / 2, h / 3 + size + small, small, new Color(200, 200, 180, 255));
    }
}

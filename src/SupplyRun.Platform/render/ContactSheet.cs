using Raylib_cs;
using static Raylib_cs.Raylib;
using RayImage = Raylib_cs.Image;
using RayColor = Raylib_cs.Color;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Small copies of the window, each under a caption, laid out in rows and written as one PNG: a whole run at a
/// glance. Window host only: a frame is taken from what has been drawn so far (take it at the end of the frame).
/// </summary>
public sealed class ContactSheet : IDisposable
{
    public const int FrameWidth = 256;
    public const int Columns = 6;
    private const int CaptionHeight = 18;
    private const int Gap = 4;

    private readonly List<(RayImage Frame, string Caption)> _frames = new();

    public int Count => _frames.Count;

    /// <summary>Copies the window as drawn so far this frame, shrunk to <see cref="FrameWidth"/> pixels across.</summary>
    public void Take(string caption)
    {
        Rlgl.DrawRenderBatchActive(); // 2D draws still batched would be missing otherwise
        RayImage image = LoadImageFromScreen();
        if (image.Width <= 0) return;
        int height = Math.Max(1, image.Height * FrameWidth / image.Width);
        ImageResize(ref image, FrameWidth, height);
        _frames.Add((image, caption));
    }

    /// <summary>Writes the sheet; false when there is nothing to write or the file cannot be written.</summary>
    public bool Save(string path)
    {
        if (_frames.Count == 0) return false;
        int frameHeight = _frames[0].Frame.Height;
        int rows = (_frames.Count + Columns - 1) / Columns;
        int cellW = FrameWidth + Gap, cellH = frameHeight + CaptionHeight + Gap;
        RayImage sheet = GenImageColor(Columns * cellW + Gap, rows * cellH + Gap, new RayColor(24, 26, 24, 255));
        for (int i = 0; i < _frames.Count; i++)
        {
            (RayImage frame, string caption) = _frames[i];
            int x = Gap + i % Columns * cellW, y = Gap + i / Columns * cellH;
            ImageDraw(ref sheet, frame, new Rectangle(0, 0, frame.Width, frame.Height), new Rectangle(x, y + CaptionHeight, frame.Width, frame.Height), RayColor.White);
            ImageDrawText(ref sheet, caption, x + 2, y + 3, 12, new RayColor(240, 220, 140, 255));
        }
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        bool ok = ExportImage(sheet, path);
        UnloadImage(sheet);
        return ok;
    }

    public void Dispose()
    {
        foreach ((RayImage frame, _) in _frames) UnloadImage(frame);
        _frames.Clear();
    }
}

using StbImageSharp;

namespace SupplyRun.Tests.Support;

/// <summary>A screenshot the game wrote, read back so a test can look at its pixels without raylib.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgb;

    private PngImage(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        _rgb = image.Data;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue at a pixel counted from the top-left corner.</summary>
    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>How many different colours appear in a rectangle.</summary>
    public int DistinctColours(int x0, int y0, int w, int h)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) seen.Add(this[x, y]);
        return seen.Count;
    }

    public static PngImage Load(string path)
    {
        using FileStream file = File.OpenRead(path);
        return new PngImage(ImageResult.FromStream(file, ColorComponents.RedGreenBlue));
    }
}

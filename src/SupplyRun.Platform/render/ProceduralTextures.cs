namespace SupplyRun.Platform.Render;

/// <summary>Textures drawn in code, by name. Pixels are plain data (headless-safe); the renderer uploads them when first used.</summary>
public static class ProceduralTextures
{
    public const string Road = "road";
    public const string Checker = "checker";
    public const string Grass = "grass";
    public const string Stripes = "stripes";

    private static readonly Dictionary<string, (int Size, Func<int, int, int, Color> Pixel)> Known = new(StringComparer.Ordinal)
    {
        [Road] = (128, RoadPixel),
        [Checker] = (64, (x, y, s) => ((x / (s / 8)) + (y / (s / 8))) % 2 == 0 ? Color.White : new Color(0.8f, 0.8f, 0.8f)),
        [Grass] = (64, (x, y, _) => Shade(new Color(1f, 1f, 1f), 0.86f + 0.14f * Hash(x, y))),
        [Stripes] = (64, (x, y, s) => ((x + y) / (s / 4)) % 2 == 0 ? new Color(0.95f, 0.8f, 0.1f) : new Color(0.12f, 0.12f, 0.12f)),
    };

    public static bool Has(string name) => Known.ContainsKey(name);

    /// <summary>Adds or replaces a texture: a square of <paramref name="size"/> pixels, coloured per (x, y, size).</summary>
    public static void Register(string name, int size, Func<int, int, int, Color> pixel) => Known[name] = (size, pixel);

    /// <summary>The pixels, row by row from the top.</summary>
    public static (int Size, Color[] Pixels) Build(string name)
    {
        var (size, pixel) = Known[name];
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) data[y * size + x] = pixel(x, y, size);
        return (size, data);
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    // Asphalt across u (0..1 is the road's width), white edge lines and a dashed centre line along v.
    private static Color RoadPixel(int x, int y, int s)
    {
        float u = x / (float)s, v = y / (float)s;
        var asphalt = Shade(new Color(0.30f, 0.30f, 0.32f), 0.9f + 0.1f * Hash(x, y));
        if (u is < 0.06f or > 0.94f) return Shade(new Color(0.55f, 0.5f, 0.42f), 0.9f + 0.1f * Hash(x, y));
        if (u is > 0.08f and < 0.11f or > 0.89f and < 0.92f) return new Color(0.92f, 0.92f, 0.88f);
        if (u is > 0.485f and < 0.515f && v < 0.5f) return new Color(0.95f, 0.82f, 0.25f);
        return asphalt;
    }
}

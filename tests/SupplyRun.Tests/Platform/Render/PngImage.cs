/*
 * Decodes a PNG file into one flat RGBA array that tests read by pixel. Load walks the chunks,
 * takes the size and channel count from IHDR, joins the IDAT data, inflates it and hands the
 * result to Unfilter. Unfilter works from the top row down and from left to right, because each
 * byte may be stored as a difference from bytes already restored.
 */
using System.IO.Compression;

namespace SupplyRun.Tests.Platform.Render;

/// <summary>Reads the 8-bit RGB or RGBA PNGs our screenshots are, so a test can look at pixels without raylib.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue at a pixel counted from the top-left corner.</summary>
    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Rows are packed without padding: at width 10, pixel (2, 1) starts at (1 × 10 + 2) ×
            // 4 = 48.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // Chunks begin after the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            int len = (file[pos] << 24) | (file[pos + 1] << 16) | (file[pos + 2] << 8) | file[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(file, pos + 8);
                height = BigEndian(file, pos + 12);
                if (file[pos + 16] != 8) throw new NotSupportedException("only 8-bit PNGs");
                channels = file[pos + 17] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("only RGB and RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(file, pos + 8, len);
            // The length counts only the data; the other 12 bytes are the length, type and
            // checksum fields of 4 bytes each.
            pos += 12 + len;
        }
        // All IDAT chunks form a single zlib stream. Writing left the position at the end, so
        // without the rewind nothing would be read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    private static byte[] Unfilter(byte[] data, int w, int h, int bpp)
    {
        int stride = w * bpp;
        var cur = new byte[stride];
        // Starts as zeros, which is what the format prescribes as the row above the first.
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // One filter byte precedes each row, hence the stride + 1.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The left, upper and upper-left neighbours, one whole pixel back where needed,
                // and zero beyond the left edge.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < w; x++)
            {
                rgba[(y * w + x) * 4] = cur[x * bpp];
                rgba[(y * w + x) * 4 + 1] = cur[x * bpp + 1];
                rgba[(y * w + x) * 4 + 2] = cur[x * bpp + 2];
                rgba[(y * w + x) * 4 + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

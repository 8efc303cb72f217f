/*
 * Decodes a PNG file into one flat byte array so that tests can read single pixels and count
 * colours. Load walks the chunks, takes the size and colour type from IHDR, joins the IDAT data,
 * inflates it and passes it to Unfilter, which turns the filtered rows back into plain channel
 * bytes. Rows are stored top to bottom without padding.
 */
using System.IO.Compression;

namespace SupplyRun.Tests.Support;

/// <summary>Just enough of a PNG reader (8-bit RGB or RGBA, non-interlaced) to look at the game's screenshots.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // With 4 channels and a width of 10, pixel (2, 1) starts at (10 + 2) * 4 = 48. Alpha is
        // not returned.
        int i = (y * Width + x) * _channels;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>How many different colours appear in a rectangle.</summary>
    public int DistinctColours(int x0, int y0, int w, int h)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) seen.Add(Pixel(x, y));
        return seen.Count;
    }

    public static PngImage Load(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BigEndian(data, pos);
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(data, pos + 8);
                height = BigEndian(data, pos + 12);
                channels = data[pos + 17] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("colour type") };
                if (data[pos + 16] != 8 || data[pos + 20] != 0) throw new NotSupportedException("bit depth or interlace");
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            else if (type == "IEND") break;
            // The length counts only the chunk's data; the other 12 bytes are length, type and
            // checksum, 4 each.
            pos += len + 12;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are inflated together, after
        // rewinding from the end of the last write.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row, so raw rows are stride + 1 bytes apart.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                byte cur = raw[y * (stride + 1) + 1 + x];
                // The left, upper and upper-left neighbours come from the output, already
                // unfiltered, so rows and bytes must be processed in ascending order. Neighbours
                // outside the image count as 0.
                int a = x >= bpp ? output[y * stride + x - bpp] : 0;
                int b = y > 0 ? output[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[(y - 1) * stride + x - bpp] : 0;
                int value = filter switch
                {
                    0 => cur,
                    1 => cur + a,
                    2 => cur + b,
                    3 => cur + (a + b) / 2,
                    4 => cur + Paeth(a, b, c),
                    _ => throw new NotSupportedException("filter"),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 gives
                // 44.
                output[y * stride + x] = (byte)value;
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];
}

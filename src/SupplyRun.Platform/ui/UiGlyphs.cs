using System.Collections.Frozen;
using System.Text;

namespace SupplyRun.Platform.UI;

/// <summary>
/// The characters the interface's font atlases hold, and what a label falls back to for one they lack: a missing glyph
/// would otherwise draw as "?", which reads as a wrong value ("?21 dB").
/// </summary>
public static class UiGlyphs
{
    /// <summary>Typographic signs the game prints beside Latin-1: minus, dashes, bullet, ellipsis, arrows, play marks.</summary>
    private static readonly int[] Signs =
    [
        0x2212, 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0,
    ];

    /// <summary>Every code point the atlases are built with: printable ASCII, Latin-1 and <see cref="Signs"/>.</summary>
    public static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), .. Signs];

    private static readonly FrozenSet<int> Held = Codepoints.ToFrozenSet();

    // Lookalikes in plain ASCII for signs a font may not draw.
    private static readonly FrozenDictionary<int, string> Plain = new Dictionary<int, string>
    {
        [0x2212] = "-", [0x2013] = "-", [0x2014] = "-", [0x2022] = "*", [0x2026] = "...", [0x20AC] = "EUR",
        [0x2190] = "<", [0x2191] = "^", [0x2192] = ">", [0x2193] = "v", [0x25B2] = "^", [0x25B6] = ">", [0x25BC] = "v", [0x25C0] = "<",
        [0x2018] = "'", [0x2019] = "'", [0x201C] = "\"", [0x201D] = "\"",
    }.ToFrozenDictionary();

    /// <summary>
    /// <paramref name="text"/> with every character outside <paramref name="drawable"/> (by default the atlases' set)
    /// replaced by its ASCII lookalike, or left out when it has none. Returns the same string when nothing changes.
    /// </summary>
    public static string Drawable(string text, Func<int, bool>? drawable = null)
    {
        drawable ??= Held.Contains;
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, i, out int width);
            bool ok = cp == '\n' || drawable(cp);
            if (ok && sb is null)
            {
                i += width - 1;
                continue;
            }
            sb ??= new StringBuilder(text, 0, i, text.Length + 8);
            if (ok) sb.Append(text, i, width);
            else if (Plain.TryGetValue(cp, out string? stand) && stand.All(c => drawable(c))) sb.Append(stand);
            i += width - 1;
        }
        return sb?.ToString() ?? text;
    }

    private static int CodepointAt(string s, int i, out int width)
    {
        width = char.IsSurrogatePair(s, i) ? 2 : 1;
        return width == 2 ? char.ConvertToUtf32(s, i) : s[i];
    }
}

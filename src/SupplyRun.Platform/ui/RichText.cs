/*
 * Splits label markup into runs of text that share one size and colour. Parse scans left to right;
 * at each '<' TryTag cuts out a candidate and Apply decides whether it counts. An accepted tag
 * vanishes from the output, and size and colour tags also move their own stack, while a refused
 * one is copied out as ordinary characters. Strip reuses the same pass, so it removes exactly the
 * tags Parse accepts.
 */
using System.Globalization;
using System.Text;

namespace SupplyRun.Platform.UI;

/// <summary>A piece of label text drawn at one size (and optionally one colour).</summary>
public readonly record struct TextRun(string text, int size, Color? color);

/// <summary>
/// The label markup: <c>&lt;size=N&gt;…&lt;/size&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> and
/// <c>&lt;b&gt;</c> (accepted, drawn plain). Tags nest; anything that is not a well-formed tag stays as text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, int baseSize)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<int>();
        var colors = new Stack<Color?>();
        // The bottom entries are never popped, so Peek always finds a style.
        sizes.Push(baseSize);
        colors.Push(null);
        var current = new StringBuilder();

        // Must run before a stack changes, so pending text keeps the style it was read under;
        // empty text makes no run.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), sizes.Peek(), colors.Peek()));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out string tag))
            {
                if (Apply(tag, sizes, colors, Flush))
                {
                    i = end + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with the tags taken out.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, 1).Select(r => r.text));

    private static bool TryTag(string text, int start, out int end, out string tag)
    {
        end = text.IndexOf('>', start + 1);
        tag = end > start ? text[(start + 1)..end] : "";
        // A second '<' inside refuses the candidate, so a stray '<' stays text and a real tag
        // after it is still recognised.
        return end > start && tag.Length > 0 && tag.IndexOf('<') < 0;
    }

    private static bool Apply(string tag, Stack<int> sizes, Stack<Color?> colors, Action flush)
    {
        string t = tag.Trim();
        string lower = t.ToLowerInvariant();
        if (lower.StartsWith("size=", StringComparison.Ordinal))
        {
            string v = t[5..].Trim('"', '\'', ' ');
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size <= 0) return false;
            flush();
            sizes.Push(size);
            return true;
        }
        // With only the base size left, a stray closing tag falls through to false and shows as
        // text.
        if (lower == "/size" && sizes.Count > 1)
        {
            flush();
            sizes.Pop();
            return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!TryColor(t[6..].Trim('"', '\'', ' '), out Color c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (lower == "/color" && colors.Count > 1)
        {
            flush();
            colors.Pop();
            return true;
        }
        // No style changes here, so nothing is flushed and the text on both sides stays in one
        // run.
        return lower is "b" or "/b" or "i" or "/i";
    }

    private static bool TryColor(string v, out Color c)
    {
        c = default;
        if (!v.StartsWith('#') || (v.Length != 7 && v.Length != 9)) return false;
        if (!uint.TryParse(v[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x)) return false;
        // Six digits get an opaque alpha: #FF8000 becomes 0xFF8000FF, giving red 1, green about
        // 0.5, blue 0, alpha 1.
        if (v.Length == 7) x = (x << 8) | 0xFF;
        c = new Color(((x >> 24) & 0xFF) / 255f, ((x >> 16) & 0xFF) / 255f, ((x >> 8) & 0xFF) / 255f, (x & 0xFF) / 255f);
        return true;
    }
}

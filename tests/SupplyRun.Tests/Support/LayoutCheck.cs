using System.Numerics;
using System.Text.RegularExpressions;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.UI;

namespace SupplyRun.Tests.Support;

/// <summary>
/// Looks at a window of the interface as the player sees it: every shown control and every label with words (a label's
/// box is where its words fall, not the room it was given) must lie inside the window and clear of every other one,
/// except where one is meant to sit on another (a caption on its button, a declared pair).
/// </summary>
internal static partial class LayoutCheck
{
    private readonly record struct Shown(string Path, Rect Box, Transform T);

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tag();

    /// <summary>What is wrong in the windows under <paramref name="roots"/> (each checked against itself), and against the window's edges.</summary>
    public static List<string> Problems(string situation, IEnumerable<Transform> roots, int width, int height, IReadOnlySet<string> meant)
    {
        var problems = new List<string>();
        foreach (Transform root in roots)
        {
            List<Shown> items = Collect(root, root.gameObject.name).ToList();
            foreach (Shown s in items)
                if (s.Box.x < -1f || s.Box.y < -1f || s.Box.xMax > width + 1f || s.Box.yMax > height + 1f)
                    problems.Add($"{situation}: {s.Path} {Describe(s.Box)} falls outside the {width}x{height} window");
            for (int i = 0; i < items.Count; i++)
                for (int j = i + 1; j < items.Count; j++)
                {
                    Shown a = items[i], b = items[j];
                    if (a.T.IsChildOf(b.T) || b.T.IsChildOf(a.T)) continue;
                    Rect o = a.Box.Intersect(b.Box);
                    if (o.width <= 1.5f || o.height <= 1.5f) continue;
                    if (meant.Contains(Name(a.T) + "~" + Name(b.T)) || meant.Contains(Name(b.T) + "~" + Name(a.T))) continue;
                    problems.Add($"{situation}: {a.Path} {Describe(a.Box)} overlaps {b.Path} {Describe(b.Box)}");
                }
        }
        return problems;
    }

    private static string Name(Transform t) => t.gameObject.name;

    private static string Describe(Rect r) => $"[{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]";

    private static IEnumerable<Shown> Collect(Transform t, string path, Rect? clip = null)
    {
        if (!t.gameObject.activeInHierarchy || CanvasGroup.Above(t).Alpha <= 0f) yield break;
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            Rect? box = t.gameObject.GetComponent<Selectable>() is { } s && s.enabled ? rt.GetScreenRect()
                : t.gameObject.GetComponent<Text>() is { } text && text.enabled && text.color.a > 0.01f && Words(text) is { Length: > 0 } words ? WordsBox(text, words, rt)
                : null;
            // What a scroll view scrolls out of its viewport is not on screen; what it half shows is cut at its edge.
            if (box is { } b && clip is { } c) box = b.Intersect(c);
            if (box is { width: > 0f, height: > 0f } seen) yield return new Shown(path, seen, t);
            if (t.gameObject.GetComponent<ScrollRect>() is not null) clip = clip is { } outer ? outer.Intersect(rt.GetScreenRect()) : rt.GetScreenRect();
        }
        for (int i = 0; i < t.childCount; i++)
            foreach (Shown inner in Collect(t.GetChild(i), path + "/" + t.GetChild(i).gameObject.name, clip)) yield return inner;
    }

    private static string Words(Text text) => Tag().Replace(text.text, "").Trim();

    /// <summary>Where a label's words fall: their width from the font size (about half an em a letter), wrapped to the label's width, placed by its alignment.</summary>
    private static Rect WordsBox(Text text, string words, RectTransform rt)
    {
        UiLayout.Placement p = UiLayout.Compute(rt.gameObject);
        Rect r = p.Rect;
        float px = text.fontSize * p.PixelsPerUnit.Y;
        float lineWidth = 0f, widest = 0f;
        int lines = 1;
        foreach (string line in words.Split('\n'))
        {
            if (lineWidth > 0f) lines++;
            lineWidth = 0f;
            foreach (string word in line.Split(' '))
            {
                float w = word.Sum(c => char.IsUpper(c) || char.IsDigit(c) ? 0.64f : c is 'i' or 'l' or '.' or ',' or '\'' ? 0.3f : 0.55f) * px;
                float space = lineWidth > 0f ? 0.32f * px : 0f;
                if (lineWidth > 0f && lineWidth + space + w > r.width)
                {
                    lines++;
                    widest = MathF.Max(widest, lineWidth);
                    lineWidth = w;
                }
                else lineWidth += space + w;
            }
            widest = MathF.Max(widest, lineWidth);
        }
        float wBox = MathF.Min(widest, r.width), hBox = MathF.Min(lines * px * 1.05f, r.height);
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float x = col switch { 0 => r.x, 1 => r.x + (r.width - wBox) / 2f, _ => r.xMax - wBox };
        // Rect y runs up: the upper row hugs yMax.
        float y = row switch { 0 => r.yMax - hBox, 1 => r.y + (r.height - hBox) / 2f, _ => r.y };
        return new Rect(x, y, wBox, hBox);
    }
}

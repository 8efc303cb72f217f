namespace SupplyRun.Platform.UI;

/// <summary>A text label; supports the size rich-text tag.</summary>
public class Text : Graphic
{
    public string text = "";
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;

    /// <summary>The text split into runs of one size each (the tags removed when rich text is on).</summary>
    public IReadOnlyList<TextRun> Runs() => richText ? RichText.Parse(text, fontSize) : [new TextRun(text, fontSize, null)];
}

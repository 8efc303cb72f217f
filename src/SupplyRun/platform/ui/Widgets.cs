namespace SupplyRun.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A named picture a UI image shows.</summary>
public sealed class Sprite(string name)
{
    public string name { get; } = name;
}

/// <summary>The root of a UI tree, scaled from a 1920×1080 reference to the window.</summary>
public class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public int sortingOrder;
}

/// <summary>Something drawn on a canvas, with a colour (alpha included).</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;
}

/// <summary>A text label; supports the size rich-text tag.</summary>
public class Text : Graphic
{
    public string text = "";
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
}

public enum ImageType
{
    Simple,
    Filled,
}

public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;

    /// <summary>0..1, how much of a filled image (a gauge) is shown.</summary>
    public float fillAmount = 1f;
}

/// <summary>A control the player can use; ignores clicks when not interactable.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
}

public class Button : Selectable
{
    public EventBinding onClick = new();
}

public class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public float value;
    public EventBinding onValueChanged = new();
}

public class Toggle : Selectable
{
    public bool isOn;
    public EventBinding onValueChanged = new();
}

public class ScrollRect : Behaviour
{
    public RectTransform? content;
}

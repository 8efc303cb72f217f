namespace SupplyRun.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A named picture a UI image shows. Pictures are drawn in code from their name (see <see cref="Sprites"/>);
/// an unknown name draws as a plain rectangle.
/// </summary>
public sealed class Sprite(string name)
{
    public string name { get; } = name;

    public override string ToString() => name;
}

/// <summary>The pictures the UI draws in code.</summary>
public static class Sprites
{
    public const string Rounded = "rounded";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Tick = "tick";
    public const string Cross = "cross";
    public const string Lock = "lock";
    public const string Arrow = "arrow";
    public const string Star = "star";
    public const string Coin = "coin";

    public static Sprite Get(string name) => new(name);
}

/// <summary>The root of a UI tree, scaled from a 1920×1080 reference to the window.</summary>
public class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public int sortingOrder;

    /// <summary>The enabled canvases of the running engine, in creation order.</summary>
    internal static IEnumerable<Canvas> Enabled() => Engine.Current.Lifecycle.Enabled<Canvas>();

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float scaleFactor => UiLayout.ScaleFactor(referenceResolution, Screen.width, Screen.height);
}

/// <summary>Something drawn on a canvas, with a colour (alpha included).</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The colour the graphic is drawn with: its own, tinted by the control it belongs to.</summary>
    public Color DrawColor()
    {
        Color c = color;
        if (GetComponent<Selectable>() is { } s && s.TargetGraphic == this)
        {
            Color t = s.CurrentTint();
            c = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
        }
        return c with { a = c.a * CanvasGroup.Above(transform).Alpha };
    }
}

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

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;

    /// <summary>0..1, how much of a filled image (a gauge) is shown.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Degrees clockwise the picture is turned on screen (the arrow sprite points right at 0).</summary>
    public float spriteRotation;
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A control the player can use; ignores clicks when not interactable.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the control's state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.72f, 0.72f, 0.72f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);

    internal Graphic? TargetGraphic => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Interactable, and not switched off by the object itself.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    public SelectionState currentState
        => !IsInteractable() ? SelectionState.Disabled
            : UiInput.PressedControl == this ? SelectionState.Pressed
            : UiInput.HoveredControl == this ? SelectionState.Highlighted
            : SelectionState.Normal;

    internal Color CurrentTint() => currentState switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    /// <summary>A completed click (press and release on this control) at a window point.</summary>
    internal virtual void OnClick(Vector2 point) { }

    /// <summary>The pointer moved while pressed on this control.</summary>
    internal virtual void OnDrag(Vector2 point) { }

    internal virtual void OnPointerDown(Vector2 point) { }
}

public class Button : Selectable
{
    public EventBinding onClick = new();

    internal override void OnClick(Vector2 point) => onClick.Invoke();
}

public class Slider : Selectable
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public EventBinding onValueChanged = new();

    /// <summary>The filled part of the track; its right anchor follows the value.</summary>
    public RectTransform? fillRect;

    /// <summary>The knob; its anchors follow the value.</summary>
    public RectTransform? handleRect;

    /// <summary>Setting a different value fires <see cref="onValueChanged"/> with the new value.</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null) fillRect.anchorMax = fillRect.anchorMax with { X = n };
        if (handleRect is not null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = n };
            handleRect.anchorMax = handleRect.anchorMax with { X = n };
        }
    }

    internal override void OnPointerDown(Vector2 point) => OnDrag(point);

    internal override void OnDrag(Vector2 point)
    {
        Rect r = (GetComponent<RectTransform>() ?? throw new InvalidOperationException($"slider {name} has no rect")).GetScreenRect();
        if (r.width > 0f) normalizedValue = (point.X - r.x) / r.width;
    }
}

public class Toggle : Selectable
{
    private bool _isOn;

    public EventBinding onValueChanged = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic;

    /// <summary>Setting a different state fires <see cref="onValueChanged"/> with the new state.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UpdateVisuals();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        _isOn = on;
        UpdateVisuals();
    }

    protected override void Start() => UpdateVisuals();

    private void UpdateVisuals()
    {
        if (graphic is not null && graphic.IsAttached) graphic.enabled = _isOn;
    }

    internal override void OnClick(Vector2 point) => isOn = !isOn;
}

/// <summary>A clipped view onto a larger content rectangle, moved by dragging or the wheel.</summary>
public class ScrollRect : Behaviour
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public EventBinding onValueChanged = new();

    /// <summary>Moves the content by a distance in reference pixels, kept inside the view.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        Vector2 before = content.anchoredPosition;
        content.anchoredPosition = Clamp(before + delta);
        if (content.anchoredPosition != before) onValueChanged.Invoke(content.anchoredPosition);
    }

    private Vector2 Clamp(Vector2 p)
    {
        if (content is null || GetComponent<RectTransform>() is not { } view) return p;
        Vector2 viewSize = view.rectSize, contentSize = content.rectSize;
        float spareX = MathF.Max(0f, contentSize.X - viewSize.X), spareY = MathF.Max(0f, contentSize.Y - viewSize.Y);
        // Content pinned at the top-left: x moves left (negative), y moves up (positive) as the player scrolls on.
        return new Vector2(Math.Clamp(p.X, -spareX, 0f), Math.Clamp(p.Y, 0f, spareY));
    }
}

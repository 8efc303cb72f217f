namespace SupplyRun.Platform.UI;

public class Slider : Selectable
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    /// <summary>When above 0, the value snaps to whole steps from <see cref="minValue"/> (a tenth for a sensitivity).</summary>
    public float step;
    public EventBinding onValueChanged = new();

    /// <summary>The filled part of the track; its right anchor follows the value.</summary>
    public RectTransform? fillRect;

    /// <summary>The knob; its anchors and pivot follow the value, so it stays inside the track at both ends.</summary>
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
        else if (step > 0f) v = Math.Clamp(lo + MathF.Round((v - lo) / step) * step, lo, hi);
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
            handleRect.pivot = handleRect.pivot with { X = n };
            // A read-only bar (a truck's stats) has no knob to grab.
            if (handleRect.gameObject.activeSelf != interactable) handleRect.gameObject.SetActive(interactable);
        }
    }

    internal override void OnPointerDown(Vector2 point) => OnDrag(point);

    internal override void OnDrag(Vector2 point)
    {
        Rect r = (GetComponent<RectTransform>() ?? throw new InvalidOperationException($"slider {name} has no rect")).GetScreenRect();
        if (r.width > 0f) normalizedValue = (point.X - r.x) / r.width;
    }
}

namespace SupplyRun.Platform.UI;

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

using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>A loading strip that fills over a given time and then keeps pulsing.</summary>
public class LoadingBar : Behaviour
{
    public RectTransform? fill;
    public float width = 600f;
    public float seconds = 22f;
    private float _elapsed;

    protected override void Update()
    {
        if (!fill) return;
        _elapsed += Time.unscaledDeltaTime;
        // Quick at first, then easing towards full: the menu may come earlier than the fixed wait.
        float t = 1f - MathF.Exp(-3f * _elapsed / seconds);
        fill!.sizeDelta = new Vector2(width * t, fill.sizeDelta.Y);
    }
}

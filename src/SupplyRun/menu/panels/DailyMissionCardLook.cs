using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>Colours a daily mission card and words its status after the sprite the menu gave it.</summary>
public sealed class DailyMissionCardLook : Behaviour
{
    public Image? image;
    public Sprite? locked, open, done;
    public Text? status;
    public GameObject? tick;

    public Color lockedColor = new(0.13f, 0.15f, 0.11f, 0.96f);
    public Color openColor = new(0.22f, 0.27f, 0.16f, 0.98f);
    public Color doneColor = new(0.24f, 0.22f, 0.12f, 0.98f);

    protected override void LateUpdate()
    {
        if (!image) return;
        Sprite? s = image!.sprite;
        image.color = s == done ? doneColor : s == open ? openColor : lockedColor;
        if (status) status!.text = s == done ? "COMPLETED" : s == open ? "READY" : "LOCKED";
        tick?.SetActive(s == done);
    }
}

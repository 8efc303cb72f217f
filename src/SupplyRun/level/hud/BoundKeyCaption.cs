using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Level.Hud;

/// <summary>A control's caption with the key the player has bound to its action after it, so a rebound key reads right.</summary>
public class BoundKeyCaption : Behaviour
{
    public Text? label;
    public string caption = "";
    public string action = "";
    public int keySize = 24;

    protected override void OnEnable()
    {
        if (label) label!.text = caption + "  <size=" + keySize + ">" + KeyBindings.All.Get(action) + "</size>";
    }

    /// <summary>Puts the caption on <paramref name="label"/> now and whenever its control shows again.</summary>
    public static void On(Text label, string caption, string action)
    {
        BoundKeyCaption c = label.gameObject.AddComponent<BoundKeyCaption>();
        c.label = label;
        c.caption = caption;
        c.action = action;
        c.OnEnable();
    }
}

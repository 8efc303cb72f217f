/*
 * Ties a toggle, an optional key and a particle effect together. Start finds the effect and parses
 * the key; Update only flips the toggle on a key press, and emission follows the toggle when
 * offOnButton runs.
 */
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>Lets a toggle (or a key, when one is named) switch an effect's emission; the emission starts off.</summary>
public class EffectButtonLoop : Behaviour
{
    public string button = "";
    public Toggle? myToggle;
    public GameObject? ps;
    private ParticleSystem? _system;
    private KeyCode? _key;

    protected override void Start()
    {
        _system = ps ? ps!.GetComponent<ParticleSystem>() : null;
        if (_system) _system!.emission.enabled = false;
        // Case is ignored, and a failed parse leaves null, which turns off the key check in
        // Update.
        _key = Enum.TryParse(button, ignoreCase: true, out KeyCode k) && button.Length > 0 ? k : null;
        if (button.Length > 0 && _key is null) Log.Warn($"{name}: no key called '{button}'");
    }

    public void offOnButton()
    {
        if (_system) _system!.emission.enabled = myToggle && myToggle!.isOn;
    }

    protected override void Update()
    {
        if (_key is { } key && Input.GetKeyDown(key) && myToggle) myToggle!.isOn = !myToggle.isOn;
    }
}

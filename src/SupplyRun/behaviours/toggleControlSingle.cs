/*
 * Steps through effects with one index, count, that picks both the object and its particle system.
 * Start caches the systems in ps in the same order as effects and shows the first. Browsing and
 * the toggle both go through Switch, which acts on whatever count points at.
 */
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>Browses a row of effects one at a time: on/off, next and previous (wrapping), its label naming the one shown.</summary>
public class toggleControlSingle : Behaviour
{
    public GameObject?[] effects = [];
    public ParticleSystem?[] ps = [];
    public Toggle? toggleButton;
    public Text? toggleText;
    public Button? prevButton;
    public Button? nextButton;
    private int count;

    protected override void Start()
    {
        if (effects.Length == 0) return;
        ps = effects.Select(e => e ? e!.GetComponent<ParticleSystem>() : null).ToArray();
        count = 0;
        Label();
        Switch(true);
    }

    public void onOff() => Switch(toggleButton is null || toggleButton.isOn);

    public void next() => Browse(+1);

    public void prev() => Browse(-1);

    private void Browse(int by)
    {
        if (effects.Length == 0) return;
        // Must run before count moves, or the old effect would stay on.
        Switch(false);
        // Adding the length keeps the sum from going negative: with 3 effects, prev from 0 gives
        // (0 - 1 + 3) % 3 = 2.
        count = (count + by + effects.Length) % effects.Length;
        Label();
        Switch(true);
        if (toggleButton) toggleButton!.SetIsOnWithoutNotify(true);
    }

    private void Switch(bool on)
    {
        GameObject? effect = effects[count];
        if (effect) effect!.SetActive(on);
        ParticleSystem? system = count < ps.Length ? ps[count] : null;
        if (on) system?.Play();
        else system?.Stop();
    }

    private void Label()
    {
        if (toggleText && effects[count]) toggleText!.text = effects[count]!.name;
    }
}

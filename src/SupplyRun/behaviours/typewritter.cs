using System.Collections;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>
/// Reveals its label's text letter by letter on game time, so a paused or frozen scene pauses the text too. Plain
/// text is laid out whole from the first letter, the rest see-through, so a centred line does not slide as it types.
/// </summary>
// The scenes refer to this component by its all-lower-case name.
#pragma warning disable CS8981
public class typewritter : Behaviour
{
    public const float LetterSeconds = 0.09f;

    public Text? txt;
    private string showtext = "";

    protected override void Awake() => showtext = txt ? txt!.text : "";

    // From the moment it shows (a shot cut to mid-frame is drawn that frame), not from its first Update: else the whole
    // line flashes up for a frame before it types; shown again, it types again.
    protected override void OnEnable() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        if (!txt) yield break;
        bool plain = !showtext.Contains('<');
        for (int shown = 1; shown <= showtext.Length; shown++)
        {
            txt!.text = plain && shown < showtext.Length ? $"{showtext[..shown]}<color=#00000000>{showtext[shown..]}</color>" : showtext[..shown];
            yield return new WaitForSeconds(LetterSeconds);
        }
    }
}
#pragma warning restore CS8981

using System.Collections;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>Reveals its label's text letter by letter on game time, so a paused or frozen scene pauses the text too.</summary>
// The scenes refer to this component by its all-lower-case name.
#pragma warning disable CS8981
public class typewritter : Behaviour
{
    public const float LetterSeconds = 0.09f;

    public Text? txt;
    private string showtext = "";

    protected override void Awake() => showtext = txt ? txt!.text : "";

    protected override void Start() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        if (!txt) yield break;
        txt!.text = "";
        foreach (char letter in showtext)
        {
            txt.text += letter;
            yield return new WaitForSeconds(LetterSeconds);
        }
    }
}
#pragma warning restore CS8981

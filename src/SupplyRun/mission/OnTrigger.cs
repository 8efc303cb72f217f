/*
 * Entry of a Player-tagged collider starts two coroutines, one enabling the slide's animator and
 * one counting down. The countdown only sets check; Update reads that flag and does the switching,
 * repeating it each frame while the flag stays set.
 */
using System.Collections;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.UI;

namespace SupplyRun.Mission;

/// <summary>A parking area: a countdown starts when the truck enters; at 0 the parking result objects switch.</summary>
public class OnTrigger : Behaviour
{
    public GameObject? beforeParking;
    public GameObject? afterParking;
    public int counterTime;
    public bool check;
    public Text? counterText;
    public GameObject? slide;

    // The truck counted in: once it is folded away, its digits go with the park gauge.
    private GameObject? _parked;

    /// <summary>
    /// False until a truck has entered, so an empty area doesn't count as a truck gone.
    /// </summary>
    private bool ParkedGone => _parked is not null && !_parked.activeInHierarchy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        // The collider may sit on a child, so the body's object is preferred for the later active
        // test.
        _parked = other.attachedRigidbody ? other.attachedRigidbody!.gameObject : other.gameObject;
        StartCoroutine(Slide());
        StartCoroutine(counter());
    }

    protected override void Update()
    {
        if (ParkedGone) StopsManager.SetShown(counterText?.gameObject, false);
        if (!check) return;
        StopsManager.SetShown(counterText?.gameObject, false);
        StopsManager.SetShown(beforeParking, false);
        StopsManager.SetShown(afterParking, true);
    }

    private IEnumerator Slide()
    {
        yield return new WaitForSeconds(0f);
        Animator? anim = slide ? slide!.GetComponent<Animator>() : null;
        if (anim) anim!.enabled = true;
    }

    private IEnumerator counter()
    {
        // From 3 it shows 3, 2, 1 for a second each; hidden digits don't stop the count.
        while (counterTime > 0)
        {
            if (counterText && !ParkedGone)
            {
                counterText!.gameObject.SetActive(true);
                counterText.text = counterTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            counterTime--;
            yield return new WaitForSeconds(1f);
        }
        // A starting value of 0 gets here at once; a negative one never sets check.
        if (counterTime == 0) check = true;
    }
}

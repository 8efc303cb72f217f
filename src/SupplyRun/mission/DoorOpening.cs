/*
 * Turns contact between this object, tagged "Soldiers", and a collider tagged "Door" into an
 * opening door: parentAnim is switched off before anim gets "doorOpening".
 */
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Mission;

/// <summary>Opens a door when soldiers reach it.</summary>
public class DoorOpening : Behaviour
{
    public Animator? anim;
    public Animator? parentAnim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Door") || !gameObject.CompareTag("Soldiers")) return;
        if (parentAnim) parentAnim!.enabled = false;
        anim?.SetBool("doorOpening", true);
    }
}

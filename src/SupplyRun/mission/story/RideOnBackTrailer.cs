using SupplyRun.Content.Trucks;
using SupplyRun.Level;

namespace SupplyRun.Mission.Story;

/// <summary>Mounts a story load on the player truck's back trailer once the truck exists, so the load rides along with it.</summary>
public class RideOnBackTrailer : Behaviour
{
    public GameObject? rider;

    /// <summary>Height of the load above the trailer's centre.</summary>
    public float seat = 0.55f;

    protected override void LateUpdate()
    {
        GameObject? trailer = GameManager.Instance?.ActiveTruck?.GetComponent<TruckCargoManager>()?.BackTrailer;
        if (!trailer || !rider) return;
        // A story load rides on the flatbed, not on the tow's broken-down truck.
        trailer!.transform.Find(TowedLoads.Wreck)?.gameObject.SetActive(false);
        trailer.transform.Find(TowedLoads.Flatbed)?.gameObject.SetActive(true);
        rider!.transform.SetParent(trailer.transform, false);
        rider.transform.localPosition = new Vector3(0f, seat, 0f);
        rider.transform.localRotation = Quaternion.Identity;
        enabled = false;
    }
}

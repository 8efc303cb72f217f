using SupplyRun.Behaviours;

namespace SupplyRun.Level.Dressing;

/// <summary>Shows only the children that the place's random pick chose, so each visit dresses the place a little differently.</summary>
public class ShowPicked : Behaviour
{
    protected override void LateUpdate()
    {
        MultiRandomFromList? pick = GetComponent<MultiRandomFromList>();
        if (pick is null || pick.randomPickups.Count == 0) return;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(pick.randomPickups.Contains(i));
        enabled = false;
    }
}

namespace SupplyRun.Mission;

/// <summary>The forklift scene's event: the stones it moved stand in their new place.</summary>
public class Folklifter_script : Behaviour
{
    public GameObject? OldStoneGroup;
    public GameObject? NewStoneGroup;

    public void HideStones()
    {
        StopsManager.SetShown(OldStoneGroup, false);
        StopsManager.SetShown(NewStoneGroup, true);
    }
}

namespace SupplyRun.Menu;

/// <summary>
/// What the overlay shown with a medium-rectangle ad says: "Loading..." only while a launch waits on it. The
/// showroom and the modes can be used while their own offer is up, so there it says nothing.
/// </summary>
public class PreloadingBadge : Behaviour
{
    public MainMenuManager? menu;
    public GameObject? look;

    protected override void OnEnable() => Apply();

    // After the frame's sequences: the launch that opens the showroom ends in the same step that shows its offer.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool waiting = menu && menu!.Launching;
        if (look && look!.activeSelf != waiting) look.SetActive(waiting);
    }
}

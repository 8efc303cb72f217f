namespace SupplyRun.Menu;

/// <summary>A button action that opens the web address in <see cref="link"/>.</summary>
public class assetUrl : Behaviour
{
    public string link = "";

    public void url() => Application.OpenURL(link);
}

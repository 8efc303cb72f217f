namespace SupplyRun.Menu;

/// <summary>A button action that quits the game.</summary>
public class quitButton : Behaviour
{
    public void quit() => Application.Quit();
}

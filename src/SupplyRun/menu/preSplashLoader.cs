using SupplyRun.State;

namespace SupplyRun.Menu;

/// <summary>The start-up scene's only job: hand over to the splash.</summary>
public class preSplashLoader : Behaviour
{
    protected override void Start()
    {
        SceneManager.UnloadSceneAsync(0);
        SceneManager.LoadSceneAsync(SceneNames.Splash);
    }
}

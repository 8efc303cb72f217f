namespace SupplyRun.Menu;

/// <summary>A button action that loads the scene named in <see cref="sceneName"/>, replacing all loaded scenes.</summary>
public class changeScene : Behaviour
{
    public string sceneName = "";

    public void button() => SceneManager.LoadSceneAsync(sceneName);
}

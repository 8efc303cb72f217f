using SupplyRun.Platform.Scenes;
using SupplyRun.State;

namespace SupplyRun.Level;

/// <summary>Keeps the screen black until the world, which loads a few frames after the level, is in: until then the
/// opening's truck and props would hang in an empty sky.</summary>
public class WorldCurtain : Behaviour
{
    protected override void Update()
    {
        if (GameManager.PlaysInWorld && SceneManager.GetSceneByName(SceneNames.EnvironmentScene) is null) return;
        gameObject.SetActive(false);
    }
}

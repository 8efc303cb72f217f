using SupplyRun.Level;

namespace SupplyRun.Content.Level;

/// <summary>The level scene's glue for controls that act on objects created later: respawn and the pause menu.</summary>
public class LevelControls : Behaviour
{
    public GameObject? PausePanel;

    private bool _hadFocus = true;

    /// <summary>Losing the window's focus while driving pauses the level, so nothing happens unseen.</summary>
    protected override void Update()
    {
        bool focused = Application.isFocused;
        GameManager? gm = GameManager.Instance;
        if (_hadFocus && !focused && gm && gm!.HUD && gm.HUD!.activeSelf && PausePanel && !PausePanel!.activeSelf) Pause();
        _hadFocus = focused;
    }

    /// <summary>Puts the truck back at the level's reset point.</summary>
    public void Respawn() => SpawnCar.Instance?.MyReset();

    public void Pause()
    {
        if (PausePanel) PausePanel!.SetActive(true);
        GameManager.Instance?.OnGamePause();
    }

    public void Resume()
    {
        if (PausePanel) PausePanel!.SetActive(false);
        GameManager.Instance?.OnGameUnpause();
    }
}

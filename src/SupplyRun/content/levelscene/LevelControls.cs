using SupplyRun.Level;
using SupplyRun.Platform.UI;
using SupplyRun.State;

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
        bool driving = gm && gm!.HUD && gm.HUD!.activeSelf;
        bool paused = PausePanel && PausePanel!.activeSelf;
        if (_hadFocus && !focused && driving && !paused) Pause();
        _hadFocus = focused;

        // The keyboard's own camera and pause keys (rebindable); Escape, the back key, also pauses and resumes.
        if (driving && !paused && Input.GetKeyDown(KeyBindings.All.Get("Camera"))) gm!.ChangeCamerafun();
        if (Input.GetKeyDown(KeyBindings.All.Get("Pause")) || UiInput.BackPressed)
        {
            if (paused) Resume();
            else if (driving) Pause();
        }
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

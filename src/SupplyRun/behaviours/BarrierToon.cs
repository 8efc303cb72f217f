/*
 * Swaps one material's texture from a coroutine begun in Start, which ends once
 * GameManager.isFinished is seen set.
 */
using System.Collections;
using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours;

/// <summary>Blinks a warning sign between two textures every half second until the level is over.</summary>
public class BarrierToon : Behaviour
{
    public const float BlinkSeconds = 0.5f;

    public Material? Arrow;
    public string? Arrow1;
    public string? Arrow2;
    /// <summary>
    /// True while Arrow2 is the current texture, so the next pass picks Arrow1.
    /// </summary>
    public bool change;

    protected override void Start()
    {
        Show(Arrow1);
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        // Tested once per pass, so the last texture stays on after the end.
        while (!GameManager.isFinished)
        {
            if (!change)
            {
                Show(Arrow2);
                change = true;
            }
            else
            {
                Show(Arrow1);
                change = false;
            }
            yield return new WaitForSeconds(BlinkSeconds);
        }
    }

    private void Show(string? texture)
    {
        // With no material, only the flag keeps flipping.
        if (Arrow is not null) Arrow.mainTexture = texture;
    }
}

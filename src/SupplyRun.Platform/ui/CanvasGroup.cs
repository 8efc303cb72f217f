namespace SupplyRun.Platform.UI;

/// <summary>Fades a whole UI subtree at once and decides whether the pointer can reach it.</summary>
public class CanvasGroup : Behaviour
{
    /// <summary>0..1, multiplied into every graphic below (nested groups multiply).</summary>
    public float alpha = 1f;

    /// <summary>When clear the pointer goes through the subtree as if it were not there.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The product of the enabled groups' alpha from <paramref name="t"/> up, and whether all of them block the pointer.</summary>
    internal static (float Alpha, bool Blocks) Above(Transform t)
    {
        float a = 1f;
        bool blocks = true;
        for (Transform? x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<CanvasGroup>() is { } g && g.isActiveAndEnabled)
            {
                a *= Math.Clamp(g.alpha, 0f, 1f);
                blocks &= g.blocksRaycasts;
            }
        return (a, blocks);
    }
}

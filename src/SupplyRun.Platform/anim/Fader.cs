using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Anim;

/// <summary>Reads and writes the alpha of whatever an object shows: its UI graphic, else its material colour.</summary>
public static class Fader
{
    public static float GetAlpha(GameObject go)
        => go.GetComponent<Graphic>()?.color.a ?? go.GetComponent<MeshRenderer>()?.material.color.a ?? 1f;

    public static void SetAlpha(GameObject go, float a)
    {
        if (go.GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(a);
        else if (go.GetComponent<MeshRenderer>() is { } r) r.material.color = r.material.color.WithAlpha(a);
    }
}

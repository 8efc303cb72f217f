/*
 * Keeps the scene's lighting and fog in mutable static fields, so a value set anywhere lasts until
 * it is overwritten or Reset restores the defaults.
 */
namespace SupplyRun.Platform.Render;

/// <summary>The world's light and fog, shared by every camera.</summary>
public static class RenderSettings
{
    /// <summary>The direction sunlight travels (pointing down into the ground).</summary>
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    public static Color sunColor = new(1f, 0.95f, 0.86f);
    public static Color ambientSky = new(0.52f, 0.58f, 0.66f);
    public static Color ambientGround = new(0.34f, 0.30f, 0.26f);
    public static bool fog = true;
    public static Color fogColor = new(0.70f, 0.78f, 0.84f);
    public static float fogDensity = 0.0035f;

    /// <summary>
    /// Repeats the field initialisers by hand: change a default in both places, or values after a
    /// reset will differ from those at startup.
    /// </summary>
    public static void Reset()
    {
        // The raw vector is about 1.15 long; normalising makes it unit length, with Y near -0.87.
        sunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        sunColor = new Color(1f, 0.95f, 0.86f);
        ambientSky = new Color(0.52f, 0.58f, 0.66f);
        ambientGround = new Color(0.34f, 0.30f, 0.26f);
        fog = true;
        fogColor = new Color(0.70f, 0.78f, 0.84f);
        fogDensity = 0.0035f;
    }
}

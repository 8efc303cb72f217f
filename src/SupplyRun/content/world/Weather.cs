/*
 * Keeps the name of the current weather and turns it into sun, ambient and fog values in the
 * shared RenderSettings. Apply stores the name, resets RenderSettings and then writes the values
 * of the matching case. Reset changes the name alone, so the picture stays as it was until Apply
 * runs again. Sky reads the fog colour back from RenderSettings, so the horizon blends into the
 * fog and follows the last Apply, not Current.
 */
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.World;

/// <summary>Times of day and weather the renderer can show: sun, ambient light and fog.</summary>
public static class Weather
{
    /// <summary>
    /// A name added here needs its own case in Apply; without one it would pass IsKnown and show
    /// just the reset values.
    /// </summary>
    public static readonly string[] Names = ["clear", "morning", "overcast", "fog", "dusk"];

    /// <summary>The weather the world is lit with; a level sets it before the world scene is built.</summary>
    public static string Current { get; private set; } = "clear";

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>A new run starts in clear weather.</summary>
    public static void Reset() => Current = "clear";

    public static void Apply(string name)
    {
        // An unknown name falls back to "clear", so the switch below has a case to run.
        Current = IsKnown(name) ? name : "clear";
        // The cases set only part of the settings: "clear" writes no sun or ambient values, so
        // without this reset a change from dusk to clear would keep the orange sun.
        RenderSettings.Reset();
        switch (Current)
        {
            case "clear":
                RenderSettings.fogDensity = 0.0016f;
                RenderSettings.fogColor = new Color(0.72f, 0.8f, 0.88f);
                break;
            case "morning":
                RenderSettings.sunDirection = Vector3.Normalize(new Vector3(-0.8f, -0.45f, 0.3f));
                RenderSettings.sunColor = new Color(1f, 0.86f, 0.66f);
                RenderSettings.ambientSky = new Color(0.55f, 0.58f, 0.66f);
                RenderSettings.fogColor = new Color(0.86f, 0.8f, 0.72f);
                RenderSettings.fogDensity = 0.0024f;
                break;
            case "overcast":
                RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0.2f, -1f, 0.1f));
                RenderSettings.sunColor = new Color(0.62f, 0.64f, 0.66f);
                RenderSettings.ambientSky = new Color(0.6f, 0.62f, 0.66f);
                RenderSettings.ambientGround = new Color(0.4f, 0.38f, 0.35f);
                RenderSettings.fogColor = new Color(0.66f, 0.68f, 0.7f);
                RenderSettings.fogDensity = 0.003f;
                break;
            // Sun direction and ground ambient stay at their reset values; the density is about
            // seven times that of "clear".
            case "fog":
                RenderSettings.sunColor = new Color(0.55f, 0.55f, 0.55f);
                RenderSettings.ambientSky = new Color(0.62f, 0.64f, 0.66f);
                RenderSettings.fogColor = new Color(0.72f, 0.73f, 0.74f);
                RenderSettings.fogDensity = 0.011f;
                break;
            case "dusk":
                RenderSettings.sunDirection = Vector3.Normalize(new Vector3(0.9f, -0.28f, -0.3f));
                RenderSettings.sunColor = new Color(1f, 0.62f, 0.38f);
                RenderSettings.ambientSky = new Color(0.36f, 0.36f, 0.5f);
                RenderSettings.ambientGround = new Color(0.26f, 0.2f, 0.18f);
                RenderSettings.fogColor = new Color(0.62f, 0.48f, 0.44f);
                RenderSettings.fogDensity = 0.0032f;
                break;
        }
    }

    /// <summary>The sky colour cameras clear to under this weather.</summary>
    public static Color Sky => RenderSettings.fogColor;
}

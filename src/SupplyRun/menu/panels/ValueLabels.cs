using System.Globalization;

namespace SupplyRun.Menu.Panels;

/// <summary>How the settings write a slider's value: to the step the slider means, with a real minus sign.</summary>
public static class ValueLabels
{
    /// <summary>A volume in whole decibels: "−21 dB", "0 dB" (never "−0").</summary>
    public static string Decibels(float db) => Signed((int)MathF.Round(db, MidpointRounding.AwayFromZero)) + " dB";

    /// <summary>Steering sensitivity to a tenth: "1.8".</summary>
    public static string Sensitivity(float value)
    {
        float tenth = MathF.Round(value, 1, MidpointRounding.AwayFromZero);
        return (tenth == 0f ? 0f : tenth).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Signed(int value) => value < 0 ? "\u2212" + (-value).ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}

using SupplyRun.Platform.Prefs;

namespace SupplyRun.State;

/// <summary>The player's steering sensitivity, kept between runs and given to every truck the player drives.</summary>
public static class SteeringPreference
{
    public const float Min = 0.2f;
    public const float Max = 2f;
    public const float Default = 1f;

    /// <summary>The stored value; one out of range (an edited save) is brought back inside it.</summary>
    public static float Stored
    {
        get
        {
            float v = PlayerPrefs.GetFloat(PrefKeys.SteeringSensitivity, Default);
            return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
        }
        set => PlayerPrefs.SetFloat(PrefKeys.SteeringSensitivity, Math.Clamp(value, Min, Max));
    }
}

using SupplyRun.Platform.Audio;

namespace SupplyRun.Platform.UI;

/// <summary>The clips the interface plays when a control is used or the pointer comes onto one (none when unset).</summary>
public static class UiSounds
{
    public static string? click { get; set; }

    public static string? hover { get; set; }

    public const string Group = "Ui";

    internal static void Clicked()
    {
        if (click is not null) AudioOutput.PlayOnce(click, Group);
    }

    internal static void Hovered()
    {
        if (hover is not null) AudioOutput.PlayOnce(hover, Group, 0.6f);
    }
}

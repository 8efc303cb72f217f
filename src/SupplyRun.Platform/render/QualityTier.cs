namespace SupplyRun.Platform.Render;

/// <summary>The graphics quality a player picks; Auto follows the machine's renderer (software GL gets Low).</summary>
public enum QualityTier
{
    Low,
    Medium,
    High,
    Auto,
}

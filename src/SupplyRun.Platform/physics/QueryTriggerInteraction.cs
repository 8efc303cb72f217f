namespace SupplyRun.Platform.Physics;

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}

namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

public sealed class Hazard : Spot
{
    /// <summary>mine, failZone, barrier, heli or convoy.</summary>
    public string kind { get; set; } = "";

    /// <summary>Width and length of a fail zone, metres.</summary>
    public float[]? size { get; set; }
}

namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

public sealed class Soldier : Spot
{
    public float deathDelay { get; set; }
}

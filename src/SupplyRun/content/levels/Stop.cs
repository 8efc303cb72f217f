namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

public sealed class Stop : Spot
{
    public string? name { get; set; }

    /// <summary>continue, complete, fuel, trailer or tow.</summary>
    public string kind { get; set; } = "";

    /// <summary>How long the stop's animation holds the truck, seconds.</summary>
    public float seconds { get; set; } = 2f;

    /// <summary>The animation the stop plays on the intro truck (Load, Unload, Refuel...).</summary>
    public string? action { get; set; }

    public Cargo? cargo { get; set; }

    /// <summary>The truck drops part of its load here.</summary>
    public bool deliver { get; set; }

    /// <summary>For a trailer stop: "cargo" or "tank".</summary>
    public string? trailer { get; set; }
}

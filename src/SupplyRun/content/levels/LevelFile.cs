namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

/// <summary>One level: the mission script's settings, where the truck starts, its stops in order, and what is in the way.</summary>
public sealed class LevelFile
{
    public string objective { get; set; } = "";
    public float time { get; set; }
    public int timeBonus { get; set; }
    public int speedBonus { get; set; }
    public string weather { get; set; } = "clear";

    /// <summary>A Profession level's own ground (training, port, mountain, airfield); its places are then given with at.</summary>
    public string? yard { get; set; }

    /// <summary>A Profession level's vehicle: 1 the crane truck, 2 the tow truck.</summary>
    public int truck { get; set; }

    public Spot? start { get; set; }
    public Intro intro { get; set; } = new();
    public Cargo cargo { get; set; } = new();
    public List<Stop> stops { get; set; } = new();
    public List<Spot> checkpoints { get; set; } = new();
    public List<Hazard> hazards { get; set; } = new();
    public List<Soldier> soldiers { get; set; } = new();
}

/// <summary>
/// A place in the world: a site (with an offset in metres, right and ahead, in the site's frame), a point along a
/// road (fraction of its length, metres to the right of its centre line), or plain world x and z.
/// </summary>
public class Spot
{
    public string? place { get; set; }
    public float[]? offset { get; set; }
    public string? road { get; set; }
    public float? along { get; set; }
    public float side { get; set; }
    public float[]? at { get; set; }

    /// <summary>Degrees, 0 = north (+z); when missing, the spot faces the next target.</summary>
    public float? heading { get; set; }
}

public sealed class Intro
{
    public float seconds { get; set; } = 3f;
    public int camera { get; set; }
    public string trigger1 { get; set; } = "Intro";
    public string trigger2 { get; set; } = "Drive";
}

/// <summary>Which loads are shown: on the intro truck and, from the hand-over, on the player's truck.</summary>
public sealed class Cargo
{
    public bool soldiers { get; set; }
    public bool wounded { get; set; }
    public bool ammo { get; set; }
    public bool fuel { get; set; }
    public bool crane { get; set; }
    public bool ammoGround { get; set; }
    public bool fuelGround { get; set; }
}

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

public sealed class Hazard : Spot
{
    /// <summary>mine, failZone, barrier, heli or convoy.</summary>
    public string kind { get; set; } = "";

    /// <summary>Width and length of a fail zone, metres.</summary>
    public float[]? size { get; set; }
}

public sealed class Soldier : Spot
{
    public float deathDelay { get; set; }
}

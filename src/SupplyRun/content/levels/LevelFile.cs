namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

/// <summary>One level: the mission script's settings, where the truck starts, its stops in order, and what is in the way.</summary>
public sealed class LevelFile
{
    /// <summary>A custom mission's title and maker; the shipped levels leave them out.</summary>
    public string? name { get; set; }
    public string? author { get; set; }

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

    /// <summary>The ammunition rides loose on the flatbed: rough driving shakes crates off, and three lost fail the level.</summary>
    public bool looseCargo { get; set; }

    /// <summary>Only in the Extreme mode's files: the story's shots, its scene and its props.</summary>
    public Story? story { get; set; }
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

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

    /// <summary>The ammunition rides loose on the flatbed: rough driving shakes crates off, and three lost fail the level.</summary>
    public bool looseCargo { get; set; }

    /// <summary>Only in the Extreme mode's files: the story's shots, its scene and its props.</summary>
    public Story? story { get; set; }
}

/// <summary>
/// A story level: which of the five it is (each has its own scripted scene), the opening's two shots, where the
/// story scene plays and what its shots say, and props that dress the places.
/// </summary>
public sealed class Story
{
    public int level { get; set; }
    public List<Shot> opening { get; set; } = new();

    /// <summary>Where the story scene plays: the helicopter pad, the crane, the forklift yard, the rubble, the carriage dock.</summary>
    public Spot? scene { get; set; }

    /// <summary>Caption of the story scene's shot.</summary>
    public string sceneText { get; set; } = "";

    /// <summary>Caption of the final shot.</summary>
    public string endText { get; set; } = "";

    public List<Prop> props { get; set; } = new();
}

/// <summary>A cutscene shot: the camera's place and height, the place it looks at, and the caption typed out under it.</summary>
public sealed class Shot
{
    public Spot? camera { get; set; }
    public float height { get; set; } = 6f;
    public Spot? look { get; set; }
    public float lookHeight { get; set; } = 1.5f;
    public string text { get; set; } = "";
}

public sealed class Prop : Spot
{
    /// <summary>radar, flag, tents, crates or figures.</summary>
    public string kind { get; set; } = "";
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

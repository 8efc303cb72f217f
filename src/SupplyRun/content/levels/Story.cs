namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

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

namespace SupplyRun.Content.Levels;

// The level file as written by hand: member names are the JSON field names.
#pragma warning disable IDE1006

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

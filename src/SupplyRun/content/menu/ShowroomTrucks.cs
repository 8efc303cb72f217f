/*
 * Holds the fixed tables of trucks a player can choose from, one array per place of choice. A
 * truck is known by its position in its array, which is how the menu code looks up a name from a
 * stored selection.
 */
namespace SupplyRun.Content;

/// <summary>Name, price, stats (0..1) and paint of a truck the player can pick.</summary>
public readonly record struct TruckData(string Name, int Price, float Speed, float Handling, float Acceleration, float Brake, Color Paint);

/// <summary>The trucks of the menu showroom (0..7) and of the in-level officer and trailer choices.</summary>
public static class ShowroomTrucks
{
    /// <summary>
    /// The stored selection is an index into this array, so reordering or inserting entries would
    /// make an existing choice mean another truck; add new ones at the end. Prices rise from 0 to
    /// 16000.
    /// </summary>
    public static readonly TruckData[] Showroom =
    [
        new("Scout", 0, 0.45f, 0.70f, 0.50f, 0.55f, new Color(0.36f, 0.42f, 0.25f)),
        new("Mule", 1500, 0.50f, 0.60f, 0.55f, 0.60f, new Color(0.50f, 0.45f, 0.30f)),
        new("Ranger", 3000, 0.60f, 0.65f, 0.60f, 0.60f, new Color(0.28f, 0.34f, 0.22f)),
        new("Hauler", 4500, 0.55f, 0.55f, 0.70f, 0.65f, new Color(0.42f, 0.40f, 0.36f)),
        new("Bison", 6500, 0.65f, 0.60f, 0.70f, 0.70f, new Color(0.55f, 0.50f, 0.38f)),
        new("Titan", 9000, 0.75f, 0.60f, 0.75f, 0.75f, new Color(0.24f, 0.28f, 0.20f)),
        new("Rhino", 12000, 0.80f, 0.70f, 0.80f, 0.80f, new Color(0.33f, 0.33f, 0.31f)),
        new("Mammoth", 16000, 0.90f, 0.75f, 0.85f, 0.90f, new Color(0.46f, 0.38f, 0.24f)),
    ];

    /// <summary>
    /// Indexed separately from Showroom: 0 here is the Command Jeep, not the Scout.
    /// </summary>
    public static readonly TruckData[] Officer =
    [
        new("Command Jeep", 0, 0.70f, 0.80f, 0.70f, 0.60f, new Color(0.33f, 0.40f, 0.24f)),
        new("Staff Car", 2000, 0.80f, 0.75f, 0.75f, 0.70f, new Color(0.30f, 0.30f, 0.28f)),
        new("Field HQ", 3500, 0.60f, 0.60f, 0.65f, 0.80f, new Color(0.52f, 0.47f, 0.33f)),
    ];

    /// <summary>
    /// Also counted from 0, with the Flatbed first at price 0.
    /// </summary>
    public static readonly TruckData[] Trailer =
    [
        new("Flatbed", 0, 0.55f, 0.50f, 0.55f, 0.60f, new Color(0.40f, 0.44f, 0.28f)),
        new("Tanker", 2500, 0.50f, 0.45f, 0.60f, 0.65f, new Color(0.45f, 0.45f, 0.42f)),
        new("Lowboy", 4000, 0.60f, 0.50f, 0.70f, 0.70f, new Color(0.50f, 0.42f, 0.26f)),
    ];
}

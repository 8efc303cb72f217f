using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.Trucks;

/// <summary>How a truck looks: cab over the engine or behind a bonnet, what is on the back, axles, size.</summary>
public enum Body { Canvas, Flatbed, Box, Tanker, Jeep, Tractor }

/// <summary>One truck type: its name, shape, paint and how it drives.</summary>
public sealed record TruckSpec(int Type, string Name, Body Body, bool Bonnet, int Axles, float Length, Color Paint, VehicleTuning Tuning);

/// <summary>
/// The 20 truck types. Showroom trucks (0..7) take their names and their speed, handling, acceleration and brake
/// bars from the showroom table, and their tuning is worked out from those bars so the bars tell the truth.
/// </summary>
public static class TruckCatalog
{
    public const int Count = 20;

    private static readonly TruckSpec[] Specs = Build();

    public static TruckSpec Of(int type) => Specs[Math.Clamp(type, 0, Count - 1)];

    public static IReadOnlyList<TruckSpec> All => Specs;

    /// <summary>Tuning whose showroom ratings are the given bars (0..1) for a truck of this mass.</summary>
    public static VehicleTuning FromBars(TruckData d, float mass, float grip = 1.05f) => new()
    {
        mass = mass,
        topSpeed = d.Speed * VehicleTuning.FullBarTopSpeed,
        power = VehicleTuning.PowerFor(d.Acceleration, mass),
        grip = grip,
        handling = d.Handling * 1.5f / grip,
        brake = d.Brake * 1.5f / grip,
        antiRoll = 0.35f,
    };

    private static TruckSpec[] Build()
    {
        TruckData[] s = ShowroomTrucks.Showroom, o = ShowroomTrucks.Officer, t = ShowroomTrucks.Trailer;
        (Body Body, bool Bonnet, int Axles, float Length, float Mass)[] showroom =
        [
            (Body.Canvas, true, 2, 6.2f, 5200f),
            (Body.Flatbed, false, 2, 6.6f, 5800f),
            (Body.Canvas, false, 3, 7.4f, 6800f),
            (Body.Box, true, 3, 7.6f, 7600f),
            (Body.Canvas, true, 3, 7.8f, 7400f),
            (Body.Tanker, false, 3, 8.0f, 8200f),
            (Body.Canvas, true, 3, 8.2f, 8000f),
            (Body.Flatbed, true, 4, 9.0f, 9200f),
        ];
        var list = new List<TruckSpec>();
        for (int i = 0; i < 8; i++)
        {
            var (body, bonnet, axles, length, mass) = showroom[i];
            list.Add(new TruckSpec(i, s[i].Name, body, bonnet, axles, length, s[i].Paint, FromBars(s[i], mass)));
        }
        for (int i = 0; i < 3; i++)
            list.Add(new TruckSpec(8 + i, o[i].Name, i == 2 ? Body.Box : Body.Jeep, true, 2, i == 2 ? 6.4f : 4.6f, o[i].Paint, FromBars(o[i], i == 2 ? 5200f : 2600f, 1.1f)));
        for (int i = 0; i < 3; i++)
            list.Add(new TruckSpec(11 + i, t[i].Name, Body.Tractor, true, 3, 6.8f, t[i].Paint, FromBars(t[i], 8600f)));
        TruckData Special(string name, float v) => new(name, 0, v, 0.65f, 0.65f, 0.7f, Color.White);
        list.Add(new TruckSpec(14, "Story Carrier", Body.Canvas, true, 3, 7.8f, new Color(0.3f, 0.35f, 0.22f), FromBars(Special("Story Carrier", 0.6f), 7600f)));
        list.Add(new TruckSpec(15, "Forklift Hauler", Body.Flatbed, false, 3, 7.6f, new Color(0.55f, 0.48f, 0.2f), FromBars(Special("Forklift Hauler", 0.55f), 8000f)));
        list.Add(new TruckSpec(16, "Excavator Hauler", Body.Flatbed, true, 4, 9.2f, new Color(0.6f, 0.5f, 0.18f), FromBars(Special("Excavator Hauler", 0.5f), 9800f)));
        list.Add(new TruckSpec(17, "Heavy Hauler", Body.Flatbed, true, 4, 9.2f, new Color(0.34f, 0.37f, 0.25f), FromBars(Special("Heavy Hauler", 0.6f), 9800f)));
        list.Add(new TruckSpec(18, "Crane Truck", Body.Flatbed, false, 3, 8.4f, new Color(0.7f, 0.55f, 0.15f), FromBars(Special("Crane Truck", 0.5f), 9000f)));
        list.Add(new TruckSpec(19, "Tow Truck", Body.Tractor, true, 2, 6.8f, new Color(0.62f, 0.2f, 0.15f), FromBars(Special("Tow Truck", 0.6f), 7000f)));
        return list.ToArray();
    }
}

namespace SupplyRun.Content.Trucks;

/// <summary>The shape of the cab: behind a bonnet, flat-fronted over the front axle, armoured, or an open light vehicle.</summary>
public enum Cab { Bonnet, Cabover, Armoured, Jeep }

/// <summary>What sets one truck's silhouette apart from the others beyond its body and length.</summary>
public sealed record TruckStyle(
    Cab Cab,
    bool BullBar = false,
    bool Snorkel = false,
    bool RoofRack = false,
    bool LightBar = false,
    bool SpareWheel = false,
    bool TwinStacks = false,
    bool Medical = false,
    bool Antenna = false,
    bool Hardtop = false,
    bool HeavyLoad = false)
{
    /// <summary>The style of each truck type (same numbering as the catalogue).</summary>
    public static TruckStyle Of(TruckSpec s) => s.Type switch
    {
        0 => new(Cab.Bonnet, SpareWheel: true),
        1 => new(Cab.Cabover, RoofRack: true),
        2 => new(Cab.Cabover, LightBar: true),
        3 => new(Cab.Bonnet, Medical: true),
        4 => new(Cab.Bonnet, BullBar: true, Snorkel: true),
        5 => new(Cab.Cabover, BullBar: true, TwinStacks: true),
        6 => new(Cab.Armoured, LightBar: true, Antenna: true),
        7 => new(Cab.Bonnet, BullBar: true, TwinStacks: true, Snorkel: true),
        8 => new(Cab.Jeep, SpareWheel: true, Antenna: true),
        9 => new(Cab.Jeep, SpareWheel: true, Hardtop: true),
        10 => new(Cab.Bonnet, Antenna: true, RoofRack: true),
        11 => new(Cab.Bonnet, TwinStacks: true),
        12 => new(Cab.Bonnet, TwinStacks: true, LightBar: true),
        13 => new(Cab.Bonnet, BullBar: true, TwinStacks: true),
        17 => new(Cab.Bonnet, BullBar: true, TwinStacks: true, LightBar: true, HeavyLoad: true),
        18 => new(Cab.Cabover, LightBar: true),
        19 => new(Cab.Bonnet, LightBar: true, BullBar: true),
        _ => new(s.Body == Body.Jeep ? Cab.Jeep : s.Bonnet ? Cab.Bonnet : Cab.Cabover),
    };
}

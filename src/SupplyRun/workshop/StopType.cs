using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop;

/// <summary>
/// A kind of stop the editor places, as the shipped levels write it: a stop kind, the load taken on (by hand or lifted
/// on by a crane from the ground), whether the truck hands over its load there, the animation it plays and the trailer
/// it couples.
/// </summary>
public sealed record StopType(string Title, string Kind, string? Load = null, bool Deliver = false, string? Action = null, string? Trailer = null,
    float Seconds = 2f, bool Crane = false)
{
    public static readonly StopType PickUpSoldiers = new("Pick up soldiers", "continue", Load: "soldiers");
    public static readonly StopType PickUpWounded = new("Pick up wounded", "continue", Load: "wounded");
    public static readonly StopType PickUpAmmunition = new("Load ammunition", "continue", Load: "ammo");
    public static readonly StopType PickUpFuel = new("Load fuel", "continue", Load: "fuel");
    public static readonly StopType CraneAmmunition = new("Crane ammunition aboard", "continue", Load: "ammo", Action: "Crane", Seconds: 4f, Crane: true);
    public static readonly StopType CraneFuel = new("Crane fuel aboard", "continue", Load: "fuel", Action: "Crane", Seconds: 4f, Crane: true);
    public static readonly StopType DropOff = new("Drop off the load", "continue", Deliver: true, Action: "Unload");
    public static readonly StopType Halt = new("Halt", "continue", Action: "Stop");
    public static readonly StopType FuelStation = new("Fuel station", "fuel");
    public static readonly StopType ParkingBay = new("Parking bay", "parking", Seconds: 4f);
    public static readonly StopType TowJob = new("Tow job", "tow");
    public static readonly StopType CargoTrailer = new("Cargo trailer", "trailer", Trailer: "cargo");
    public static readonly StopType TankTrailer = new("Tank trailer", "trailer", Trailer: "tank");
    public static readonly StopType Finish = new("Finish", "complete");
    public static readonly StopType FinishDropOff = new("Finish: drop off the load", "complete", Deliver: true);

    /// <summary>The palette, in the order the editor offers it.</summary>
    public static readonly StopType[] All =
        [PickUpSoldiers, PickUpWounded, PickUpAmmunition, PickUpFuel, CraneAmmunition, CraneFuel, DropOff, Halt, FuelStation, ParkingBay, TowJob, CargoTrailer, TankTrailer, Finish, FinishDropOff];

    public bool IsFinish => Kind == "complete";

    /// <summary>A new stop of this type (placed nowhere yet).</summary>
    public Stop Create() => new()
    {
        kind = Kind,
        deliver = Deliver,
        action = Action,
        trailer = Trailer,
        seconds = Seconds,
        cargo = Load is null ? null : new Cargo
        {
            soldiers = Load == "soldiers",
            wounded = Load == "wounded",
            ammo = Load == "ammo",
            fuel = Load == "fuel",
            crane = Crane,
            ammoGround = Crane && Load == "ammo",
            fuelGround = Crane && Load == "fuel",
        },
    };

    /// <summary>The type a stop of a level file is drawn as: of its kind, the one closest in hand-over, load, trailer and animation; null for a kind the levels do not know.</summary>
    public static StopType? Of(Stop s)
    {
        string? load = s.cargo switch
        {
            { soldiers: true } => "soldiers",
            { wounded: true } => "wounded",
            { ammo: true } => "ammo",
            { fuel: true } => "fuel",
            _ => null,
        };
        return All.Where(t => t.Kind == s.kind)
            .OrderByDescending(t => (t.Deliver == s.deliver ? 16 : 0) + (t.Load == load ? 8 : 0) + (t.Crane == (s.cargo?.crane ?? false) ? 4 : 0)
                                    + (t.Trailer == s.trailer ? 2 : 0) + (t.Action == s.action ? 1 : 0))
            .FirstOrDefault();
    }
}

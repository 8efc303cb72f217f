using SupplyRun.Content.Trucks;
using SupplyRun.Level;

namespace SupplyRun.Content.LevelScene;

/// <summary>
/// The trucks by truck type, as the level controller lists them: a drivable truck (vehicle controller, body,
/// colliders tagged "Player", cargo groups, trailers, cameras) and its intro-animation copy.
/// </summary>
public static class TruckTemplates
{
    /// <summary>Truck types 0..19: showroom, officer, trailer, and mode- and mission-specific vehicles.</summary>
    public const int TypeCount = TruckCatalog.Count;

    public static Color PaintOf(int type) => TruckCatalog.Of(type).Paint;

    public static GameObject Drivable(int type, Transform parent) => TruckBuilder.Drivable(TruckCatalog.Of(type), parent);

    public static GameObject Animation(int type, Transform parent) => TruckBuilder.Animation(TruckCatalog.Of(type), parent);

    /// <summary>Every truck type's templates, under a hidden holder, in the level controller's two lists.</summary>
    public static (List<GameObject?> drivable, List<GameObject?> animation) All(Transform holder)
    {
        var drivable = new List<GameObject?>();
        var animation = new List<GameObject?>();
        for (int t = 0; t < TypeCount; t++)
        {
            GameObject truck = Drivable(t, holder);
            truck.AddComponent<CollisionScript>();
            drivable.Add(truck);
            animation.Add(Animation(t, holder));
        }
        return (drivable, animation);
    }
}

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

    /// <summary>
    /// The level controller's two shelves of templates under a hidden holder, built as asked for; each drivable truck
    /// is handed to <paramref name="fit"/> when it is made.
    /// </summary>
    public static (TemplateShelf drivable, TemplateShelf animation) Shelves(Transform holder, Action<GameObject> fit)
        => (new TemplateShelf(TypeCount, t =>
            {
                GameObject truck = Drivable(t, holder);
                fit(truck);
                return truck;
            }),
            new TemplateShelf(TypeCount, t => Animation(t, holder)));
}

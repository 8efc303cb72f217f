using SupplyRun.Behaviours.Looks;
using SupplyRun.Content.People;
using SupplyRun.Level.Truck;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// A truck to look at, not drive: the showroom, the vehicle choice previews, the menu pad and parked trucks. The body
/// with its wheels in one mesh, the lamps, a shadow, a tractor's trailer, and a sample of the load its bed is made for.
/// </summary>
public static class TruckShowpiece
{
    public static GameObject Build(TruckSpec s, string name, Transform parent, bool withTrailer = false, bool withLoad = true)
    {
        var root = new GameObject(name, parent);
        TruckBuilder.Shown("Body", root.transform, TruckModel.BodyMesh(s, withWheels: true));
        Lamp(root.transform, "HeadLamps", TruckModel.LampMesh(s, front: true), TruckLights.HeadOn);
        Lamp(root.transform, "TailLamps", TruckModel.LampMesh(s, front: false), TruckLights.TailOff);
        BlobShadow.Under(root.transform, new Vector2(3.4f, s.Length + 1.2f), y: 0.03f);
        if (withTrailer)
        {
            GameObject trailer = TruckBuilder.Shown("Trailer", root.transform, TrailerMesh(s));
            trailer.transform.localPosition = new Vector3(0f, 0f, -s.Length / 2f - 4.2f);
            BlobShadow.Under(trailer.transform, new Vector2(3.2f, 9f), y: 0.03f);
        }
        if (withLoad) SampleLoad(s, root.transform);
        return root;
    }

    /// <summary>Builds, from any thread, the meshes <see cref="Build"/> takes, so a later build finds them made.</summary>
    public static void PrepareMeshes(TruckSpec s, bool withTrailer)
    {
        TruckModel.BodyMesh(s, withWheels: true);
        TruckModel.LampMesh(s, front: true);
        TruckModel.LampMesh(s, front: false);
        if (withTrailer) TrailerMesh(s);
    }

    private static Mesh TrailerMesh(TruckSpec s) => TruckModel.Trailer(s, tank: s.Type == 12);

    private static void SampleLoad(TruckSpec s, Transform root)
    {
        (float front, float back, float floor) = TruckBuilder.Bed(s);
        var bed = new Vector3(0f, floor, (front + back) / 2f);
        CargoKind? kind = s.Body switch
        {
            Body.Canvas => CargoKind.Soldiers,
            Body.Flatbed => CargoKind.Ammo,
            _ => null,
        };
        if (kind is not { } k) return;
        GameObject load = CargoLoads.Group("Load", root, bed, front - back, k, k == CargoKind.Soldiers ? 6 : 4);
        load.SetActive(true);
    }

    private static void Lamp(Transform parent, string name, Mesh mesh, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(color) { unlit = true };
    }
}

using SupplyRun.Content.People;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.Trucks;

/// <summary>What a truck carries on its bed.</summary>
public enum CargoKind { Soldiers, Wounded, Ammo, Fuel }

/// <summary>
/// Cargo groups laid out on a bed: seated soldiers facing each other down the benches, stretchers in racks, crates and
/// fuel drums in rows and layers. Each load is its own child with one renderer, so a delivery can hide single loads.
/// </summary>
public static class CargoLoads
{
    private static readonly Color AmmoWood = new(0.36f, 0.38f, 0.2f);
    private static readonly Dictionary<CargoKind, Mesh> Meshes = new();

    /// <summary>A hidden group of <paramref name="count"/> loads centred on <paramref name="floorCentre"/>, fitted into <paramref name="length"/> metres.</summary>
    public static GameObject Group(string name, Transform parent, Vector3 floorCentre, float length, CargoKind kind, int count)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = floorCentre;
        Mesh mesh = MeshOf(kind);
        for (int i = 0; i < count; i++)
        {
            (Vector3 at, float yaw) = Slot(kind, i, count, length);
            GameObject load = TruckBuilder.Shown($"Load{i}", group.transform, mesh);
            load.transform.localPosition = at;
            load.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        }
        group.SetActive(false);
        return group;
    }

    private static (Vector3 At, float Yaw) Slot(CargoKind kind, int i, int count, float length)
    {
        switch (kind)
        {
            case CargoKind.Soldiers:
            {
                int perSide = (count + 1) / 2;
                float pitch = MathF.Min(0.62f, (length - 0.4f) / perSide);
                int side = i % 2, j = i / 2;
                float z = (j - (perSide - 1) / 2f) * pitch;
                return side == 0 ? (new Vector3(-0.95f, 0f, z), 90f) : (new Vector3(0.95f, 0f, z), -90f);
            }
            case CargoKind.Wounded:
            {
                int rows = length >= 4.4f ? 2 : 1, perLayer = rows * 2;
                int layer = i / perLayer, k = i % perLayer;
                float z = rows == 1 ? 0f : (k / 2 - 0.5f) * 2.2f;
                return (new Vector3(k % 2 == 0 ? -0.6f : 0.6f, layer * 0.55f, z), 0f);
            }
            case CargoKind.Ammo:
            {
                int along = Math.Max(1, (int)((length - 0.2f) / 1.05f)), perLayer = along * 2;
                int layer = i / perLayer, k = i % perLayer;
                float z = (k / 2 - (along - 1) / 2f) * 1.05f;
                return (new Vector3(k % 2 == 0 ? -0.5f : 0.5f, layer * 0.62f, z), 0f);
            }
            default:
            {
                int along = Math.Max(1, (int)((length - 0.2f) / 0.7f)), perLayer = along * 3;
                int layer = i / perLayer, k = i % perLayer;
                float z = (k / 3 - (along - 1) / 2f) * 0.7f;
                return (new Vector3((k % 3 - 1) * 0.72f, layer * 0.92f, z), k * 37f);
            }
        }
    }

    private static Mesh MeshOf(CargoKind kind)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(kind, out Mesh? m)) return m;
            m = kind switch
            {
                CargoKind.Soldiers => PersonModel.Seated(Role.Soldier),
                CargoKind.Wounded => PersonModel.Stretcher(),
                CargoKind.Ammo => MeshParts.Merge("AmmoCrate", p => TruckModel.Crate(p, Vector3.Zero, AmmoWood)),
                _ => MeshParts.Merge("FuelDrum", Drum),
            };
            Meshes[kind] = m;
            return m;
        }
    }

    /// <summary>A 200-litre drum standing upright: ribs, a lid with bung, a painted band.</summary>
    private static void Drum(MeshParts p)
    {
        Color paint = new(0.52f, 0.16f, 0.1f);
        p.CylinderY(0.29f, 0.88f, new Vector3(0f, 0.44f, 0f), paint, 12);
        foreach (float y in new[] { 0.3f, 0.6f }) p.CylinderY(0.305f, 0.04f, new Vector3(0f, y, 0f), MeshParts.Shade(paint, 0.7f), 12);
        p.CylinderY(0.3f, 0.12f, new Vector3(0f, 0.44f, 0f), new Color(0.85f, 0.75f, 0.2f), 12);
        p.CylinderY(0.05f, 0.04f, new Vector3(0.15f, 0.9f, 0f), TruckModel.Steel, 6);
    }
}

using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours;

/// <summary>
/// Merges the meshes of its hierarchy into one mesh with one collider when created, so a pile of scenery costs one
/// draw and one body. The parts are hidden; the merged object takes <see cref="Location"/>'s local place and scale.
/// </summary>
public class MeshManager : Behaviour
{
    public Transform? Location;

    protected override void Awake() => CombineNow();

    public void CombineNow()
    {
        // Relative to this object, so the merged mesh sits where the parts were under this object's transform.
        Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 toLocal);
        var combine = new List<CombineInstance>();
        foreach (MeshFilter filter in GetComponentsInChildren<MeshFilter>(true))
        {
            combine.Add(new CombineInstance { mesh = filter.mesh, transform = filter.transform.localToWorldMatrix * toLocal, color = filter.GetComponent<MeshRenderer>()?.material.color });
            filter.gameObject.SetActive(false);
        }
        MeshFilter own = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        MeshRenderer look = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        var merged = new Mesh { name = name + " merged" };
        merged.CombineMeshes(combine);
        own.mesh = merged;
        // The parts' colours are baked into the merged vertices.
        look.material = new Material(Color.White);
        gameObject.SetActive(true);
        if (Location is not null)
        {
            transform.localPosition = Location.localPosition;
            transform.localScale = Location.localScale;
        }
        gameObject.AddComponent<MeshCollider>().sharedMesh = merged;
    }
}

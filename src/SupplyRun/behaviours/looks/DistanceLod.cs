using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours.Looks;

/// <summary>
/// Swaps a model's meshes for their far versions beyond <see cref="farFrom"/> metres from the main camera: at that
/// range the small fittings are a pixel or two but cost as much to draw as near.
/// </summary>
public sealed class DistanceLod : Behaviour
{
    public MeshFilter?[] filters = [];
    public Mesh?[] near = [];
    public Mesh?[] far = [];
    public float farFrom = 40f;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } eye) return;
        bool isFar = Vector3.DistanceSquared(eye.transform.position, transform.position) > farFrom * farFrom;
        for (int i = 0; i < filters.Length; i++)
            if (filters[i] is { } f && (isFar ? far : near)[i] is { } mesh && f.mesh != mesh) f.mesh = mesh;
    }

    /// <summary>Fits <paramref name="owner"/> with a switch for each (filter, near, far) given.</summary>
    public static DistanceLod Fit(GameObject owner, float farFrom, params (MeshFilter Filter, Mesh Near, Mesh Far)[] models)
    {
        DistanceLod lod = owner.AddComponent<DistanceLod>();
        lod.farFrom = farFrom;
        lod.filters = models.Select(m => (MeshFilter?)m.Filter).ToArray();
        lod.near = models.Select(m => (Mesh?)m.Near).ToArray();
        lod.far = models.Select(m => (Mesh?)m.Far).ToArray();
        return lod;
    }
}

namespace SupplyRun.Platform.Render;

/// <summary>Draws its object's mesh with a material.</summary>
public class MeshRenderer : Behaviour, IPoseWatcher
{
    public Material material = new();

    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Folded into a static batch; the batch draws it instead.</summary>
    public bool isBatched
    {
        get => _batched;
        internal set
        {
            if (_batched == value) return;
            _batched = value;
            DrawSetup.Changed();
        }
    }

    private bool _batched;

    /// <summary>
    /// Merged with the scenery, but into a batch of loose props, so it can be taken out again (<see cref="StaticBatch.Lift"/>)
    /// when it is knocked over. The merge must then keep this renderer.
    /// </summary>
    public bool mayLeaveBatch;

    /// <summary>Where the batch of loose props draws it, while it does.</summary>
    internal StaticBatch.Slot? BatchSlot;

    /// <summary>Not drawn when the eye is farther than this (metres) from the nearest point of its bounds; 0 draws at any range.</summary>
    public float drawDistance;

    /// <summary>A shadow laid on the ground under something: left out when the quality tier draws no shadows.</summary>
    public bool shadowDecal;

    private MeshFilter? _filter;

    /// <summary>The renderer's kept set this one is in, and where; told when the pose changes.</summary>
    internal RenderSet? Set;
    internal int SetIndex;

    void IPoseWatcher.PoseChanged() => Set?.Moved(SetIndex);

    /// <summary>The object's mesh holder, looked up once rather than every frame.</summary>
    internal MeshFilter? Filter()
    {
        if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
        return _filter;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Copies get their own material so fading one copy does not fade the template.
        material = material.Clone();
        isBatched = false;
        BatchSlot = null;
        _filter = null;
        Set = null;
    }
}

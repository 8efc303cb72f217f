namespace SupplyRun.Platform.Render;

/// <summary>A strip of points drawn as a flat ribbon of a given width, lying face up (route lines on the ground).</summary>
public class LineRenderer : Behaviour
{
    private Vector3[] _points = [];
    private Mesh? _ribbon;
    private int _builtStamp = -1;
    private int _stamp;

    public float widthMultiplier = 1f;
    public Color color = Color.White;
    public Material material = new() { unlit = true };
    public bool loop;

    /// <summary>Points are in world space; otherwise relative to this object.</summary>
    public bool useWorldSpace = true;

    /// <summary>Raised above the points so a line on the ground is not hidden by it.</summary>
    public float lift = 0.08f;

    public int positionCount
    {
        get => _points.Length;
        set
        {
            Array.Resize(ref _points, Math.Max(0, value));
            _stamp++;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        _points[index] = p;
        _stamp++;
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] points)
    {
        _points = (Vector3[])points.Clone();
        _stamp++;
    }

    /// <summary>The ribbon for the current points, rebuilt only when they changed.</summary>
    public Mesh? Ribbon()
    {
        if (_points.Length < 2) return null;
        int key = HashCode.Combine(_stamp, widthMultiplier, loop, lift);
        if (_ribbon is null || key != _builtStamp)
        {
            IReadOnlyList<Vector3> pts = loop ? [.. _points, _points[0]] : _points;
            Mesh fresh = Mesh.Ribbon(pts, widthMultiplier, lift);
            if (_ribbon is null) _ribbon = fresh;
            else
            {
                _ribbon.CombineMeshes([new CombineInstance { mesh = fresh, transform = Matrix4x4.Identity }]);
            }
            _builtStamp = key;
        }
        return _ribbon;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _points = (Vector3[])_points.Clone();
        _ribbon = null;
        material = material.Clone();
    }
}

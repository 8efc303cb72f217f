namespace SupplyRun.Platform.Render;

/// <summary>A surface look: colour (with alpha), main texture and its offset.</summary>
public sealed class Material
{
    public Color color = Color.White;
    public string? mainTexture;
    public Vector2 mainTextureOffset;
}

/// <summary>A perspective camera; several can draw, each into its viewport rectangle (0..1 of the window).</summary>
public class Camera : Behaviour
{
    public static Camera? main { get; internal set; }

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;

    /// <summary>Viewport as x, y, width, height in 0..1 of the window.</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);
}

/// <summary>Draws its object's mesh with a material.</summary>
public class MeshRenderer : Behaviour
{
    public Material material = new();
}

/// <summary>A strip of points drawn as a flat ribbon of a given width.</summary>
public class LineRenderer : Behaviour
{
    private Vector3[] _points = [];

    public float widthMultiplier = 1f;
    public Color color = Color.White;

    public int positionCount
    {
        get => _points.Length;
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) => _points[index] = p;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(Vector3[] points) => _points = (Vector3[])points.Clone();
}

/// <summary>A simple particle emitter.</summary>
public class ParticleSystem : Behaviour
{
    public bool emissionEnabled = true;

    public bool isPlaying { get; protected set; }

    public virtual void Play(bool withChildren = true) => isPlaying = true;

    public virtual void Stop(bool withChildren = true) => isPlaying = false;
}

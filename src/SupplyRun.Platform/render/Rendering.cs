namespace SupplyRun.Platform.Render;

/// <summary>A surface look: colour (with alpha), main texture (a procedural texture by name) and its offset.</summary>
public sealed class Material
{
    public Color color = Color.White;
    public string? mainTexture;
    public Vector2 mainTextureOffset;

    /// <summary>Texture repeats per texture coordinate unit.</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Drawn in its own colour, without the sun (route lines, glows, particles); fog still applies.</summary>
    public bool unlit;

    public Material() { }

    public Material(Color color) => this.color = color;

    public Material Clone() => (Material)MemberwiseClone();

    public bool isTransparent => color.a < 0.999f;

    /// <summary>Two materials that draw alike, so their static meshes can share one batch.</summary>
    internal (string?, Vector2, Vector2, bool, bool) BatchKey => (mainTexture, mainTextureOffset, mainTextureScale, unlit, isTransparent);
}

/// <summary>The world's light and fog, shared by every camera.</summary>
public static class RenderSettings
{
    /// <summary>The direction sunlight travels (pointing down into the ground).</summary>
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    public static Color sunColor = new(1f, 0.95f, 0.86f);
    public static Color ambientSky = new(0.52f, 0.58f, 0.66f);
    public static Color ambientGround = new(0.34f, 0.30f, 0.26f);
    public static bool fog = true;
    public static Color fogColor = new(0.70f, 0.78f, 0.84f);
    public static float fogDensity = 0.0035f;

    public static void Reset()
    {
        sunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        sunColor = new Color(1f, 0.95f, 0.86f);
        ambientSky = new Color(0.52f, 0.58f, 0.66f);
        ambientGround = new Color(0.34f, 0.30f, 0.26f);
        fog = true;
        fogColor = new Color(0.70f, 0.78f, 0.84f);
        fogDensity = 0.0035f;
    }
}

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>A perspective camera; several can draw, each into its viewport rectangle (0..1 of the window), lowest depth first.</summary>
public class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    private static Camera? _main;
    private static Engine? _mainEngine;

    /// <summary>The first enabled camera tagged "MainCamera" (else the first enabled camera), unless one was set.</summary>
    public static Camera? main
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            if (_main is not null && _mainEngine == Engine.Current && _main.isActiveAndEnabled) return _main;
            IEnumerable<Camera> on = Engine.Current.Lifecycle.Enabled<Camera>();
            return First(on.Where(c => c.CompareTag(MainCameraTag))) ?? First(on);
        }
        internal set
        {
            _main = value;
            _mainEngine = Engine.HasCurrent ? Engine.Current : null;
        }
    }

    /// <summary>Every enabled camera on an active object, in scene order.</summary>
    public static Camera[] allCameras => SceneOrder.Sorted(Engine.Current.Lifecycle.Enabled<Camera>()).ToArray();

    /// <summary>The first of the cameras in scene order; most frames see one, so sorting is left for when there are more.</summary>
    internal static Camera? First(IEnumerable<Camera> cameras)
    {
        List<Camera> found = cameras.ToList();
        return found.Count <= 1 ? found.FirstOrDefault() : SceneOrder.Sorted(found)[0];
    }

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;

    /// <summary>Viewport as x, y, width, height in 0..1 of the window (origin bottom-left).</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the viewport follows this UI element's rectangle (a minimap frame in the HUD) instead of <see cref="rect"/>.</summary>
    public UI.RectTransform? viewportRect;

    /// <summary>The viewport in 0..1 of the window: the UI element's rectangle when one is set, else <see cref="rect"/>.</summary>
    public Vector4 EffectiveRect()
    {
        if (viewportRect is null || !viewportRect.gameObject.activeInHierarchy) return rect;
        UI.Rect r = viewportRect.GetScreenRect();
        return new Vector4(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
    }

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>Straight down views (a minimap) read better without perspective.</summary>
    public bool orthographic;

    /// <summary>Half the view's height in metres when orthographic.</summary>
    public float orthographicSize = 50f;

    /// <summary>Layers drawn (bit per layer).</summary>
    public int cullingMask = -1;

    /// <summary>The pose and lens used for drawing: a live virtual camera's for the main camera, else this camera's own.</summary>
    public (Vector3 Position, Quaternion Rotation, float FieldOfView, float Far) Lens()
        => LensWith(this == main ? Anim.VirtualCamera.Live : null);

    internal (Vector3 Position, Quaternion Rotation, float FieldOfView, float Far) LensWith(Anim.VirtualCamera? live)
        => live is not null
            ? (live.transform.position, live.transform.rotation, live.fieldOfView, live.farClipPlane)
            : (transform.position, transform.rotation, fieldOfView, farClipPlane);

    /// <summary>World to camera space: +X right, +Y up, +Z along the view (our left-handed frame).</summary>
    public Matrix4x4 worldToCameraMatrix => ViewMatrix(Lens());

    internal static Matrix4x4 ViewMatrix((Vector3 Position, Quaternion Rotation, float FieldOfView, float Far) lens)
        => Matrix4x4.CreateTranslation(-lens.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(lens.Rotation));

    /// <summary>
    /// Camera space to clip space for a viewport of the given aspect. The view looks along +Z; the depth axis is
    /// flipped into the usual right-handed clip convention, which turns winding over (the renderer culls front faces).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ProjectionMatrix(aspect, Lens());

    internal Matrix4x4 ProjectionMatrix(float aspect, (Vector3 Position, Quaternion Rotation, float FieldOfView, float Far) lens)
    {
        Matrix4x4 flip = Matrix4x4.CreateScale(1f, 1f, -1f);
        Matrix4x4 p = orthographic
            ? Matrix4x4.CreateOrthographic(2f * orthographicSize * aspect, 2f * orthographicSize, nearClipPlane, lens.Far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(lens.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, nearClipPlane, lens.Far);
        return flip * p;
    }

    /// <summary>Viewport in window pixels (bottom-left origin).</summary>
    public UI.Rect pixelRect
    {
        get
        {
            Vector4 v = EffectiveRect();
            return new UI.Rect(v.X * Screen.width, v.Y * Screen.height, v.Z * Screen.width, v.W * Screen.height);
        }
    }

    /// <summary>A world point in window pixels (bottom-left origin, z = distance along the view; negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        UI.Rect r = pixelRect;
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * ProjectionMatrix(r.width / MathF.Max(1f, r.height)));
        float z = Vector3.Transform(world, worldToCameraMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, z);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3(r.x + (ndc.X + 1f) / 2f * r.width, r.y + (ndc.Y + 1f) / 2f * r.height, z);
    }
}

/// <summary>Draws its object's mesh with a material.</summary>
public class MeshRenderer : Behaviour
{
    public Material material = new();

    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Folded into a static batch; the batch draws it instead.</summary>
    public bool isBatched { get; internal set; }

    /// <summary>Not drawn when the eye is farther than this (metres) from the nearest point of its bounds; 0 draws at any range.</summary>
    public float drawDistance;

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Copies get their own material so fading one copy does not fade the template.
        material = material.Clone();
        isBatched = false;
    }
}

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

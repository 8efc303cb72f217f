namespace SupplyRun.Platform.Render;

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

    /// <summary>The first enabled camera tagged "MainCamera" (else the first enabled camera), unless one was set.</summary>
    public static Camera? main
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            Camera? chosen = Engine.Current.Service<Chosen>().Camera;
            if (chosen is not null && chosen.isActiveAndEnabled) return chosen;
            RunList on = Engine.Current.Lifecycle.Enabled(typeof(Camera));
            return First(on, tagged: true) ?? First(on, tagged: false);
        }
        internal set
        {
            if (Engine.HasCurrent) Engine.Current.Service<Chosen>().Camera = value;
        }
    }

    /// <summary>The camera made main on purpose, on the engine it belongs to.</summary>
    private sealed class Chosen
    {
        public Camera? Camera;
    }

    /// <summary>Every enabled camera on an active object, in scene order.</summary>
    public static Camera[] allCameras => SceneOrder.Sorted(Engine.Current.Lifecycle.Enabled<Camera>()).ToArray();

    /// <summary>Whether any enabled camera matches; no scene-order sort, for checks made every frame.</summary>
    public static bool AnyEnabled(Func<Camera, bool> match) => Engine.Current.Lifecycle.Enabled<Camera>().Any(match);

    /// <summary>The camera whose picture fills the window now: the last drawn of the enabled cameras that cover it all.</summary>
    public static Camera? OnScreen()
    {
        // Asked every frame: the cameras are not sorted; scene order settles only two full-window ones of one depth
        // (the later is drawn last), which gives the camera a walk in scene order gives.
        RunList on = Engine.Current.Lifecycle.Enabled(typeof(Camera));
        Camera? top = null;
        for (int i = 0; i < on.Count; i++)
        {
            var c = (Camera)on[i];
            if (c.EffectiveRect() != new Vector4(0f, 0f, 1f, 1f)) continue;
            if (top is null || c.depth > top.depth
                || c.depth == top.depth && SceneOrder.Comparer.Compare(SceneOrder.Key(c.transform), SceneOrder.Key(top.transform)) >= 0) top = c;
        }
        return top;
    }

    /// <summary>
    /// The first of the cameras (only those tagged "MainCamera" when <paramref name="tagged"/>) in scene order. Most
    /// frames see one, so nothing is sorted or even listed until there are more: models ask this every frame.
    /// </summary>
    private static Camera? First(RunList cameras, bool tagged)
    {
        Camera? first = null;
        List<Camera>? more = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = (Camera)cameras[i];
            if (tagged && !c.CompareTag(MainCameraTag)) continue;
            if (first is null) first = c;
            else (more ??= [first]).Add(c);
        }
        return more is null ? first : SceneOrder.Sorted(more)[0];
    }

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;

    /// <summary>Viewport as x, y, width, height in 0..1 of the window (origin bottom-left).</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the viewport follows this UI element's rectangle (a minimap frame in the HUD) instead of <see cref="rect"/>.</summary>
    public UI.RectTransform? viewportRect;

    /// <summary>A small view inside the window (a minimap): a lower quality tier redraws it only every few frames.</summary>
    public bool inset;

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

    /// <summary>A model this camera leaves out, with everything under it (a map's own truck, which its marker stands for).</summary>
    public Transform? leavesOut;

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

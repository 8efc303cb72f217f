using SupplyRun.Content.World;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The editor's look straight down on the world: an orthographic camera drawn into the map area, panned by the keys
/// (WASD always, the arrows while the map has the focus), a right or middle drag and the right stick, and zoomed by the
/// wheel about the pointer, + and - or the triggers. Converts between window pixels and the ground's x and z.
/// </summary>
public sealed class MapView : Behaviour
{
    public const float Height = 600f;
    public const float MinSize = 25f;
    public const float MaxSize = WorldMap.Half;

    /// <summary>How far the view moves in a second of a key held, in screen heights.</summary>
    private const float PanRate = 0.7f;

    /// <summary>How far inside the world's edge the middle of the view stays, metres.</summary>
    private const float EdgeRoom = 40f;

    private const float WheelStep = 1.2f;
    private const float KeyZoomRate = 2.5f;

    public Camera? view;

    /// <summary>The map area's control: it takes the clicks on the map and, focused, the arrow keys.</summary>
    public Selectable? area;

    /// <summary>The world point at the middle of the view (x, z).</summary>
    public Vector2 centre = new(-620f, -560f);

    /// <summary>Half the view's height in metres.</summary>
    public float size = 160f;

    private Vector2? _dragFrom;

    /// <summary>The map has the keyboard focus: the arrows and Enter are the map's.</summary>
    public bool Focused => area is not null && UiNavigation.focused == area;

    /// <summary>The pointer is on the map, not on a panel over it.</summary>
    public bool PointerOnMap => PointerAt(Input.mousePosition);

    public bool PointerAt(Vector2 point) => area is not null && UiInput.Raycast(point)?.GetComponentInParent<Selectable>() == area;

    /// <summary>Metres of ground in one window pixel.</summary>
    public float MetresPerPixel => 2f * size / MathF.Max(1f, Viewport().height);

    public Vector2 ScreenToWorld(Vector2 point) => centre + (point - Viewport().center) * MetresPerPixel;

    public Vector2 WorldToScreen(Vector2 world) => Viewport().center + (world - centre) / MetresPerPixel;

    /// <summary>Puts a point in the middle of the view (a check's item the player asked to see).</summary>
    public void LookAt(Vector2 world)
    {
        centre = world;
        Clamp();
        Apply();
    }

    private Rect Viewport() => view is not null ? view.pixelRect : new Rect(0f, 0f, Screen.width, Screen.height);

    protected override void Start() => Apply();

    protected override void Update()
    {
        bool keys = !EditorKeys.Typing && !EditorKeys.Control;
        Vector2 push = Vector2.Zero;
        if (keys)
        {
            bool arrows = Focused;
            if (Input.GetKey(KeyCode.A) || arrows && Input.GetKey(KeyCode.LeftArrow)) push.X -= 1f;
            if (Input.GetKey(KeyCode.D) || arrows && Input.GetKey(KeyCode.RightArrow)) push.X += 1f;
            if (Input.GetKey(KeyCode.W) || arrows && Input.GetKey(KeyCode.UpArrow)) push.Y += 1f;
            if (Input.GetKey(KeyCode.S) || arrows && Input.GetKey(KeyCode.DownArrow)) push.Y -= 1f;
        }
        // The right stick pans wherever the focus is; the left one only while the map has it, as the arrows do.
        push += new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), -Input.GetGamepadAxis(GamepadAxis.RightY));
        if (Focused) push += new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        if (push.LengthSquared() > 0.04f) centre += push * (2f * size * PanRate * Time.unscaledDeltaTime);

        float zoomIn = Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        if (keys && (Input.GetKey(KeyCode.Equals) || Input.GetKey(KeyCode.KeypadPlus))) zoomIn += 1f;
        if (keys && (Input.GetKey(KeyCode.Minus) || Input.GetKey(KeyCode.KeypadMinus))) zoomIn -= 1f;
        if (MathF.Abs(zoomIn) > 0.1f) size /= MathF.Pow(KeyZoomRate, zoomIn * Time.unscaledDeltaTime);

        Drag();
        if (Input.mouseScrollDelta.Y != 0f && PointerOnMap) ZoomAbout(Input.mousePosition, MathF.Pow(WheelStep, -Input.mouseScrollDelta.Y));
        Clamp();
        Apply();
    }

    /// <summary>A right or middle drag that began on the map carries the ground with the pointer.</summary>
    private void Drag()
    {
        bool held = Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if ((Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) && PointerOnMap) _dragFrom = Input.mousePosition;
        if (!held) _dragFrom = null;
        if (_dragFrom is not { } from) return;
        centre -= (Input.mousePosition - from) * MetresPerPixel;
        _dragFrom = Input.mousePosition;
    }

    /// <summary>Zooms by <paramref name="factor"/> (below 1 closer) keeping the ground under the pointer where it is.</summary>
    public void ZoomAbout(Vector2 point, float factor)
    {
        Vector2 before = ScreenToWorld(point);
        size = Math.Clamp(size * factor, MinSize, MaxSize);
        centre += before - ScreenToWorld(point);
    }

    private void Clamp()
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        // The cross in the middle, where the keys place, stays on the world's ground.
        centre = Vector2.Clamp(centre, new Vector2(-WorldMap.Half + EdgeRoom), new Vector2(WorldMap.Half - EdgeRoom));
    }

    private void Apply()
    {
        if (view is null) return;
        view.orthographic = true;
        view.orthographicSize = size;
        view.transform.position = new Vector3(centre.X, Height, centre.Y);
    }
}

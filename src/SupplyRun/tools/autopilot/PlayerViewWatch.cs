using SupplyRun.Content.LevelScene;
using SupplyRun.Content.World;
using SupplyRun.Content.Yards;
using SupplyRun.Level.Yards;
using SupplyRun.Level;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Tools.Autopilot;

/// <summary>
/// Watches what a player would see while the autopilot plays: from the moment the world is in (the intro too) to the
/// end no full-window image may stay opaque for long, the HUD must be up while driving, the truck must stay on the ground and inside the
/// world, the follow camera must not stand inside a prop, and the complete panel must not be hidden under anything. Any other camera on screen must show its
/// subject (<see cref="ShotRules"/>), and the level's end shot the truck driven. The first fault seen is kept.
/// </summary>
public sealed class PlayerViewWatch : Behaviour
{
    /// <summary>A fade may hold the screen black this long (unscaled seconds) before it counts as a black screen.</summary>
    public const float LongestBlackout = 0.5f;

    public string? fault;

    /// <summary>The canvas is looked over this often (unscaled seconds), not every frame: it is a long walk.</summary>
    private const float LookEvery = 0.2f;

    /// <summary>While the screen is black it is looked over more often, so a short fade is timed closely.</summary>
    private const float LookEveryWhileBlack = 0.05f;

    private float _clock;
    private float _blackSince = float.NaN;
    private string? _shownCamera;
    private float _shownSince;
    private float _sinceLook = LookEvery;
    private bool _worldIn;
    private bool _endChecked;
    private bool? _onYard;
    private GameObject? _canvas;

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.Instance;
        if (!gm || fault is not null || _endChecked) return;
        _clock += Time.unscaledDeltaTime;
        if (Shown(gm!.LvlCompPanel))
        {
            _endChecked = true;
            if (CoveringOverlay(gm.LvlCompPanel!) is { } cover) fault = $"the complete panel is hidden under '{cover}'";
            else fault = EndShotFault(gm);
            return;
        }
        if (Shown(gm.LvlFailPanel) || Shown(gm.TimeUpPanel)) return;
        VehicleController? truck = gm.ActiveTruck;
        bool driving = truck && truck!.gameObject.activeInHierarchy && truck.canControl && GameManager.TimerIsRunning && !GameManager.isFinished;
        // The black while the world loads is the loading screen, not a shot: the watch starts once it lifts. Looked for
        // only until then: the search walks every object, and every frame of a level it cost more than all the rest.
        if (!_worldIn) _worldIn = FindObjectOfType<WorldCurtain>() is null;
        if (!_worldIn) return;

        _sinceLook += Time.unscaledDeltaTime;
        if (_sinceLook >= (float.IsNaN(_blackSince) ? LookEvery : LookEveryWhileBlack))
        {
            _sinceLook = 0f;
            string? opaque = OpaqueOverlays().FirstOrDefault()?.name;
            if (opaque is null) _blackSince = float.NaN;
            else if (float.IsNaN(_blackSince)) _blackSince = _clock;
            if (opaque is not null && _clock - _blackSince > LongestBlackout)
            {
                fault = $"{ShotRules.Where(_clock, ShownView.Now()?.Name ?? "none")}: '{opaque}' has covered the screen for {_clock - _blackSince:0.0} s";
                return;
            }
            if (float.IsNaN(_blackSince) && ShotFault() is { } shot)
            {
                fault = shot;
                return;
            }
        }
        if (!driving) return;
        if (!Shown(gm.HUD)) fault = "the HUD is hidden while the player drives";
        else if (OffTheWorld(truck!.transform.position) is { } where) fault = $"the truck is {where}";
        else if (CameraInsideProp.Fault(truck) is { } inside) fault = inside;
    }

    /// <summary>A shot that is not the player's driving camera, on screen a moment after its cut, must show its subject.</summary>
    private string? ShotFault()
    {
        if (ShownView.Now() is not { } view) return null;
        if (view.Name != _shownCamera)
        {
            _shownCamera = view.Name;
            _shownSince = _clock;
        }
        if (view.Driving || _clock - _shownSince < LookEvery) return null;
        return ShotRules.Broken(view) is { } broken ? $"{ShotRules.Where(_clock, view.Name)}: {broken}" : null;
    }

    private string? EndShotFault(GameManager gm)
    {
        if (ShownView.Now() is not { } view) return null;
        string? broken = ShotRules.BrokenAtEnd(view, gm.ActiveTruck ? gm.ActiveTruck!.gameObject : null);
        return broken is null ? null : $"{ShotRules.Where(_clock, view.Name)}: {broken}";
    }

    private string? OffTheWorld(Vector3 p)
    {
        // The ground is built with the level and stays: looked up once, not by a walk over every object each frame.
        _onYard ??= FindObjectOfType<YardGround>() is not null;
        bool yard = _onYard.Value;
        float half = yard ? YardBuilder.Half : WorldMap.Half;
        float ground = yard ? 0f : WorldMap.HeightAt(p.X, p.Z);
        if (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half) return $"outside the world at {p:0}";
        if (p.Y < ground - 2f) return $"below the ground at {p:0}";
        return null;
    }

    /// <summary>The level canvas, found by name once and again only when it is gone or hidden (a walk over every object).</summary>
    private GameObject? Canvas()
    {
        if (_canvas && _canvas!.activeInHierarchy) return _canvas;
        return _canvas = GameObject.Find(GameSceneBuilder.CanvasName);
    }

    /// <summary>Opaque images that fill the whole level canvas, in drawing order.</summary>
    private IEnumerable<Image> OpaqueOverlays()
    {
        GameObject? canvas = Canvas();
        if (canvas is null) yield break;
        Rect screen = UiLayout.Compute(canvas).Rect;
        foreach (Image image in canvas.GetComponentsInChildren<Image>())
        {
            if (!image.isActiveAndEnabled || image.DrawColor().a < 0.9f) continue;
            Rect r = UiLayout.Compute(image.gameObject).Rect;
            if (r.x <= screen.x + 1f && r.y <= screen.y + 1f && r.xMax >= screen.xMax - 1f && r.yMax >= screen.yMax - 1f) yield return image;
        }
    }

    private string? CoveringOverlay(GameObject panel)
    {
        GameObject? canvas = Canvas();
        if (canvas is null) return null;
        List<Image> order = canvas.GetComponentsInChildren<Image>().ToList();
        int panelAt = order.FindIndex(i => i.transform.IsChildOf(panel.transform));
        return OpaqueOverlays().FirstOrDefault(o => order.IndexOf(o) > panelAt && !o.transform.IsChildOf(panel.transform))?.name;
    }

    private static bool Shown(GameObject? go) => go && go!.activeInHierarchy;
}

namespace SupplyRun.Platform.Vehicle;

/// <summary>The on-screen handbrake; <see cref="pressing"/> is also held by code that must keep the truck still.</summary>
public class HandbrakeButton : Behaviour
{
    private static readonly List<HandbrakeButton> Live = new();
    private Engine? _engine;

    public bool pressing;

    /// <summary>True while any live on-screen handbrake is pressed.</summary>
    internal static bool AnyPressed
    {
        get
        {
            Engine? now = Engine.HasCurrent ? Engine.Current : null;
            Live.RemoveAll(b => b.IsDestroyed || b._engine != now);
            foreach (HandbrakeButton b in Live)
                if (b.pressing) return true;
            return false;
        }
    }

    /// <summary>For the button's pointer-down and pointer-up bindings.</summary>
    public void Press() => pressing = true;

    public void Release() => pressing = false;

    // Registered from creation to destruction: code holds the flag even while the controls are hidden.
    protected override void Awake()
    {
        _engine = Engine.Current;
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDestroy() => Live.Remove(this);
}

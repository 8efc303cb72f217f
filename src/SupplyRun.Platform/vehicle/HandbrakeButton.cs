namespace SupplyRun.Platform.Vehicle;

/// <summary>The on-screen handbrake; <see cref="pressing"/> is also held by code that must keep the truck still.</summary>
public class HandbrakeButton : Behaviour
{
    public bool pressing;

    /// <summary>The running engine's buttons, from creation to destruction.</summary>
    private static List<HandbrakeButton>? Live => Engine.HasCurrent ? Engine.Current.Service<List<HandbrakeButton>>() : null;

    /// <summary>True while any live on-screen handbrake is pressed.</summary>
    internal static bool AnyPressed
    {
        get
        {
            if (Live is not { } live) return false;
            live.RemoveAll(b => b.IsDestroyed);
            foreach (HandbrakeButton b in live)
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
        if (Live is { } live && !live.Contains(this)) live.Add(this);
    }

    protected override void OnDestroy() => Live?.Remove(this);
}

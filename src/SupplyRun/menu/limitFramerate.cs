namespace SupplyRun.Menu;

/// <summary>Caps the frame rate at 60.</summary>
public class limitFramerate : Behaviour
{
    protected override void Awake() => Application.targetFrameRate = 60;
}

namespace SupplyRun.Platform.Vehicle;

/// <summary>The player camera rig: follows the player vehicle from behind at a distance and height, or focuses on a target.</summary>
public class PlayerCamera : Behaviour
{
    public static PlayerCamera? active { get; internal set; }

    public float distance = 8.7f;

    public float height = 2.16f;

    /// <summary>Turns the camera to look at <paramref name="target"/> for a while, then back to the vehicle.</summary>
    public virtual void FocusOn(Transform target, float seconds) { }
}

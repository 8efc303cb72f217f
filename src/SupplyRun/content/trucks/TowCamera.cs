using SupplyRun.Platform.Vehicle;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// While a broken-down truck rides behind on the tow, the chase camera stands back and up by about its length:
/// from the usual place the camera would sit over the wreck's tail and see little but the wreck.
/// </summary>
public sealed class TowCamera : Behaviour
{
    public GameObject? wreck;
    public float back = 7f;
    public float up = 2f;

    private PlayerCamera? _moved;

    protected override void OnEnable()
    {
        if (wreck is null || !wreck.activeSelf || PlayerCamera.active is not { } cam) return;
        cam.distance += back;
        cam.height += up;
        _moved = cam;
    }

    protected override void OnDisable()
    {
        if (_moved is null) return;
        _moved.distance -= back;
        _moved.height -= up;
        _moved = null;
    }
}

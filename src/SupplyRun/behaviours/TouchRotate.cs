using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>
/// One finger (or the mouse held down) dragging sideways turns the object: the drag's horizontal pixels times the
/// per-axis sensitivities, added to its local angles. A finger held still does nothing.
/// </summary>
public class TouchRotate : Behaviour
{
    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;
    public Touch touchZero;

    protected override void Update()
    {
        // A drag that began on a control (a slider, a scroll strip) belongs to that control.
        if (Input.touchCount != 1 || UiInput.PressedControl is not null) return;
        touchZero = Input.GetTouch(0);
        // The drag, not the finger's place on the screen: a still finger must not spin the object.
        float m = touchZero.deltaPosition.X;
        if (m == 0f) return;
        transform.localEulerAngles += m * new Vector3(sensitivityX, sensitivityY, sensitivityZ);
    }
}

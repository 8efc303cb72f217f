using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>
/// Two fingers pinching move the object along its sensitivities (positive while the fingers close). On the desktop
/// the mouse wheel over the scene (not over a panel) pinches: a notch away from the player spreads the fingers by
/// <see cref="WheelPixels"/>.
/// </summary>
public class PinchMove2 : Behaviour
{
    public const float WheelPixels = 40f;

    public float sensitivityX;
    public float sensitivityY;
    public float sensitivityZ;
    public Touch touchZero;
    public Touch touchOne;

    /// <summary>How many touches this pinch reads, and which of them is its second finger.</summary>
    protected virtual int Fingers => 2;

    protected virtual int SecondFinger => 1;

    protected override void Update()
    {
        float d;
        if (Input.touchCount == Fingers)
        {
            touchZero = Input.GetTouch(0);
            touchOne = Input.GetTouch(SecondFinger);
            d = Closing(touchZero, touchOne);
        }
        else if (Fingers == 2 && Input.touchCount == 0 && Input.mouseScrollDelta.Y != 0f && !UiInput.PointerOverUi)
        {
            d = -Input.mouseScrollDelta.Y * WheelPixels;
        }
        else
        {
            return;
        }
        transform.localPosition += d * new Vector3(sensitivityX, sensitivityY, sensitivityZ);
    }

    /// <summary>How much closer the two touches came this frame, in pixels (negative while they spread).</summary>
    public static float Closing(Touch a, Touch b)
    {
        float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        return before - Vector2.Distance(a.position, b.position);
    }
}

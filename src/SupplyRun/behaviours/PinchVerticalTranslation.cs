namespace SupplyRun.Behaviours;

/// <summary>Three fingers pinching raise or lower the object, its height kept between 1.2 and 8 m.</summary>
public class PinchVerticalTranslation : Behaviour
{
    public const float MinHeight = 1.2f;
    public const float MaxHeight = 8f;

    public float sensitivity = 0.5f;
    public Touch touchZero;
    public Touch touchOne;
    public Touch touchTwo;

    protected override void Update()
    {
        if (Input.touchCount != 3) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(1);
        touchTwo = Input.GetTouch(2);
        float d = PinchMove2.Closing(touchZero, touchTwo);
        Vector3 p = transform.position;
        // The height is what is kept in range, so still fingers leave the object where it is.
        p.Y = Math.Clamp(p.Y + d * sensitivity, MinHeight, MaxHeight);
        transform.position = p;
    }
}

namespace SupplyRun.Behaviours;

/// <summary>A control that turns an object a set amount each press.</summary>
public class rotateButton : Behaviour
{
    public Transform? objectTransform;
    public Vector3 rotation;

    public void onButton()
    {
        if (objectTransform is not null) objectTransform.localEulerAngles += rotation;
    }
}

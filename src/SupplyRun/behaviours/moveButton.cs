namespace SupplyRun.Behaviours;

/// <summary>A control that moves an object a set amount each press.</summary>
public class moveButton : Behaviour
{
    public Transform? objectTransform;
    public Vector3 translate;

    public void onButton()
    {
        if (objectTransform is not null) objectTransform.localPosition += translate;
    }
}

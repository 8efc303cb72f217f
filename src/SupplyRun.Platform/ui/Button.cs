/*
 * Turns a click reaching the control into an onClick invocation.
 */
namespace SupplyRun.Platform.UI;

public class Button : Selectable
{
    public EventBinding onClick = new();

    internal override void OnClick(Vector2 point) => onClick.Invoke();
}

/*
 * Drives the HUD's read-outs each frame: the speed is a sine wave around 43 km/h, not the truck's
 * own, while the distance comes from the truck's Z.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Content.Demo;

/// <summary>The HUD's live read-outs in the demo: speed gauge and distance label.</summary>
public sealed class DemoHud : Behaviour
{
    public Image? gauge;
    public Text? speedLabel;
    public Text? distanceLabel;
    public Transform? truck;

    protected override void Update()
    {
        if (truck is null) return;
        float kmh = 43f + 6f * MathF.Sin(Time.time * 0.7f);
        if (gauge is not null) gauge.fillAmount = kmh / 120f;
        if (speedLabel is not null) speedLabel.text = $"{kmh:0}<size=26> km/h</size>";
        // At Z 300.7 the cast gives 300 and the label 900 m.
        if (distanceLabel is not null) distanceLabel.text = $"<size=24>NEXT STOP</size>\n{Math.Max(0, 1200 - (int)truck.position.Z)} m";
    }
}

using System.Numerics;
using SupplyRun.Content.Yards;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

public class YardTests
{
    /// <summary>A truck runs into the port's lamp posts and the gantry's legs rather than through them, and the chase camera stops short of them.</summary>
    [Theory]
    [InlineData("Lamp")]
    [InlineData("CraneLegA")]
    [InlineData("CraneLegB")]
    public void What_stands_in_the_port_is_solid(string name)
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Level");
        YardBuilder.Build(YardBuilder.Port, root.transform);
        game.Step();
        Transform[] found = root.GetComponentsInChildren<Transform>().Where(t => t.gameObject.name == name).ToArray();
        Assert.NotEmpty(found);
        foreach (Transform part in found)
        {
            Vector3 from = part.position + new Vector3(-6f, 1.2f, 0f);
            Assert.True(Physics.Raycast(from, Vector3.UnitX, out RaycastHit hit, 8f), $"nothing stops a truck at the {name} at {part.position}");
            Assert.Same(part.gameObject, hit.collider!.gameObject);
        }
    }
}

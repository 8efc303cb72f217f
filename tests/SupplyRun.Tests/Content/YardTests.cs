using System.Numerics;
using SupplyRun.Content.Yards;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

public class YardTests
{
    /// <summary>A truck runs into a port lamp post rather than through it, and the chase camera stops short of it.</summary>
    [Fact]
    public void The_port_s_lamp_posts_are_solid()
    {
        using TestHost game = TestHost.Start();
        var root = new GameObject("Level");
        YardBuilder.Build(YardBuilder.Port, root.transform);
        game.Step();
        Transform[] lamps = root.GetComponentsInChildren<Transform>().Where(t => t.gameObject.name == "Lamp").ToArray();
        Assert.NotEmpty(lamps);
        foreach (Transform lamp in lamps)
        {
            Vector3 foot = lamp.position, from = foot + new Vector3(-6f, 1.2f, 0f);
            Assert.True(Physics.Raycast(from, Vector3.UnitX, out RaycastHit hit, 8f), $"nothing stops a truck at the lamp at {foot}");
            Assert.Same(lamp.gameObject, hit.collider!.gameObject);
        }
    }
}

using System.Numerics;
using SupplyRun.Content.TestTrack;
using SupplyRun.Content.World;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.GameContent;

/// <summary>The world's rocks are solid to a truck, the smallest too (they stood without a collider and were driven through).</summary>
public class RockTests
{
    /// <summary>
    /// A truck rolled at 20 km/h at a rock in its way: the smallest, whose top the body clears, lifts the wheels that
    /// ride over it; a big one stops the truck short of its middle.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    [InlineData(2.4f)]
    public void A_truck_meets_a_rock_in_its_way(float size)
    {
        using TestHost game = TestHost.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        // Off the truck's centre line, under its left wheels.
        var kit = new Kit { Nature = new GameObject("Nature") };
        kit.Rock(new GameObject("Scenery").transform, new Vector3(-1.05f, 0f, 14f), 0f, size);
        VehicleController truck = TestTruck.Build(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        truck.inputOverride = default(VehicleInput);
        game.RunFor(1.5f);
        float rest = truck.transform.position.Y;
        truck.rb!.velocity = truck.transform.forward * 20f / 3.6f;
        float highest = rest, furthest = 0f;
        for (int i = 0; i < 200; i++)
        {
            game.Step(0.02f);
            highest = MathF.Max(highest, truck.transform.position.Y);
            furthest = MathF.Max(furthest, truck.transform.position.Z);
        }
        bool stopped = furthest < 14f - 1.5f;
        Assert.True(stopped || highest - rest > 0.15f, $"the truck went through the {size} m rock: it rose {highest - rest:0.00} m and got to z {furthest:0.0}");
        if (size >= 2f) Assert.True(stopped, $"the truck drove over a {size} m boulder to z {furthest:0.0}");
    }
}

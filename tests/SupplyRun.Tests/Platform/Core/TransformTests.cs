using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a positive yaw turns forward towards +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // a positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        using TestHost game = TestHost.Start();
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 270, 5)]
    [InlineData(350, 45, 300)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        using TestHost game = TestHost.Start();
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Vector3 back = t.eulerAngles;
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.01f, $"read back {back}");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_unless_asked_otherwise_and_children_keep_their_order()
    {
        using TestHost game = TestHost.Start();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(10, 0, 5);
        a.SetParent(parent);
        Near(new Vector3(10, 0, 5), a.position);
        Near(new Vector3(-5, 0, 0), a.localPosition);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(11, 0, 0), b.position); // local +Z of a parent turned 90° is world +X
        Assert.Equal(new[] { "a", "b" }, new[] { parent.GetChild(0).name, parent.GetChild(1).name });

        b.SetAsFirstSibling();
        Assert.Equal("b", parent.GetChild(0).name);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}

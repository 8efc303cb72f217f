/*
 * Checks how transforms turn Euler angles into directions, keep or change poses when reparented,
 * and keep world matrices up to date. Poses are set through the public properties and compared
 * with hand-worked vectors, or with a matrix multiplied out from local values. Near allows a small
 * distance for rounding, while the matrix test compares exactly. Each test starts a TestHost
 * before creating objects but never steps a frame, so results must be right as soon as a property
 * is set.
 */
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
        // Compared first as rotations, since different angle triples can describe the same turn,
        // then as numbers. The second check requires 350 to come back as 350 and not as -10.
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
        // With the parent turned 90°, its local +X points along world -Z. The world offset (0, 0,
        // 5) is therefore -5 on local X.
        Near(new Vector3(-5, 0, 0), a.localPosition);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(11, 0, 0), b.position); // local +Z of a parent turned 90° is world +X
        Assert.Equal(new[] { "a", "b" }, new[] { parent.GetChild(0).name, parent.GetChild(1).name });

        b.SetAsFirstSibling();
        Assert.Equal("b", parent.GetChild(0).name);
        // a is already a child of parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the product applies scale first,
    /// then rotation, then translation.
    /// </summary>
    private static Matrix4x4 Local(Transform t)
        => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    [Theory]
    [InlineData("grandparent moves")]
    [InlineData("parent turns")]
    [InlineData("parent grows")]
    [InlineData("child moves to another parent")]
    [InlineData("child leaves its parent")]
    public void A_kept_world_matrix_follows_every_change_above_it(string change)
    {
        using TestHost game = TestHost.Start();
        var top = new GameObject("top").transform;
        var mid = new GameObject("mid", top).transform;
        var leaf = new GameObject("leaf", mid).transform;
        var other = new GameObject("other").transform;
        top.position = new Vector3(3f, 0f, 0f);
        mid.localPosition = new Vector3(0f, 2f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 1f);
        other.SetPositionAndRotation(new Vector3(-40f, 5f, 9f), Rotation.Euler(0f, 30f, 0f));
        // Reading the matrices first gives the transforms a chance to keep them. Without this, the
        // change below would come before the first calculation and a stale value could not show
        // up.
        _ = leaf.localToWorldMatrix;
        _ = other.localToWorldMatrix;

        switch (change)
        {
            case "grandparent moves": top.position = new Vector3(50f, 1f, -7f); break;
            case "parent turns": mid.localEulerAngles = new Vector3(0f, 90f, 10f); break;
            case "parent grows": mid.localScale = new Vector3(2f, 3f, 4f); break;
            // Passing false keeps the local pose, so the leaf's world pose jumps with its new
            // parent. Keeping the world pose would leave the matrix nearly unchanged and prove
            // little.
            case "child moves to another parent": leaf.SetParent(other, false); break;
            case "child leaves its parent": leaf.SetParent(null, false); break;
        }

        // Works outwards from the leaf, multiplying by each ancestor in turn. When the grandparent
        // moves, the leaf lands at (50, 1, -7) + (0, 2, 0) + (0, 0, 1) = (50, 3, -6). With no
        // parent the loop does not run and the local matrix is the answer.
        Matrix4x4 expected = Local(leaf);
        for (Transform? t = leaf.parent; t is not null; t = t.parent) expected *= Local(t);
        Assert.Equal(expected, leaf.localToWorldMatrix);
        Near(Vector3.Transform(Vector3.Zero, expected), leaf.position);
    }
}

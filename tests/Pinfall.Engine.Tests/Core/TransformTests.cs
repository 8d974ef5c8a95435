/*
 * Checks the conversion between Euler angles and quaternions, and how Transform derives world
 * pose, facing and child order. Forward is +Z, and a yaw of 90 degrees turns it to +X. Vectors are
 * compared by distance with a small tolerance, because rotations leave rounding errors.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 75)]
    [InlineData(80, 10, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1. Angles are not compared, since different ones can give one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Yaw_turns_forward_toward_right_and_children_follow_parents()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(parent.forward, Vector3.UnitX) < 1e-5f);

        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 2);
        // The parent's yaw turns the local (0, 0, 2) into (2, 0, 0), and its position (1, 0, 0) is
        // added.
        Assert.True(Vector3.Distance(child.position, new Vector3(3, 0, 0)) < 1e-5f);

        child.SetParent(null);   // keeps the world pose
        Assert.True(Vector3.Distance(child.position, new Vector3(3, 0, 0)) < 1e-5f);
        Assert.True(Vector3.Distance(child.forward, Vector3.UnitX) < 1e-5f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_sibling_order_moves()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0, 2, -5);
        t.LookAt(new Vector3(0, 0, 5));
        // The target minus the eye is (0, 0, 5) - (0, 2, -5) = (0, -2, 10).
        Assert.True(Vector3.Distance(t.forward, Vector3.Normalize(new Vector3(0, -2, 10))) < 1e-5f);

        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform; a.SetParent(root);
        var b = new GameObject("b").transform; b.SetParent(root);
        a.SetAsLastSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Same(a, root.Find("a"));
    }
}

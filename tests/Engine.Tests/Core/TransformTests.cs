/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. Most tests
 * build a small hierarchy in a TestWorld, set local or world values and compare the resulting pose
 * through Near, which allows for rounding. The expected numbers assume a left-handed frame with Y
 * up and +Z forward, so a change of convention in MathUtil or Transform shows up here first.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, so eps bounds the error of the whole vector and not of each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down: forward turns to -Y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_as_a_left_handed_y_up_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        using var tw = new TestWorld();
        var go = new GameObject("A");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_and_round_trips()
    {
        var e = new Vector3(30, 45, 60);
        var q = MathUtil.Euler(e);
        // A quaternion product applies its right-hand factor first, so this turns about Z, then X,
        // then Y.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathUtil.Deg2Rad);
        // q and -q are the same rotation, so the sign of the dot product is dropped before it is
        // compared with one.
        Assert.True(MathF.Abs(Quaternion.Dot(q, manual)) > 0.9999f);
        Near(e, MathUtil.ToEuler(q), 1e-2f);
        // Angles come back in the range from 0 up to 360, so -10 returns as 350.
        Near(new Vector3(350, 0, 0), MathUtil.ToEuler(MathUtil.Euler(-10, 0, 0)), 1e-2f);
    }

    [Fact]
    public void Child_world_pose_combines_parent_scale_rotation_and_position()
    {
        using var tw = new TestWorld();
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        // Without keeping the world position, the child's local values count from the parent's
        // frame straight away.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0) and moved by the parent's position to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // The child's own position is the origin of its local space, so only the added (0, 0, 1)
        // remains.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));

        // Moving the parent moves the child (cached matrices are invalidated).
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Reparenting with world position kept leaves the world pose unchanged.
        var other = new GameObject("O");
        other.Transform.Position = new Vector3(-3, 1, 4);
        other.Transform.EulerAngles = new Vector3(0, 30, 0);
        var before = child.Transform.Position;
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(before, child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Assert.Equal("O/C", child.Transform.GetPath());
        Assert.Same(child.Transform, other.Transform.Find("C"));
    }

    [Fact]
    public void Look_rotation_points_forward_at_target()
    {
        using var tw = new TestWorld();
        var go = new GameObject("A");
        go.Transform.Position = new Vector3(1, 1, 1);
        go.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, go.Transform.Forward);
        // The target lies at (-10, 0, 0) from the object, so forward becomes -X while up stays +Y.
        go.Transform.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    /// <summary>
    /// The search leaves out the transform it starts from, so "Root" gives null just as an unknown
    /// name does.
    /// </summary>
    [Theory]
    [InlineData("Hand", "Arm/Hand")]
    [InlineData("Leg", "Leg")]
    [InlineData("Root", null)]
    [InlineData("Nobody", null)]
    public void A_descendant_is_found_by_name_depth_first_in_child_order(string name, string? path)
    {
        using var tw = new TestWorld();
        var root = new GameObject("Root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        new GameObject("Hand").Transform.SetParent(arm.Transform, false);
        new GameObject("Leg").Transform.SetParent(root.Transform, false);
        // A second "Hand" after the first branch: the first branch's wins.
        var leg = root.Transform.Find("Leg")!;
        new GameObject("Hand").Transform.SetParent(leg, false);

        // Find follows an exact path, which tells the two "Hand" objects apart; comparing by name
        // alone would accept either.
        Assert.Same(path == null ? null : root.Transform.Find(path), root.Transform.FindDescendant(name));
    }
}

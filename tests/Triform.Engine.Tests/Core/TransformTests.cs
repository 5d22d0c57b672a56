/*
 * Pins down the conventions of Transform: angles in degrees, forward along +z at no rotation,
 * positive yaw toward +x and positive pitch downward. It also covers parenting, with and without
 * keeping the world placement, and looking at a point or along a direction, including directions
 * that have no meaning. Most results are compared through AssertNear, which allows for float
 * rounding.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void A_positive_yaw_turns_forward_toward_plus_x(float yaw, float x, float y, float z)
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("O");
        obj.Transform.EulerAnglesWorld = new Vector3(0, yaw, 0);
        AssertNear(new Vector3(x, y, z), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10f, 30f, 0f)]
    [InlineData(0f, 350f, 20f)]
    [InlineData(45f, 200f, 300f)]
    [InlineData(300f, 0f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float pitch, float yaw, float roll)
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("O");
        obj.Transform.EulerAnglesWorld = new Vector3(pitch, yaw, roll);
        // The tolerance is in degrees and wider than the default, since the angles are worked back
        // from a rotation. The comparison is a plain distance, so a roll of 0 read back as 359.99
        // would fail.
        AssertNear(new Vector3(pitch, yaw, roll), obj.Transform.EulerAnglesWorld, 0.01f);
    }

    [Fact]
    public void A_positive_pitch_tips_forward_down()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("O");
        obj.Transform.EulerAnglesWorld = new Vector3(30, 0, 0);
        // The sine of 30 degrees is 0.5, so Y should be about -0.5; the limit leaves room for
        // rounding.
        Assert.True(obj.Transform.Forward.Y < -0.49f);
    }

    [Fact]
    public void Setting_a_parent_keeps_or_drops_the_world_placement()
    {
        using var run = new HeadlessRunner();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAnglesWorld = new Vector3(0, 90, 0);
        // Position, yaw and scale all differ from the defaults, so leaving any of them out of the
        // parenting math shifts a result below.
        parent.Transform.LocalScale = new Vector3(2);
        var kept = new SceneObject("Kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        var dropped = new SceneObject("Dropped");
        dropped.Transform.Position = new Vector3(1, 0, 0);

        kept.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        dropped.Transform.SetParent(parent.Transform, keepWorldPlacement: false);

        AssertNear(new Vector3(1, 2, 3), kept.Transform.Position);
        // The parent's scale is 2, so keeping a world scale of 1 means the child's local scale has
        // to become one half.
        AssertNear(Vector3.One, kept.Transform.LossyScale);
        // (1,0,0) local, scaled by 2 and yawed 90 degrees: +x turns to -z.
        AssertNear(new Vector3(10, 0, -2), dropped.Transform.Position);
        Assert.Same(parent.Transform, kept.Transform.Parent);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(parent.Transform, dropped.Transform.Root);

        parent.Transform.Position = new Vector3(0, 5, 0);
        // Only the parent's position changed, so the child's offset of (0, 0, -2) is added to the
        // new one.
        AssertNear(new Vector3(0, 5, -2), dropped.Transform.Position);
        // Undoing the move, the yaw and the scale gives back the local position the child started
        // with.
        AssertNear(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(dropped.Transform.Position));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("O");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0), of length 5, which gives (0.6, 0.8, 0).
        AssertNear(new Vector3(0.6f, 0.8f, 0f), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0f);
    }

    [Fact]
    public void An_object_cannot_go_under_its_own_descendant()
    {
        using var run = new HeadlessRunner();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform);
        // A under B while B is under A would be a loop with no root, so the call has to throw.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void Looking_along_no_direction_keeps_the_rotation_and_never_breaks_it(float x, float y, float z)
    {
        using var run = new HeadlessRunner();
        var obj = new SceneObject("O");
        // A yaw other than zero lets the test tell a kept rotation from one reset to identity.
        obj.Transform.EulerAnglesWorld = new Vector3(0, 40, 0);
        var before = obj.Transform.Rotation;
        obj.Transform.LookAlong(new Vector3(x, y, z));
        Assert.Equal(before, obj.Transform.Rotation);
        Assert.False(Transform.TryLookRotation(new Vector3(x, y, z), Vector3.UnitY, out _));
        // With no rotation of its own to keep, the static method falls back to identity, while
        // TryLookRotation reports failure.
        Assert.Equal(Quaternion.Identity, Transform.LookRotation(new Vector3(x, y, z), Vector3.UnitY));
        // A valid direction has to work afterwards, which it would not if a NaN had stayed in the
        // rotation.
        obj.Transform.LookAlong(Vector3.UnitX);
        AssertNear(Vector3.UnitX, obj.Transform.Forward);
    }

    /// <summary>
    /// A NaN in either vector makes the distance NaN, and the comparison is then false, so the
    /// check fails as it should.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks the world box and nearest point of balls, boxes, capsules and a walker against fixed
 * expected figures. Each row of Shapes starts with a name; Make turns that name into one object
 * with a collider, and the test builds it in a headless run, steps once and compares. The name is
 * the only link between the rows and Make, so a row and its case must change together. The test
 * then shifts the object and asks again, which catches figures left over from the first place.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>
/// A collider's world box and its point nearest to another (what a blast's reach and a play area's
/// edges are measured by) follow its shape, its centre, its object's place, turn and scale.
/// </summary>
public sealed class ColliderShapeTests
{
    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>
    /// Sizes not set here rest on the components' defaults, and the rows' figures depend on them: a
    /// radius of 0.5 for balls and capsules, a box of 1 along each side, and a walker 1 wide and 2
    /// tall.
    /// </summary>
    private static Collider Make(string shape)
    {
        var o = new SceneObject(shape);
        switch (shape)
        {
            case "ball scaled by its largest axis":
                // A ball stays round under uneven scale, so the largest of the three applies: 0.5
                // × 3 = 1.5 about (1, 2, 3) gives x from -0.5 to 2.5.
                o.Transform.Position = new Vector3(1, 2, 3);
                o.Transform.LocalScale = new Vector3(1, 3, 2);
                return o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            case "ball off its centre, turned":
                // The centre's offset turns with the object: (0, 1, 0) turned 90 degrees about z
                // lands at (-1, 0, 0), so x runs from -1.5 to -0.5.
                o.Transform.Rotation = Turn(Vector3.UnitZ, 90);
                return o.AddComponent<SphereCollider>(s => s.Center = Vector3.UnitY);
            case "box turned a quarter":
                o.Transform.Rotation = Turn(Vector3.UnitY, 90);
                return o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 4));
            case "box scaled":
                o.Transform.Position = Vector3.UnitY;
                o.Transform.LocalScale = new Vector3(2, 1, 1);
                return o.AddComponent<BoxCollider>();
            case "box turned an eighth, corner on":
                // The half diagonal of a 2 by 2 square is √2, so the world box grows to ±1.414 in
                // x and z while y stays at ±1.
                o.Transform.Rotation = Turn(Vector3.UnitY, 45);
                return o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            case "capsule lying along z":
                o.Transform.Position = new Vector3(-4, 0, 0);
                // Direction 2 lays the capsule along z, and Height counts from tip to tip with the
                // caps included: 4 reaches from z = -2 to 2.
                return o.AddComponent<CapsuleCollider>(c => (c.Height, c.Direction) = (4f, 2));
            case "upright capsule scaled across":
                // The scale across the axis doubles the radius from 0.5 to 1; the scale of 1 along
                // it leaves the height at 4.
                o.Transform.LocalScale = new Vector3(2, 1, 2);
                return o.AddComponent<CapsuleCollider>(c => c.Height = 4f);
            case "capsule along x, turned upright":
                o.Transform.Rotation = Turn(Vector3.UnitZ, 90);
                return o.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height, c.Direction) = (0.25f, 2f, 0));
            case "capsule shorter than it is wide":
                // A height below the diameter of 1 leaves only a ball of radius 0.5. From (3, 4,
                // 0), 5 away, its nearest point is (3, 4, 0) / 5 × 0.5 = (0.3, 0.4, 0).
                return o.AddComponent<CapsuleCollider>(c => c.Height = 0.5f);
            default: // a walker's capsule stands upright whatever its object's turn and scale
                // The "walker" row comes here because no case above carries its name.
                o.Transform.Position = Vector3.UnitY;
                o.Transform.Rotation = Turn(Vector3.UnitZ, 90);
                o.Transform.LocalScale = new Vector3(3, 3, 3);
                return o.AddComponent<CharacterController>();
        }
    }

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Shapes => new()
    {
        // shape, world box (min, max), a point outside, the shape's point nearest to it
        { "ball scaled by its largest axis", new(-0.5f, 0.5f, 1.5f), new(2.5f, 3.5f, 4.5f), new(10, 2, 3), new(2.5f, 2, 3) },
        { "ball off its centre, turned", new(-1.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(-5, 0, 0), new(-1.5f, 0, 0) },
        { "box turned a quarter", new(-2, -0.5f, -1), new(2, 0.5f, 1), new(5, 5, 5), new(2, 0.5f, 1) },
        { "box scaled", new(-1, 0.5f, -0.5f), new(1, 1.5f, 0.5f), new(3, 3, 0), new(1, 1.5f, 0) },
        { "box turned an eighth, corner on", new(-MathF.Sqrt(2), -1, -MathF.Sqrt(2)), new(MathF.Sqrt(2), 1, MathF.Sqrt(2)), new(0, 0, 10), new(0, 0, MathF.Sqrt(2)) },
        { "capsule lying along z", new(-4.5f, -0.5f, -2), new(-3.5f, 0.5f, 2), new(-4, 0, 10), new(-4, 0, 2) },
        { "upright capsule scaled across", new(-1, -2, -1), new(1, 2, 1), new(0, 10, 0), new(0, 2, 0) },
        { "capsule along x, turned upright", new(-0.25f, -1, -0.25f), new(0.25f, 1, 0.25f), new(0, -5, 0), new(0, -1, 0) },
        { "capsule shorter than it is wide", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(3, 4, 0), new(0.3f, 0.4f, 0) },
        { "walker", new(-0.5f, 0, -0.5f), new(0.5f, 2, 0.5f), new(0, 1, 5), new(0, 1, 0.5f) },
    };

    /// <summary>
    /// Compares by distance with room for 1e-4, because turned shapes pass through sines and
    /// cosines that floats hold only roughly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_collider_s_world_box_and_nearest_point_follow_its_shape_place_turn_and_scale(string shape, Vector3 min, Vector3 max, Vector3 outside, Vector3 nearest)
    {
        using var run = new HeadlessRunner();
        Collider collider = null!;
        run.Build(() => collider = Make(shape));
        run.Step();
        var (lo, hi) = collider.WorldBounds;
        Near(min, lo);
        Near(max, hi);
        Near(nearest, collider.ClosestPoint(outside));
        // Nudged off the middle, where several surface points can be equally near. The shift stays
        // inside the thinnest shape, whose radius is 0.25.
        var inside = (min + max) * 0.5f + new Vector3(0.01f, -0.02f, 0.01f);
        Near(inside, collider.ClosestPoint(inside)); // a point inside is its own nearest point

        // Moved afterwards, the collider is found where it went.
        collider.Transform.Position += new Vector3(10, 0, 0);
        run.Step();
        Near(min + new Vector3(10, 0, 0), collider.WorldBounds.Min);
        Near(nearest + new Vector3(10, 0, 0), collider.ClosestPoint(outside + new Vector3(10, 0, 0)));
    }
}

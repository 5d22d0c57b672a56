/*
 * Reduces the capsule's local fields and its transform to a world segment between two ball centres
 * plus a radius.
 */
using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-ball ends, <see cref="Height"/> long overall (ends included)
/// along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    public float Height = 2f;

    public int Direction = 1;

    internal override WorldShape ComputeShape() => Build(Transform, Center, Radius, Height, Direction);

    internal override (Vector3, Vector3, Vector3) ShapeParams => (Center, new Vector3(Radius, Height, Direction), Vector3.Zero);

    internal static WorldShape Build(Transform t, Vector3 center, float radius, float height, int direction)
    {
        // Values other than 0 and 2 mean the y axis.
        var axis = direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        var s = Vector3.Abs(t.LossyScale);
        var along = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        // The cross-section stays round, so the larger cross scale wins.
        var across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        var r = MathF.Abs(radius) * across;
        // With the default fields at scale (1, 2, 3), r is 1.5 and half is 2 - 1.5 = 0.5; too
        // short a height gives 0, a ball.
        var half = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - r);
        var c = t.TransformPoint(center);
        // Rotated without scale, since half already includes it.
        var worldAxis = Vector3.Transform(axis, t.Rotation);
        return WorldShape.Capsule(c - worldAxis * half, c + worldAxis * half, r);
    }
}

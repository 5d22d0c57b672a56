using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are a segment with a radius (a
/// sphere's two ends coincide); a box is a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, P0 = center, P1 = center,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Rotation = Quaternion.Identity, Radius = radius, P0 = p0, P1 = p1,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        P0 = center, P1 = center,
    };

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Aabb Bounds()
    {
        if (Kind != ShapeKind.Box)
        {
            var r = new Vector3(Radius);
            return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
        var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return new Aabb(Center - e, Center + e);
    }

    /// <summary>A point in the box's own frame (box centred at the origin, aligned with the axes).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>Half the box's length along a world direction.</summary>
    public readonly float ProjectedHalf(Vector3 n) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(n, AxisX)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(n, AxisY)) + HalfExtents.Z * MathF.Abs(Vector3.Dot(n, AxisZ));

    /// <summary>The box's corner number <paramref name="i"/> (0 to 7).</summary>
    public readonly Vector3 Corner(int i) =>
        ToWorld(new Vector3((i & 1) == 0 ? -HalfExtents.X : HalfExtents.X, (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y, (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));
}

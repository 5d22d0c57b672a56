using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = Center == Vector3.Zero && t.TryRootOrigin(out var origin) ? origin : t.TransformPoint(Center);
        return WorldShape.Sphere(center, MathF.Abs(Radius) * MaxAbs(t.LossyScale));
    }

    internal override (Vector3, Vector3, Vector3) ShapeParams => (Center, new Vector3(Radius, 0, 0), Vector3.Zero);
}

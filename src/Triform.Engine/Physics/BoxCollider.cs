using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths in local space) around <see cref="Collider.Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var center = Center == Vector3.Zero && t.TryRootOrigin(out var origin) ? origin : t.TransformPoint(Center);
        return WorldShape.Box(center, t.RotationNoMatrix, Vector3.Abs(Size * t.LossyScale) * 0.5f);
    }

    internal override (Vector3, Vector3, Vector3) ShapeParams => (Center, Size, Vector3.Zero);
}

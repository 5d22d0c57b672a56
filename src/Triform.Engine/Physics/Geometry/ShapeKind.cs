/*
 * Tells the ray, overlap and contact tests which geometry applies.
 */
namespace Triform.Engine.Physics.Geometry;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

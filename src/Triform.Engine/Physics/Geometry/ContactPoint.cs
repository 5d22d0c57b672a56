using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>One contact between shapes a and b: the normal points from b toward a; depth is the
/// penetration (negative: a gap, kept as a speculative contact).</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
}

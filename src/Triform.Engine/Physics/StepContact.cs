using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// A solid contact seen in a fixed step; the velocity is the pair's A minus B. A value with its
/// points held inline, so touching pairs cost no allocation step after step.
/// </summary>
internal struct StepContact
{
    public Vector3 RelativeVelocityAB;
    public ContactPointBuffer Points;
    public int PointCount;

    [UnscopedRef]
    public readonly ReadOnlySpan<Vector3> PointSpan => ((ReadOnlySpan<Vector3>)Points)[..PointCount];
}

/// <summary>Room for the points of one contact.</summary>
[InlineArray(Contacts.MaxPoints)]
internal struct ContactPointBuffer
{
    private Vector3 _first;
}

using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>A solid contact seen in a fixed step; the velocity is the pair's A minus B.</summary>
internal sealed record StepContact(Collider First, Collider Second, Vector3 RelativeVelocityAB, List<Vector3> Points);

using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>What a solid contact reports: the other collider, the contact points and the relative velocity.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 relativeVelocity, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactPoints = contactPoints;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject Object => Collider.Owner;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<Vector3> ContactPoints { get; }
}

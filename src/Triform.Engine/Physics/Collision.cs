using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>
/// What a solid contact reports: the other collider (and its rigid body), the contact points and
/// the relative velocity (this object's body velocity minus the other's, as the contact began).
/// </summary>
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

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<Vector3> ContactPoints { get; }
}

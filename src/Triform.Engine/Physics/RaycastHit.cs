using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The point hit on the collider's surface.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the origin along the direction.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The rigid body of the collider, if it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The object hit: the rigid body's object when the collider belongs to one, else the collider's.</summary>
    public readonly SceneObject Object => Rigidbody?.Owner ?? Collider.Owner;

    public readonly Transform Transform => Object.Transform;
}

using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>
/// What a solid contact reports: the other collider (and its rigid body), the contact points and
/// the relative velocity (this object's body velocity minus the other's, as the contact began).
/// The physics reuses one report for every collision callback: it is valid during the call it is
/// handed to; copy what you need (the points, the velocity) to keep it past that call.
/// </summary>
public sealed class Collision
{
    private readonly List<Vector3> _points = new();

    public Collision(Collider other, Vector3 relativeVelocity, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _points.AddRange(contactPoints);
    }

    internal Collision()
    {
        Collider = null!;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public SceneObject Object => Collider.Owner;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 RelativeVelocity { get; private set; }

    public IReadOnlyList<Vector3> ContactPoints => _points;

    /// <summary>Fills the shared report for the next callback.</summary>
    /// <summary>Lets go of the last report's collider, so a reused report never keeps a scene that was left alive.</summary>
    internal void Forget()
    {
        Collider = null!;
        _points.Clear();
    }

    internal Collision Refill(Collider other, Vector3 relativeVelocity, ReadOnlySpan<Vector3> points)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        return this;
    }
}

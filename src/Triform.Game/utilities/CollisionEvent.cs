using Triform.Engine;
using Triform.Engine.Physics;

namespace Triform.Game.Utilities;

/// <summary>
/// Turns collisions starting and ending into game events, filtered by the layer of the other
/// body's object (the collider's own object when it has no body): an accepted start plays the
/// entry sound and then reaches <see cref="CollisionEnterEvent"/>; an end reaches
/// <see cref="CollisionExitEvent"/>.
/// </summary>
public abstract class CollisionEvent : ContactRelay
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Counts(BodyObject(collision))) return;
        PlayEntry();
        CollisionEnterEvent(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Counts(BodyObject(collision))) CollisionExitEvent(collision);
    }

    public abstract void CollisionEnterEvent(Collision other);

    public abstract void CollisionExitEvent(Collision other);

    private static SceneObject BodyObject(Collision collision) => collision.Rigidbody?.Owner ?? collision.Object;
}

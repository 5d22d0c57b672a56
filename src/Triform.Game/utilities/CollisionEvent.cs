using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Physics;

namespace Triform.Game.Utilities;

/// <summary>
/// Turns collisions starting and ending into game events, filtered by the layer of the other
/// body's object (the collider's own object when it has no body): an accepted start plays
/// <see cref="Audio"/> and then reaches <see cref="CollisionEnterEvent"/>; an end reaches
/// <see cref="CollisionExitEvent"/>.
/// </summary>
public abstract class CollisionEvent : Component
{
    public Sounds Audio = new();

    /// <summary>Layers whose objects count, one bit per layer.</summary>
    public int Mask;

    [NonSerialized] protected AudioSource? _source;

    protected override void OnStart() => _source = ContactSound.Create(Owner, Audio);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!ContactSound.Counts(Mask, BodyObject(collision))) return;
        _source?.Play();
        CollisionEnterEvent(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (ContactSound.Counts(Mask, BodyObject(collision))) CollisionExitEvent(collision);
    }

    public abstract void CollisionEnterEvent(Collision other);

    public abstract void CollisionExitEvent(Collision other);

    private static SceneObject BodyObject(Collision collision) => collision.Rigidbody?.Owner ?? collision.Object;
}

using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Physics;

namespace Triform.Game.Utilities;

/// <summary>
/// Turns colliders entering and leaving this trigger volume into game events: only objects on the
/// layers of <see cref="Mask"/> count; an accepted entry plays <see cref="Audio"/> (restarting it)
/// and then reaches <see cref="TriggerEnterEvent"/>; a leave reaches <see cref="TriggerExitEvent"/>.
/// </summary>
public abstract class TriggerEvent : Component
{
    public Sounds Audio = new();

    /// <summary>Layers whose objects count, one bit per layer.</summary>
    public int Mask;

    [NonSerialized] protected AudioSource? _source;

    protected override void OnStart() => _source = ContactSound.Create(Owner, Audio);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ContactSound.Counts(Mask, other.Owner)) return;
        _source?.Play();
        TriggerEnterEvent(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ContactSound.Counts(Mask, other.Owner)) TriggerExitEvent(other);
    }

    public abstract void TriggerEnterEvent(Collider other);

    public abstract void TriggerExitEvent(Collider other);
}

using Triform.Engine.Physics;

namespace Triform.Game.Utilities;

/// <summary>
/// Turns colliders entering and leaving this trigger volume into game events: only objects on the
/// layers of <see cref="ContactRelay.Mask"/> count; an accepted entry plays the entry sound
/// (restarting it) and then reaches <see cref="TriggerEnterEvent"/>; a leave reaches
/// <see cref="TriggerExitEvent"/>, silently.
/// </summary>
public abstract class TriggerEvent : ContactRelay
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other.Owner)) return;
        PlayEntry();
        TriggerEnterEvent(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(other.Owner)) TriggerExitEvent(other);
    }

    public abstract void TriggerEnterEvent(Collider other);

    public abstract void TriggerExitEvent(Collider other);
}

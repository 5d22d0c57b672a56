namespace PluggableAI;

/// <summary>Answers the last hit once: runs at the attacker, adopts it as the target and forgets the hit. An attacker that no longer exists counts as none.</summary>
public sealed class GotHitAction : Action
{
    public override void Act(AIBrain controller)
    {
        var attacker = controller.health._owner;
        if (attacker is null || attacker.IsDestroyed) return;
        var stats = controller.Stats;
        controller.Move(attacker.Transform.Position, stats.runSpeed);
        controller.ChangeAnimation(stats.chase, true);
        controller.chaseTarget = attacker;
        controller.health._owner = null;
    }
}

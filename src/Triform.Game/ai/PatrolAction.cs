namespace PluggableAI;

/// <summary>Walks to the tracker's target, which runs ahead along the waypoint circuit; nothing without a tracker.</summary>
public sealed class PatrolAction : Action
{
    public override void Act(AIBrain controller) => Patrol(controller);

    private static void Patrol(AIBrain controller)
    {
        var tracker = controller.GetTracker();
        if (tracker?.target is not { Owner.IsDestroyed: false } target) return;
        var stats = controller.Stats;
        controller.Move(target.Position, stats.moveSpeed);
        controller.ChangeAnimation(stats.patrol, true);
    }
}

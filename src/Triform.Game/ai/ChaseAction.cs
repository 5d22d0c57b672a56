namespace PluggableAI;

/// <summary>Runs to the chase target (refreshing the destination every tick); nothing without a target that still exists.</summary>
public sealed class ChaseAction : Action
{
    public override void Act(AIBrain controller) => Chase(controller);

    private static void Chase(AIBrain controller)
    {
        if (!controller.HasTarget) return;
        var stats = controller.Stats;
        controller.Move(controller.chaseTarget!.Transform.Position, stats.runSpeed);
        controller.ChangeAnimation(stats.chase, true);
    }
}

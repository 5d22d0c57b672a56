namespace PluggableAI;

/// <summary>
/// Stands and strikes: when a ray toward the first player collider within attack range hits, the
/// enemy stops and the state timer advances; every <c>attackRate</c> seconds of aimed time the
/// attack trigger fires (the strike itself is dealt by the attack animation); the difficulty
/// stretches or shortens that wait.
/// </summary>
public sealed class AttackAction : Action
{
    public override void Act(AIBrain controller) => Attack(controller);

    private static void Attack(AIBrain controller)
    {
        var stats = controller.Stats;
        if (!Senses.Reach(controller.EyesPosition, stats.attackRange, stats.playerMask, out _)) return;
        controller.Stop();
        if (!controller.CheckIfCountDownElapsed(stats.attackRate * Triform.Game.Combat.Difficulty.ReactionScale)) return;
        controller.ChangeAnimation(stats.attack);
        controller.stateTimeElapsed = 0f;
    }
}

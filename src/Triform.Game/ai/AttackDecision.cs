using System.Numerics;

namespace PluggableAI;

/// <summary>True when the target exists, is switched on (its own flag) and stands within attack range of the enemy.</summary>
public sealed class AttackDecision : Decision
{
    public override bool Decide(AIBrain controller)
    {
        if (!controller.HasTarget || !controller.chaseTarget!.ActiveSelf) return false;
        return Vector3.Distance(controller.Transform.Position, controller.chaseTarget.Transform.Position) <= controller.Stats.attackRange;
    }
}

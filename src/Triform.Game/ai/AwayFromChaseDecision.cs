using System.Numerics;

namespace PluggableAI;

/// <summary>True when the target exists, is switched on (its own flag) and has got at least the hearing radius away: time to give up.</summary>
public sealed class AwayFromChaseDecision : Decision
{
    public override bool Decide(AIBrain controller)
    {
        if (!controller.HasTarget || !controller.chaseTarget!.ActiveSelf) return false;
        return Vector3.Distance(controller.Transform.Position, controller.chaseTarget.Transform.Position) >= controller.Stats.hearRadius;
    }
}

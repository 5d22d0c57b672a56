namespace PluggableAI;

/// <summary>True once health is 0 or below.</summary>
public sealed class DeadDecision : Decision
{
    public override bool Decide(AIBrain controller) => IsDead(controller);

    private static bool IsDead(AIBrain controller) => controller.health._currentHealth <= 0f;
}

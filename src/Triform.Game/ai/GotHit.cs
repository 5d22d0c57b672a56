namespace PluggableAI;

/// <summary>True while a hit waits to be answered (its attacker still exists) and the enemy is alive.</summary>
public sealed class GotHit : Decision
{
    public override bool Decide(AIBrain controller) => DecideHit(controller);

    private static bool DecideHit(AIBrain controller) =>
        controller.health._owner is { IsDestroyed: false } && controller.health._currentHealth > 0f;
}

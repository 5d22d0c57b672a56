namespace PluggableAI;

/// <summary>Stops, fires the death animation and switches the brain off; its routine ends after this tick.</summary>
public sealed class DeadAction : Action
{
    public override void Act(AIBrain controller) => OnDead(controller);

    private static void OnDead(AIBrain controller)
    {
        controller.Stop();
        controller.ChangeAnimation(controller.Stats.dead);
        controller.aiActive = false;
    }
}

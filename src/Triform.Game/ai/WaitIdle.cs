namespace PluggableAI;

/// <summary>Stands still and counts: true once the state timer has reached the idle duration (each evaluation adds one frame step).</summary>
public sealed class WaitIdle : Decision
{
    public override bool Decide(AIBrain controller) => Scan(controller);

    private static bool Scan(AIBrain controller)
    {
        controller.Stop();
        return controller.CheckIfCountDownElapsed(controller.Stats.idleDuration);
    }
}

/*
 * Halts the brain afresh on every tick of its state.
 */
namespace PluggableAI;

/// <summary>Stands still.</summary>
public sealed class IdleAction : Action
{
    /// <summary>
    /// Requests no animation here, unlike the patrol and chase actions.
    /// </summary>
    public override void Act(AIBrain controller) => controller.Stop();
}

using Triform.Kits.Interface;

namespace PluggableAI;

/// <summary>
/// Listens from the eyes: a ray toward the first player collider within the hearing radius that
/// hits makes the object hit the target (true); anything else forgets the target (false). The ray
/// tests the player's layers only, so walls do not block hearing.
/// </summary>
public sealed class ChaseDecision : Decision
{
    public override bool Decide(AIBrain controller) => Look(controller);

    private static bool Look(AIBrain controller)
    {
        var stats = controller.Stats;
        if (Senses.Reach(controller.EyesPosition, stats.hearRadius, stats.playerMask, out var hit))
        {
            if (!controller.HasTarget) SoundCaptions.Current.Say(CaptionWords.Heard, controller.Transform.Position);
            controller.chaseTarget = hit.Object;
            return true;
        }
        controller.chaseTarget = null;
        return false;
    }
}

using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Logging;

namespace PluggableAI;

/// <summary>
/// A development aid until weapons reach the enemies: the debug-damage control hits the living
/// enemy nearest the player for <see cref="damage"/>, with the player as the attacker.
/// </summary>
public sealed class DebugEnemyDamage : Component
{
    public float damage = 34f;

    /// <summary>The player's object; the object tagged <see cref="playerTag"/> when none is set.</summary>
    public SceneObject? player;

    public string playerTag = "Player";

    protected override void OnUpdate()
    {
        if (!Controls.GetButtonDown(Controls.DebugDamageEnemy)) return;
        var attacker = player is { IsDestroyed: false, ActiveInScene: true } ? player : World.FindWithTag(playerTag);
        if (attacker is null) return;
        var target = Nearest(attacker.Transform.Position);
        if (target is null) return;
        target.GetHit(new AIDamage(damage, attacker));
        Log.Info($"Debug hit on '{target.Name}' for {damage}; its health is now {target.health._currentHealth}.");
    }

    private static AIBrain? Nearest(System.Numerics.Vector3 from)
    {
        AIBrain? best = null;
        var bestDistance = float.PositiveInfinity;
        var brains = AIBrain.Active;
        for (var i = 0; i < brains.Count; i++)
        {
            var b = brains[i];
            if (!b.aiActive || b.health._currentHealth <= 0f) continue;
            var d = System.Numerics.Vector3.DistanceSquared(b.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }
}

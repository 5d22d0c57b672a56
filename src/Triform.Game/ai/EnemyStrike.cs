using System.Numerics;
using Triform.Engine;
using Triform.Kits.Weapons;

namespace PluggableAI;

/// <summary>
/// The blow of an enemy's attack animation: its clip calls <see cref="Strike"/> at the moment of
/// impact, and a target still within reach (attack range and a little) is sent the weapon kit's
/// "ApplyDamage" with the stats' attack damage and this enemy as the attacker.
/// </summary>
public sealed class EnemyStrike : Component
{
    /// <summary>Reach past the attack range that still lands (a target steps back as the blow falls).</summary>
    public float reachSlack = 0.6f;

    [NonSerialized] public int strikesLanded;

    public void Strike()
    {
        var brain = GetComponent<AIBrain>();
        if (brain is null || !brain.aiActive || !brain.HasTarget) return;
        var target = brain.chaseTarget!;
        if (!target.ActiveInScene) return;
        var stats = brain.Stats;
        if (Vector3.Distance(brain.EyesPosition, target.Transform.Position) > stats.attackRange + reachSlack) return;
        strikesLanded++;
        target.SendMessage(DamagePack.Message, new DamagePack(stats.attackDamage, Owner));
    }
}

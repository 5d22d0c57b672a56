using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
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

    /// <summary>A shot's streak from <see cref="muzzle"/> to the target, shown for <see cref="tracerSeconds"/>; none for a blow.</summary>
    public LineRenderer? tracer;

    public Transform? muzzle;

    public float tracerSeconds = 0.07f;

    [NonSerialized] public int strikesLanded;

    [NonSerialized] private float _tracerLeft;

    /// <summary>The pack every blow sends, filled afresh each time (as a shot reuses its own), so a blow allocates nothing.</summary>
    [NonSerialized] private readonly DamagePack _pack = new();

    protected override void OnUpdate()
    {
        if (_tracerLeft <= 0f) return;
        _tracerLeft -= Clock.DeltaTime;
        if (_tracerLeft <= 0f && tracer is { IsDestroyed: false }) tracer.Enabled = false;
    }

    public void Strike()
    {
        var brain = GetComponent<AIBrain>();
        if (brain is null || !brain.aiActive || !brain.HasTarget) return;
        var target = brain.chaseTarget!;
        if (!target.ActiveInScene) return;
        var stats = brain.Stats;
        if (Vector3.Distance(brain.EyesPosition, target.Transform.Position) > stats.attackRange + reachSlack) return;
        strikesLanded++;
        if (tracer is { IsDestroyed: false } && muzzle is not null)
        {
            tracer.PositionCount = 2;
            tracer.SetPosition(0, muzzle.Position);
            tracer.SetPosition(1, target.Transform.Position + new Vector3(0f, 1f, 0f));
            tracer.Enabled = true;
            _tracerLeft = tracerSeconds;
        }
        _pack.Damage = stats.attackDamage;
        _pack.Owner = Owner;
        target.SendMessage(DamagePack.Message, _pack);
    }
}

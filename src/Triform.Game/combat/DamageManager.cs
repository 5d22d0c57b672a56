using System.Collections;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Physics;
using Triform.Game.Pooler;
using Triform.Kits.Weapons;
using PluggableAI;

namespace Triform.Game.Combat;

/// <summary>
/// An enemy on foot's body: hits become brain damage; at death the ragdoll takes over (the hips
/// pushed down once), the bar goes, and after 2 s of scaled time the body bursts in a pooled
/// explosion and is switched off.
/// </summary>
public sealed class DamageManager : Component, IDamageable
{
    /// <summary>The push on the hips at death, a continuous force for one physics step.</summary>
    public static readonly Vector3 FallForce = new(0f, -200f, 0f);

    public const float LieSeconds = 2f;

    public const float BlastLifeTime = 3f;

    public SceneObject? Canvas;

    public SceneObject? Blast;

    [NonSerialized] public AIBrain? _brain;

    [NonSerialized] public AnimationController? _anim;

    [NonSerialized] public Rigidbody[] _bodies = [];

    [NonSerialized] private Dead? _onDead;

    protected override void OnCreate()
    {
        _brain = GetComponent<AIBrain>();
        _bodies = Owner.GetComponentsInChildren<Rigidbody>().ToArray();
        _anim = GetComponent<AnimationController>() ?? GetComponentInChildren<AnimationController>();
        SetRagdoll(true);
        Transform.SetParent(null, keepWorldPlacement: true);
    }

    protected override void OnActivate()
    {
        _onDead ??= OnDead;
        _brain?.OnDead.Add(_onDead);
    }

    protected override void OnDeactivate()
    {
        if (_onDead is not null) _brain?.OnDead.Remove(_onDead);
    }

    /// <summary>True once the brain's health has reached 0.</summary>
    public bool IsDead => _brain is null || _brain.health._currentHealth <= 0f;

    /// <summary>The "ApplyDamage" message: a pack without an attacker counts this enemy as the attacker.</summary>
    public void ApplyDamage(DamagePack d) => _brain?.GetHit(new AIDamage(d.Damage, d.Owner ?? Owner));

    /// <summary>Kinematic bodies follow the animation; free ones fall.</summary>
    public void SetRagdoll(bool val)
    {
        foreach (var body in _bodies) body.IsKinematic = val;
    }

    /// <summary>Heard from the brain when its health first reaches 0.</summary>
    public void OnDead()
    {
        SetRagdoll(false);
        if (_anim is not null) _anim.Enabled = false;
        var hips = _anim?.GetBoneTransform(HumanBone.Hips)?.Owner.GetComponent<Rigidbody>();
        hips?.AddForce(FallForce, ForceMode.Force);
        Canvas?.SetActive(false);
        StartRoutine(Dead());
    }

    public IEnumerator Dead()
    {
        yield return Wait.Seconds(LieSeconds);
        PoolSystem.Instantiate(Blast, Transform.Position, Transform.Rotation, BlastLifeTime);
        Owner.SetActive(false);
    }
}

using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>
/// A missile rack with its own cool-down. <see cref="Fire"/> launches a copy of
/// <see cref="MissileTemplate"/> (a <see cref="Projectile"/>, usually with an explosion radius) when
/// the cool-down has run out, and the missile homes on the target ahead: of the colliders on
/// <see cref="TargetMask"/> within <see cref="LockRange"/>, the one nearest the line of fire and
/// inside <see cref="LockAngle"/> of it (none: the missile flies straight). The cool-down runs on
/// scaled game time. Usually driven by a <see cref="WeaponController"/>.
/// </summary>
public sealed class GuidedMissileLauncher : Component
{
    /// <summary>Seconds after a launch before the next one.</summary>
    public float Cooldown = 2.5f;

    public int Damage = 60;

    public Transform? Muzzle;

    public SceneObject? MissileTemplate;

    /// <summary>Layers a missile can hit.</summary>
    public int HitMask = Physics.AllLayers;

    /// <summary>Layers a missile can lock on to.</summary>
    public int TargetMask = Physics.AllLayers;

    public float LockRange = 80f;

    /// <summary>Degrees off the line of fire a target may be and still be locked.</summary>
    public float LockAngle = 30f;

    public ParticleSystem? MuzzleFlash;

    public int FlashParticles = 18;

    public ParticleSystem? ImpactSparks;

    public int SparkParticles = 24;

    /// <summary>The shooter whose colliders missiles pass over; default: the top of this hierarchy.</summary>
    public SceneObject? Shooter;

    [ThreadStatic] private static Collider[]? _candidates;

    private static Collider[] Candidates => _candidates ??= new Collider[64];
    [NonSerialized] private double _readyAt = double.NegativeInfinity;
    [NonSerialized] private ProjectilePool? _pool;

    public bool IsReady => Clock.Time >= _readyAt;

    /// <summary>Seconds until the next launch is allowed (0 when ready).</summary>
    public float CooldownLeft => (float)Math.Max(0.0, _readyAt - Clock.Time);

    public int Launched { get; private set; }

    /// <summary>Where the last <see cref="FindTarget"/> aimed on its target (the middle of the collider it locked), relative to the target's position.</summary>
    public Vector3 LockOffset { get; private set; }

    /// <summary>The target a missile fired now would home on, or null.</summary>
    public Transform? FindTarget()
    {
        var muzzle = Muzzle ?? Transform;
        var origin = muzzle.Position;
        var forward = muzzle.Forward;
        var shooter = (Shooter ?? Transform.Root.Owner).Transform;
        var count = Physics.OverlapSphere(origin, LockRange, Candidates, TargetMask);
        var cosLimit = MathF.Cos(Math.Clamp(LockAngle, 0f, 180f) * EulerAngles.Deg2Rad);
        Transform? best = null;
        var bestOffset = Vector3.Zero;
        var bestCos = cosLimit;
        for (var i = 0; i < count; i++)
        {
            var c = Candidates[i];
            if (HitRay.IsOwn(c, shooter)) continue;
            var target = c.AttachedRigidbody?.Transform ?? c.Transform;
            var (min, max) = c.WorldBounds;
            var middle = (min + max) * 0.5f;
            var to = middle - origin;
            if (to.LengthSquared() < 1e-4f) continue;
            var cos = Vector3.Dot(Vector3.Normalize(to), forward);
            if (cos < bestCos) continue;
            bestCos = cos;
            best = target;
            bestOffset = middle - target.Position;
        }
        Array.Clear(Candidates, 0, count);
        LockOffset = bestOffset;
        return best;
    }

    /// <summary>Launches a missile if the cool-down allows; false when it is still cooling down.</summary>
    public bool Fire()
    {
        if (!IsActiveAndEnabled || !IsReady) return false;
        if (MissileTemplate is not { } template)
        {
            Engine.Logging.Log.Warning($"The missile launcher on '{Owner.Name}' has no missile template; set MissileTemplate so it can fire.");
            _readyAt = Clock.Time + Cooldown;
            return false;
        }
        _readyAt = Clock.Time + Cooldown;
        Launched++;
        var muzzle = Muzzle ?? Transform;
        var shooter = Shooter ?? Transform.Root.Owner;
        var target = FindTarget();
        if (target is not null) Interface.SoundCaptions.Current.Say(Interface.CaptionWords.MissileLock, target.Position);
        if (MuzzleFlash is { } flash && FlashParticles > 0) flash.Emit(FlashParticles);
        _pool ??= new ProjectilePool(template);
        var missile = _pool.Take(muzzle.Position, muzzle.Rotation);
        if (missile is null) return true;
        missile.Launch(muzzle.Forward, Damage, shooter, HitMask, ImpactSparks, SparkParticles);
        missile.Target = target;
        missile.TargetOffset = LockOffset;
        return true;
    }
}

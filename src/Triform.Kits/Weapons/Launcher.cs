using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>
/// One gun. <see cref="Fire"/> shoots from <see cref="Muzzle"/> (or this object) toward
/// <see cref="AimPoint"/> (or straight ahead) when the fire rate allows and ammunition is left:
/// a copy of <see cref="ProjectileTemplate"/> from the launcher's own pool, or, with no template, an
/// instant <see cref="HitRay"/>. Either way the hit gets "ApplyDamage" with <see cref="Damage"/> and
/// the shooter as owner. A muzzle flash is emitted on <see cref="MuzzleFlash"/> and sparks on
/// <see cref="ImpactSparks"/> where a shot lands. Fire rate runs on scaled game time, so a paused
/// game does not fire. Usually driven by a <see cref="WeaponController"/> on the shooter.
/// </summary>
public sealed class Launcher : Component
{
    /// <summary>Shots per second at most; 0 or less sets no limit.</summary>
    public float FireRate = 6f;

    /// <summary>Shots left; below 0 means unlimited.</summary>
    public int Ammunition = -1;

    public int Damage = 10;

    /// <summary>Reach of an instant hit ray (a projectile has its own range).</summary>
    public float Range = 120f;

    public Transform? Muzzle;

    /// <summary>The shot copied for each fire; null fires instant hit rays.</summary>
    public SceneObject? ProjectileTemplate;

    /// <summary>Layers the shots can hit.</summary>
    public int HitMask = Physics.AllLayers;

    public ParticleSystem? MuzzleFlash;

    public int FlashParticles = 10;

    /// <summary>An emitter moved to each impact point and burst there (world-space particles, so one serves every shot).</summary>
    public ParticleSystem? ImpactSparks;

    public int SparkParticles = 14;

    /// <summary>The shooter whose colliders shots pass over and who owns the damage; default: the top of this hierarchy.</summary>
    public SceneObject? Shooter;

    /// <summary>Where shots go; null fires along the muzzle's forward.</summary>
    [NonSerialized] public Vector3? AimPoint;

    [NonSerialized] private double _readyAt = double.NegativeInfinity;
    [NonSerialized] private ProjectilePool? _pool;
    [NonSerialized] private readonly DamagePack _rayPack = new();

    /// <summary>Shots fired since the scene began.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>True when the fire rate and ammunition allow a shot now.</summary>
    public bool IsReady => Ammunition != 0 && Clock.Time >= _readyAt;

    /// <summary>Copies of the projectile template made so far (a warm launcher stops making them).</summary>
    public int ProjectilesMade => _pool?.Made ?? 0;

    /// <summary>Fires once if ready; false when the fire rate or ammunition held it back.</summary>
    public bool Fire()
    {
        if (!IsActiveAndEnabled || !IsReady) return false;
        _readyAt = Clock.Time + (FireRate > 0f ? 1.0 / FireRate : 0.0);
        if (Ammunition > 0) Ammunition--;
        ShotsFired++;
        var muzzle = Muzzle ?? Transform;
        var origin = muzzle.Position;
        var direction = AimPoint is { } aim && Vector3.DistanceSquared(aim, origin) > 0.01f ? aim - origin : muzzle.Forward;
        var shooter = Shooter ?? Transform.Root.Owner;
        if (MuzzleFlash is { } flash && FlashParticles > 0) flash.Emit(FlashParticles);
        if (ProjectileTemplate is { } template)
        {
            _pool ??= new ProjectilePool(template);
            var shot = _pool.Take(origin, Transform.LookRotation(direction, Vector3.UnitY));
            shot?.Launch(direction, Damage, shooter, HitMask, ImpactSparks, SparkParticles);
            return true;
        }
        _rayPack.Damage = Damage;
        _rayPack.Owner = shooter;
        if (HitRay.Fire(origin, direction, Range, HitMask, _rayPack, shooter.Transform, out var hit)) WeaponEffects.Sparks(ImpactSparks, hit, SparkParticles);
        return true;
    }
}

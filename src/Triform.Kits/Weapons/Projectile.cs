using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>
/// A shot in flight, put on a projectile template that a <see cref="Launcher"/> or
/// <see cref="GuidedMissileLauncher"/> copies and reuses. Every update it moves on scaled time and
/// casts a ray over the stretch it covered; the first collider it meets that is not the shooter's
/// gets the damage pack once (the message "ApplyDamage"), impact sparks are thrown there, an
/// explosion goes off when <see cref="ExplosionRadius"/> is above 0, and the shot goes back to its
/// pool. With a <see cref="Target"/> it turns toward it at <see cref="TurnRate"/> (a guided missile).
/// It also ends after <see cref="Lifetime"/> seconds or <see cref="Range"/> units.
/// </summary>
public sealed class Projectile : Component
{
    public float Speed = 60f;

    public float Lifetime = 3f;

    public float Range = 150f;

    /// <summary>Degrees per second a guided shot turns toward its target.</summary>
    public float TurnRate = 180f;

    /// <summary>Above 0: the shot explodes on impact and damages everything in this radius, with falloff.</summary>
    public float ExplosionRadius;

    /// <summary>The blast shown where the shot explodes (copied once and reused); none: no blast drawn.</summary>
    public SceneObject? BlastTemplate;

    [NonSerialized] private readonly DamagePack _pack = new();
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private float _age, _travelled;
    [NonSerialized] private int _mask = Physics.AllLayers;
    [NonSerialized] private Transform? _shooter;
    [NonSerialized] private ParticleSystem? _sparks;
    [NonSerialized] private int _sparkCount;
    [NonSerialized] private ProjectilePool? _pool;
    [NonSerialized] private bool _flying;
    [NonSerialized] private TrailRenderer? _trail;

    /// <summary>The object a guided shot homes on; null flies straight.</summary>
    [NonSerialized] public Transform? Target;

    /// <summary>The point homed on, relative to the target's position (the middle of its body rather than its feet).</summary>
    [NonSerialized] public Vector3 TargetOffset;

    /// <summary>Hits this shot has delivered (0 or 1).</summary>
    public int Hits { get; private set; }

    public bool IsFlying => _flying;

    /// <summary>The pack this shot delivers; its owner is the shooter.</summary>
    public DamagePack Pack => _pack;

    /// <summary>Sends the shot off from where it stands along <paramref name="direction"/>.</summary>
    public void Launch(Vector3 direction, int damage, SceneObject? owner, int mask, ParticleSystem? sparks = null, int sparkCount = 0)
    {
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward;
        _velocity = dir * Speed;
        _pack.Damage = damage;
        _pack.Owner = owner;
        _mask = mask;
        _shooter = owner?.Transform;
        _sparks = sparks;
        _sparkCount = sparkCount;
        _age = _travelled = 0f;
        Hits = 0;
        _flying = true;
        Transform.Rotation = Transform.LookRotation(dir, Vector3.UnitY);
        _trail?.Clear(); // a reused shot must not streak back to where it last landed
    }

    internal void JoinPool(ProjectilePool pool) => _pool = pool;

    protected override void OnCreate() => _trail = GetComponentInChildren<TrailRenderer>(includeInactive: true);

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (!_flying || dt <= 0f) return;
        Steer(dt);
        var from = Transform.Position;
        var step = _velocity * dt;
        var length = step.Length();
        if (HitRay.Cast(from, step, length, _mask, _shooter, out var hit))
        {
            Transform.Position = hit.Point;
            Impact(hit);
            return;
        }
        Transform.Position = from + step;
        _age += dt;
        _travelled += length;
        if (_age >= Lifetime || _travelled >= Range) Finish();
    }

    private void Steer(float dt)
    {
        if (Target is not { } target || target.Owner.IsDestroyed || !target.Owner.ActiveInScene) return;
        var wanted = target.Position + TargetOffset - Transform.Position;
        if (wanted.LengthSquared() < 1e-6f) return;
        var current = Vector3.Normalize(_velocity);
        wanted = Vector3.Normalize(wanted);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(current, wanted), -1f, 1f));
        var most = TurnRate * EulerAngles.Deg2Rad * dt;
        var dir = angle <= most ? wanted : Vector3.Normalize(Slerp(current, wanted, most / angle, angle));
        _velocity = dir * Speed;
        Transform.Rotation = Transform.LookRotation(dir, Vector3.UnitY);
    }

    private static Vector3 Slerp(Vector3 a, Vector3 b, float t, float angle)
    {
        var sin = MathF.Sin(angle);
        if (sin < 1e-4f) return Vector3.Lerp(a, b, t);
        return a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
    }

    private void Impact(in RaycastHit hit)
    {
        _flying = false;
        Hits++;
        HitRay.Deliver(hit.Collider.Owner, _pack);
        if (ExplosionRadius > 0f)
        {
            // The struck object has had the full pack; the blast adds its falloff to everything around.
            Explosion.Detonate(hit.Point, ExplosionRadius, _pack.Damage, _pack.Owner, _mask, except: hit.Collider.Owner);
            _pool?.ShowBlast(BlastTemplate, hit.Point);
        }
        WeaponEffects.Sparks(_sparks, hit, _sparkCount);
        Finish();
    }

    private void Finish()
    {
        _flying = false;
        Target = null;
        TargetOffset = Vector3.Zero;
        if (_pool is { } pool) pool.Return(this);
        else Owner.SetActive(false);
    }
}

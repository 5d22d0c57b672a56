using System.Buffers;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>
/// A blast. <see cref="Detonate"/> damages every object with a collider inside the sphere: full
/// damage at the centre falling off in a straight line to none at the edge, measured to the
/// nearest point of each object's nearest collider, each object once; bodies are pushed away.
/// Put on a blast template, the component detonates where it is each time it is switched on (when
/// <see cref="Damage"/> is above 0), replays the particle systems under it (a bright flash, then
/// smoke that fades) and switches itself off after <see cref="Duration"/> seconds so it can be reused.
/// </summary>
public sealed class Explosion : Component
{
    public float Radius = 5f;

    /// <summary>Damage at the centre; 0 makes a blast that only shows.</summary>
    public int Damage;

    /// <summary>Speed change, units per second, given to bodies at the centre (falls off like damage).</summary>
    public float Push = 8f;

    public int Mask = Physics.AllLayers;

    /// <summary>Seconds the blast stays on before it switches itself off.</summary>
    public float Duration = 2.5f;

    /// <summary>Seconds a light under the blast takes to fade from its full intensity to dark.</summary>
    public float FlashTime = 0.35f;

    [NonSerialized] public SceneObject? Attacker;

    private const int MaxColliders = 128;
    [ThreadStatic] private static Stack<DamagePack>? _packs;

    private static Stack<DamagePack> Packs => _packs ??= new Stack<DamagePack>();
    [NonSerialized] private readonly List<ParticleSystem> _effects = new();
    [NonSerialized] private float _age;
    [NonSerialized] private Light? _light;
    [NonSerialized] private float _lightIntensity;

    /// <summary>True once the blast has shown for its whole duration.</summary>
    public bool IsSettled => _age >= Duration;

    /// <summary>The damage a point <paramref name="distance"/> units from the centre takes: linear falloff, none at or past the edge.</summary>
    public static int DamageAt(int damage, float distance, float radius)
    {
        if (radius <= 0f || distance >= radius) return 0;
        var share = 1f - MathF.Max(0f, distance) / radius;
        return (int)MathF.Round(damage * share);
    }

    /// <summary>
    /// Damages and pushes everything on <paramref name="mask"/> inside the sphere; returns how many
    /// objects were struck. <paramref name="except"/> is passed over (it already took a direct hit).
    /// Each blast's pack is rewritten for the next object, so handlers read it during the call. A
    /// handler may set off another blast (a chain of barrels): each call works on buffers of its own,
    /// borrowed from a pool, so a warm blast allocates nothing.
    /// </summary>
    public static int Detonate(Vector3 centre, float radius, int damage, SceneObject? owner, int mask = Physics.AllLayers, float push = 0f, SceneObject? except = null)
    {
        if (radius <= 0f) return 0;
        var found = ArrayPool<Collider>.Shared.Rent(MaxColliders);
        var seen = ArrayPool<SceneObject>.Shared.Rent(MaxColliders);
        var pack = Packs.TryPop(out var spare) ? spare : new DamagePack();
        try
        {
            return Strike(centre, radius, damage, owner, mask, push, except, found, seen, pack);
        }
        finally
        {
            Array.Clear(found);
            Array.Clear(seen);
            ArrayPool<Collider>.Shared.Return(found);
            ArrayPool<SceneObject>.Shared.Return(seen);
            pack.Owner = null;
            Packs.Push(pack);
        }
    }

    private static int Strike(Vector3 centre, float radius, int damage, SceneObject? owner, int mask, float push, SceneObject? except, Collider[] found, SceneObject[] seen, DamagePack pack)
    {
        var count = Math.Min(Physics.OverlapSphere(centre, radius, found, mask), seen.Length);
        var struck = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = found[i];
            var target = collider.Owner;
            if (target == except || Seen(seen, target, struck)) continue;
            // Results come nearest first, so the first collider of an object gives its distance.
            seen[struck++] = target;
            var distance = Vector3.Distance(collider.ClosestPoint(centre), centre);
            var amount = DamageAt(damage, distance, radius);
            if (amount > 0)
            {
                pack.Damage = amount;
                pack.Owner = owner;
                HitRay.Deliver(target, pack);
            }
            if (push > 0f && collider.AttachedRigidbody is { IsKinematic: false } body)
            {
                var away = body.Transform.Position - centre;
                away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
                body.AddForce((away + Vector3.UnitY * 0.5f) * push * (1f - distance / radius), ForceMode.VelocityChange);
            }
        }
        return struck;
    }

    private static bool Seen(SceneObject[] seen, SceneObject target, int count)
    {
        for (var i = 0; i < count; i++) if (seen[i] == target) return true;
        return false;
    }

    protected override void OnCreate()
    {
        Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ForEach(_effects.Add);
        _light = GetComponentInChildren<Light>(includeInactive: true);
        _lightIntensity = _light?.Intensity ?? 0f;
    }

    protected override void OnActivate()
    {
        _age = 0f;
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            effect.Stop(clear: true);
            effect.Play();
        }
        if (Damage > 0) Detonate(Transform.Position, Radius, Damage, Attacker, Mask, Push);
    }

    protected override void OnUpdate()
    {
        _age += Clock.DeltaTime;
        if (_light is not null) _light.Intensity = _lightIntensity * MathF.Max(0f, 1f - _age / MathF.Max(0.01f, FlashTime));
        if (_age >= Duration) Owner.SetActive(false);
    }
}

using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;

namespace Triform.Kits.Weapons;

/// <summary>
/// Instant hits along a line: a physics ray cast that passes over the shooter's own colliders and
/// delivers the damage pack as the message "ApplyDamage" to the object whose collider it struck.
/// Fills one shared buffer, so a shot allocates nothing. Main thread.
/// </summary>
public static class HitRay
{
    [ThreadStatic] private static RaycastHit[]? _hits;

    private static RaycastHit[] Hits => _hits ??= new RaycastHit[16];

    /// <summary>The nearest hit within <paramref name="range"/> that is not part of <paramref name="shooter"/>.</summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float range, int mask, Transform? shooter, out RaycastHit hit)
    {
        var count = Physics.RaycastAll(origin, direction, Hits, range, mask);
        hit = default;
        var found = false;
        for (var i = 0; i < count && !found; i++)
        {
            if (IsOwn(Hits[i].Collider, shooter)) continue;
            hit = Hits[i];
            found = true;
        }
        // The shared buffer must not keep the colliders hit (and so their scene) alive after a scene change.
        Array.Clear(Hits, 0, count);
        return found;
    }

    /// <summary>Casts like <see cref="Cast"/> and delivers <paramref name="pack"/> to what it struck.</summary>
    public static bool Fire(Vector3 origin, Vector3 direction, float range, int mask, DamagePack pack, Transform? shooter, out RaycastHit hit)
    {
        if (!Cast(origin, direction, range, mask, shooter, out hit)) return false;
        Deliver(hit.Collider.Owner, pack);
        return true;
    }

    /// <summary>
    /// Sends "ApplyDamage" with <paramref name="pack"/> to every component of <paramref name="target"/>;
    /// when the target is damageable and was alive, the shooter's <see cref="HitFeedback"/> hears of
    /// the hit and whether it killed.
    /// </summary>
    public static void Deliver(SceneObject target, DamagePack pack)
    {
        if (target.IsDestroyed || !target.ActiveInScene) return;
        var body = target.GetComponent<IDamageable>();
        var wasAlive = body is { IsDead: false };
        target.SendMessage(DamagePack.Message, pack);
        if (wasAlive && pack.Owner is { IsDestroyed: false } owner && owner.GetComponent<HitFeedback>() is { } feedback) feedback.Report(target, body!.IsDead);
    }

    /// <summary>True when the collider belongs to the shooter's own hierarchy.</summary>
    public static bool IsOwn(Collider collider, Transform? shooter) =>
        shooter is not null && collider.Transform.IsChildOf(shooter);
}

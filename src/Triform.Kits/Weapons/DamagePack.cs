using Triform.Engine;

namespace Triform.Kits.Weapons;

/// <summary>
/// What a hit carries: whole points of damage and the object that caused it (none for a hit with no
/// attacker). Projectiles, hit rays and explosions send it to every component of the object they hit
/// as the message "ApplyDamage"; a component without a handler of that name ignores it.
/// </summary>
[Serializable]
public sealed class DamagePack
{
    /// <summary>The message name every damage handler answers.</summary>
    public const string Message = "ApplyDamage";

    public int Damage;

    public SceneObject? Owner;

    public DamagePack()
    {
    }

    public DamagePack(int damage, SceneObject? owner)
    {
        Damage = damage;
        Owner = owner;
    }
}

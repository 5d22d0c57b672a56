namespace Triform.Kits.Weapons;

/// <summary>
/// A component on an object shots can wound and kill (an enemy's body, a vehicle's hit zone): the
/// weapons ask it before and after a hit so the shooter can be told whether that hit killed.
/// </summary>
public interface IDamageable
{
    /// <summary>True once the thing it belongs to is dead.</summary>
    bool IsDead { get; }
}

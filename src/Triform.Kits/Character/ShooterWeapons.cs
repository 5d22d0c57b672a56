using System.Numerics;
using Triform.Engine;
using Triform.Kits.Weapons;

namespace Triform.Kits.Character;

/// <summary>
/// Fires a shooter's weapons: every shot of the <see cref="ShooterInput"/> on this object turns the
/// launchers toward the aim point and fires them all (each keeps its own fire rate and ammunition).
/// </summary>
public sealed class ShooterWeapons : Component
{
    public ShooterInput? Shooter;

    public WeaponController? Weapons;

    [NonSerialized] private Action<Vector3>? _onFired;

    protected override void OnCreate()
    {
        Shooter ??= GetComponent<ShooterInput>();
        Weapons ??= GetComponent<WeaponController>();
        _onFired = Fire;
    }

    protected override void OnActivate()
    {
        if (Shooter is not null) Shooter.Fired += _onFired;
    }

    protected override void OnDeactivate()
    {
        if (Shooter is not null) Shooter.Fired -= _onFired;
    }

    private void Fire(Vector3 aimPoint)
    {
        if (Weapons is null) return;
        Weapons.AimAt(aimPoint);
        Weapons.FireAllLaunchers();
    }
}

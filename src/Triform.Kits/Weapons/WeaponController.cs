using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Kits.Weapons;

/// <summary>
/// The weapons of one shooter: its <see cref="Launchers"/> (found on this object and its children
/// at creation when the list is left empty) and an optional <see cref="GuidedMissile"/>.
/// <see cref="FireAllLaunchers"/> asks each launcher to fire (each keeps its own fire rate and
/// ammunition), <see cref="FireLauncher"/> fires one by index, <see cref="FireGuidedMissile"/> fires
/// the missile when its cool-down allows. <see cref="AimAt"/> turns every launcher's shots toward a point.
/// </summary>
public sealed class WeaponController : Component
{
    public List<Launcher> Launchers = new();

    public GuidedMissileLauncher? GuidedMissile;

    protected override void OnCreate()
    {
        if (Launchers.Count == 0) Launchers.AddRange(Owner.GetComponentsInChildren<Launcher>(includeInactive: true));
        GuidedMissile ??= Owner.GetComponentInChildren<GuidedMissileLauncher>(includeInactive: true);
        for (var i = 0; i < Launchers.Count; i++) Launchers[i].Shooter ??= Owner;
        if (GuidedMissile is { } missile) missile.Shooter ??= Owner;
    }

    /// <summary>Asks every launcher to fire; returns how many did.</summary>
    public int FireAllLaunchers()
    {
        var fired = 0;
        for (var i = 0; i < Launchers.Count; i++)
        {
            if (Launchers[i] is { IsDestroyed: false } launcher && launcher.Fire()) fired++;
        }
        return fired;
    }

    /// <summary>Fires the launcher at <paramref name="index"/>; a wrong index is logged and fires nothing.</summary>
    public bool FireLauncher(int index)
    {
        if ((uint)index >= (uint)Launchers.Count)
        {
            Log.Warning($"'{Owner.Name}' has no launcher {index} (it has {Launchers.Count}); nothing fired.");
            return false;
        }
        return Launchers[index].Fire();
    }

    /// <summary>Fires the guided missile if there is one and it is ready.</summary>
    public bool FireGuidedMissile() => GuidedMissile is { IsDestroyed: false } missile && missile.Fire();

    /// <summary>Sends every launcher's shots toward <paramref name="point"/>; null: straight ahead again.</summary>
    public void AimAt(Vector3? point)
    {
        for (var i = 0; i < Launchers.Count; i++) Launchers[i].AimPoint = point;
    }
}

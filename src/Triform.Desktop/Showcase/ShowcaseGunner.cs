/*
 * Picks the nearest living target on each update, turns the turret to it and tells the weapon
 * controller to aim and fire. The controller is looked up once at creation on the same object;
 * without it, updates do nothing. The target list and turret are set from outside.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Kits.Weapons;

namespace Triform.Desktop.Showcase;

/// <summary>Turns a vehicle's turret to the nearest standing target in reach and keeps its weapons firing (update step).</summary>
internal sealed class ShowcaseGunner : Component
{
    public Transform? Turret;

    public float Reach = 45f;

    public List<ShowcaseTarget> Targets = new();

    [NonSerialized] private WeaponController? _weapons;

    protected override void OnCreate() => _weapons = GetComponent<WeaponController>();

    protected override void OnUpdate()
    {
        if (_weapons is not { } weapons) return;
        ShowcaseTarget? best = null;
        // Starting at Reach makes one comparison do both jobs: a target at exactly that distance
        // is left out, and on a tie the earlier one in the list wins.
        var bestDistance = Reach;
        foreach (var t in Targets)
        {
            if (!t.IsAlive) continue;
            var d = Vector3.Distance(t.Transform.Position, Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        if (best is null)
        {
            // Clears the aim, so the weapons don't stay pointed at a target that has fallen or
            // moved out of reach.
            weapons.AimAt(null);
            return;
        }
        var aim = best.Transform.Position + new Vector3(0f, 0.9f, 0f);
        if (Turret is { } turret)
        {
            // Working in the vehicle's own frame keeps the turret right while the vehicle turns.
            // Height is ignored, so the turret just yaws: a local direction of (1, 0, 1) gives 45
            // degrees. This needs the turret's parent to share the vehicle's rotation.
            var local = Transform.InverseTransformDirection(aim - turret.Position);
            turret.LocalEulerAngles = new Vector3(0f, MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg, 0f);
        }
        weapons.AimAt(aim);
        weapons.FireAllLaunchers();
        weapons.FireGuidedMissile();
    }
}

using System.Numerics;
using Triform.Engine;
using Triform.Kits.Weapons;
using PluggableAI;

namespace Triform.Game.Combat;

/// <summary>
/// The gun turret of an enemy vehicle: every frame it swings toward the first target in the
/// vehicle's view (at <see cref="TurnSpeed"/> degrees a second of scaled time) and points the
/// vehicle's launchers at it, so the shots that <see cref="ShootBullet"/> fires go where it looks;
/// with nothing in view it swings back to the nose and the launchers fire straight ahead again.
/// </summary>
public sealed class VehicleTurret : Component
{
    /// <summary>The part that turns about the vehicle's up axis.</summary>
    public Transform? Turret;

    public float TurnSpeed = 120f;

    /// <summary>Height above a target's feet that the shots are aimed at.</summary>
    public float AimHeight = 1f;

    [NonSerialized] private FieldOfView? _view;
    [NonSerialized] private WeaponController? _weapons;
    [NonSerialized] private bool _aiming;

    protected override void OnStart()
    {
        _view = GetComponent<FieldOfView>();
        _weapons = GetComponent<WeaponController>();
    }

    protected override void OnUpdate()
    {
        if (Turret is null) return;
        var target = FirstTarget();
        var wanted = 0f;
        if (target is not null)
        {
            var local = Transform.InverseTransformPoint(target.Transform.Position);
            wanted = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
            _weapons?.AimAt(target.Transform.Position + Vector3.UnitY * AimHeight);
            _aiming = true;
        }
        else if (_aiming)
        {
            _weapons?.AimAt(null);
            _aiming = false;
        }
        var yaw = Turret.LocalEulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        var delta = wanted - yaw;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        // The difficulty turns it as quickly as it turns a soldier to fire (Normal: as designed).
        var most = (Difficulty.Current == DifficultyLevel.Normal ? TurnSpeed : TurnSpeed / Difficulty.ReactionScale) * Clock.DeltaTime;
        var turned = yaw + Math.Clamp(delta, -most, most);
        if (turned != yaw) Turret.LocalEulerAngles = new Vector3(0f, turned, 0f);
    }

    private SceneObject? FirstTarget()
    {
        if (_view is null) return null;
        var seen = _view.visibleTargets;
        for (var i = 0; i < seen.Count; i++)
        {
            if (seen[i] is { IsDestroyed: false, ActiveInScene: true } target) return target;
        }
        return null;
    }
}

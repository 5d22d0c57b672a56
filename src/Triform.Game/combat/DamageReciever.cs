using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Kits.Weapons;

namespace Triform.Game.Combat;

/// <summary>
/// A hit zone of an enemy vehicle: the damage of every hit goes to its vehicle. It leaves the
/// vehicle's hierarchy when created (so its collider is its own) but keeps its place on the
/// vehicle as it drives, and its colliders are off while the vehicle is off (a destroyed vehicle
/// leaves nothing behind that stops shots or blocks the way).
/// </summary>
public sealed class DamageReciever : Component, IDamageable
{
    public ShootBullet? Parent;

    [NonSerialized] private Vector3 _offset;
    [NonSerialized] private Quaternion _turn = Quaternion.Identity;
    [NonSerialized] private Transform? _vehicle;
    [NonSerialized] private Collider[] _colliders = [];

    protected override void OnCreate()
    {
        _vehicle = Parent?.Transform;
        if (_vehicle is not null)
        {
            var inverse = Quaternion.Inverse(_vehicle.Rotation);
            _offset = Vector3.Transform(Transform.Position - _vehicle.Position, inverse);
            _turn = inverse * Transform.Rotation;
        }
        _colliders = Owner.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        Transform.SetParent(null, keepWorldPlacement: true);
    }

    protected override void OnLateUpdate()
    {
        if (_vehicle is null) return;
        var present = !_vehicle.Owner.IsDestroyed && _vehicle.Owner.ActiveInScene;
        for (var i = 0; i < _colliders.Length; i++)
        {
            if (_colliders[i].Enabled != present) _colliders[i].Enabled = present;
        }
        if (!present) return;
        Transform.Position = _vehicle.Position + Vector3.Transform(_offset, _vehicle.Rotation);
        Transform.Rotation = _vehicle.Rotation * _turn;
    }

    /// <summary>True once the vehicle is destroyed (or there is none).</summary>
    public bool IsDead => Parent is null || !Parent.isAlive || Parent.Health <= 0f;

    /// <summary>The "ApplyDamage" message of a weapon hit.</summary>
    public void ApplyDamage(DamagePack damageAmount) => Parent?.DeductHealth(damageAmount.Damage);
}

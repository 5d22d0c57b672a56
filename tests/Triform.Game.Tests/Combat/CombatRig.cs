/*
 * Builds small combat scenes from single components, so that tests need not load a level. A test
 * that counts bursts calls PoolSystems in its scene and hands the result of BlastTemplate to the
 * vehicle or soldier it builds. Damage then goes in through Hit as a message, and BlastsOut reads
 * the outcome back from the pool.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Game.Combat;
using Triform.Game.Pooler;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;

namespace Triform.Game.Tests.Combat;

/// <summary>Scene parts for the fights: the pool, a blast template and an enemy vehicle.</summary>
internal static class CombatRig
{
    public static void PoolSystems()
    {
        var systems = new SceneObject("Pool Systems");
        systems.AddComponent<PoolObjectManager>();
        systems.AddComponent<PoolFinder>();
        systems.AddComponent<SystemManager>();
    }

    public static SceneObject BlastTemplate()
    {
        var blast = SceneObject.CreateTemplate("Blast");
        blast.AddComponent<PoolObject>();
        return blast;
    }

    /// <summary>
    /// Counts the active entries in the pool's used list, whatever template they came from. A
    /// missing pool or list counts as 0, so this also works in scenes built without PoolSystems.
    /// </summary>
    public static int BlastsOut() => PoolSystem.Pool?.usedObject?.Count(p => p.Active) ?? 0;

    /// <summary>An enemy vehicle with a view (targets on layer 8 within 30 m), an AI driver, a launcher and a hit zone on a child.</summary>
    public static ShootBullet Vehicle(SceneObject? blast, Vector3 at, float health = 100f)
    {
        var car = new SceneObject("Armoured car");
        car.Transform.Position = at;
        car.AddComponent<FieldOfViewRig>();
        car.AddComponent<WeaponController>();
        var launcher = new SceneObject("Launcher");
        launcher.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        car.GetComponent<WeaponController>()!.Launchers.Add(launcher.AddComponent<Launcher>(l =>
        {
            l.FireRate = 100f;
            l.Shooter = car;
        }));
        car.AddComponent<CarAIController>();
        var canvas = new SceneObject("Bar");
        canvas.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        var bullet = car.AddComponent<ShootBullet>(s =>
        {
            s.Health = health;
            s.Blast = blast;
            s.Canvas = canvas;
        });
        var zone = new SceneObject("Hit zone");
        zone.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        // With the vehicle at the origin the zone's centre is (0, 1, 2). ShootingTests relies on
        // this offset for its ray and for the expected position after a turn.
        zone.Transform.LocalPosition = new Vector3(0, 1, 2);
        zone.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 1));
        // This reference ties the zone to its vehicle. The transform link cannot serve for that,
        // because the zone has no parent any more once the scene has stepped.
        zone.AddComponent<DamageReciever>(r => r.Parent = bullet);
        return bullet;
    }

    /// <summary>
    /// The message goes to the target object, so a vehicle must be hit through its zone, which
    /// carries the DamageReciever. A null owner stands for a hit without an attacker.
    /// </summary>
    public static void Hit(SceneObject target, int damage, SceneObject? owner = null) =>
        target.SendMessage(DamagePack.Message, new DamagePack(damage, owner));
}

/// <summary>A field of view that sees the player's layer all round to 30 m.</summary>
internal sealed class FieldOfViewRig : Component
{
    protected internal override void OnCreate()
    {
        Owner.AddComponent<PluggableAI.FieldOfView>(f =>
        {
            f.viewRadius = 30f;
            f.viewAngle = 360f;
            f.targetMask = Physics.MaskOf(AI.BrainRig.PlayerLayer);
        });
    }
}

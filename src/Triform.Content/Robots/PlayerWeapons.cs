using System.Numerics;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Kits.Character;
using Triform.Kits.Weapons;

namespace Triform.Content.Robots;

/// <summary>
/// The player's guns: the robot's arm blaster and the vehicle's twin cannons with a guided-missile
/// rack. Shots are glowing bolts with short trails (templates copied by each launcher's pool); the
/// missile explodes with falloff. The templates live outside any scene, so they are made once per
/// host and shared by every load of the play scene.
/// </summary>
internal static class PlayerWeapons
{
    private static Templates S => GameHost.Ambient.GetService<Templates>();

    private static readonly Color Bolt = Color.FromHex("#ffd54a");
    private static readonly Color Smoke = Color.FromHex("#5a5f6a");

    /// <summary>A gun in the robot's right hand, fired by its shooter toward the aim point.</summary>
    public static void Robot(SceneObject robot, Transform hand)
    {
        var muzzle = SceneParts.Child(hand.Owner, "Muzzle", new Vector3(0f, -0.9f, 0.18f));
        var weapons = robot.AddComponent<WeaponController>();
        weapons.Launchers.Add(Gun(muzzle, robot, fireRate: 6f, damage: 10));
        robot.AddComponent<ShooterWeapons>();
    }

    /// <summary>Two cannons at the vehicle's nose and a missile rack on its back.</summary>
    public static WeaponController Vehicle(SceneObject vehicle, float noseZ)
    {
        var weapons = vehicle.AddComponent<WeaponController>();
        foreach (var side in new[] { -0.55f, 0.55f })
        {
            var muzzle = SceneParts.Child(vehicle, "Cannon Muzzle", new Vector3(side, 0.95f, noseZ));
            weapons.Launchers.Add(Gun(muzzle, vehicle, fireRate: 8f, damage: 12));
        }
        var rack = SceneParts.Child(vehicle, "Missile Rack", new Vector3(0f, 1.6f, 0.4f));
        weapons.GuidedMissile = rack.AddComponent<GuidedMissileLauncher>(m =>
        {
            m.Muzzle = rack.Transform;
            m.Shooter = vehicle;
            m.MissileTemplate = S.Missile ??= MissileTemplate();
            m.MuzzleFlash = WeaponEffects.MuzzleFlash(rack.Transform, Bolt);
            m.ImpactSparks = WeaponEffects.ImpactSparks(Bolt);
        });
        vehicle.AddComponent<ShooterWeapons>();
        return weapons;
    }

    private static Launcher Gun(SceneObject muzzle, SceneObject shooter, float fireRate, int damage) =>
        muzzle.AddComponent<Launcher>(l =>
        {
            l.FireRate = fireRate;
            l.Damage = damage;
            l.Muzzle = muzzle.Transform;
            l.Shooter = shooter;
            l.ProjectileTemplate = S.Bolt ??= BoltTemplate();
            l.MuzzleFlash = WeaponEffects.MuzzleFlash(muzzle.Transform, Bolt);
            l.ImpactSparks = WeaponEffects.ImpactSparks(Bolt);
            // Few particles a shot: a stream of shots stays cheap to draw.
            l.FlashParticles = 5;
            l.SparkParticles = 7;
        });

    private static SceneObject BoltTemplate() =>
        Combat.ShotTemplate.Make("Bolt", Shapes.Turned(Primitives.Capsule(0.07f, 0.5f, 6), new Vector3(90f, 0f, 0f)), RobotAssets.Shared.Flash, Bolt,
            trailTime: 0.12f, trailWidth: 0.14f, speed: 75f, lifetime: 1f, range: 75f);

    private static SceneObject MissileTemplate()
    {
        var missile = SceneObject.CreateTemplate("Missile");
        missile.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Turned(Shapes.Lathe([new Vector2(0f, -0.4f), new Vector2(0.1f, -0.38f), new Vector2(0.11f, 0.25f), new Vector2(0f, 0.45f)], 8), new Vector3(90f, 0f, 0f));
            r.SharedMaterial = RobotAssets.Shared.Lamp;
        });
        missile.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.5f;
            t.StartWidth = 0.3f;
            t.StartColor = Color.FromHex("#ffe2a0");
            t.EndColor = Smoke.WithAlpha(0f);
        });
        missile.AddComponent<Projectile>(p =>
        {
            p.Speed = 40f;
            p.Lifetime = 3f;
            p.TurnRate = 160f;
            p.ExplosionRadius = 4f;
            p.BlastTemplate = WeaponEffects.Blast("Missile blast", 4f, 60, Bolt, Smoke);
        });
        return missile;
    }

    /// <summary>A host's shot templates, made on first use.</summary>
    private sealed class Templates
    {
        public SceneObject? Bolt;
        public SceneObject? Missile;
    }
}

/*
 * Measures sustained weapon fire and a single ray shot. Setup makes the projectile templates,
 * builds targets, shooters and a separate sniper, and runs Frame 300 times so that projectiles are
 * already in flight. Frame asks each controller to fire both weapon kinds and then steps the
 * runner. HitRayShot uses only the sniper's launcher and does not step. Cleanup prints how many
 * projectiles the launchers made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Kits.Weapons;

namespace Triform.Bench.Kits;

/// <summary>
/// The weapon kit at a late level's scale: one 0.02 s frame in which 50 shooters in a ring keep
/// firing their launchers (8 shots a second each, pooled projectiles, several hundred in flight)
/// and guided missiles (2 s cool-down, exploding) at targets in the middle; and one instant
/// hit-ray shot that lands. Measured once the pools have grown to the number in flight.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    private const int Shooters = 50;

    private HeadlessRunner _run = null!;
    private readonly List<WeaponController> _weapons = new();
    private Launcher _ray = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        // Both templates are made once, before the scene, and shared by the shooters through the
        // lambdas below.
        var bullet = SceneObject.CreateTemplate("Bullet");
        bullet.AddComponent<Projectile>(p => p.Speed = 40f);
        var missile = SceneObject.CreateTemplate("Missile");
        missile.AddComponent<Projectile>(p =>
        {
            p.Speed = 25f;
            p.ExplosionRadius = 4f;
        });
        _run.Build(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
            for (var i = 0; i < 8; i++)
            {
                var target = new SceneObject("Target " + i);
                // Targets stand 0.8 radians apart on a circle of radius 4, at the height of the
                // shooters, which face the centre from radius 40.
                target.Transform.Position = new Vector3(MathF.Sin(i * 0.8f) * 4f, 1f, MathF.Cos(i * 0.8f) * 4f);
                target.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
                target.AddComponent<DamageSink>();
            }
            for (var i = 0; i < Shooters; i++)
            {
                var a = MathF.Tau * i / Shooters;
                var shooter = new SceneObject("Shooter " + i);
                shooter.Transform.Position = new Vector3(MathF.Sin(a) * 40f, 1f, MathF.Cos(a) * 40f);
                shooter.Transform.LookAt(new Vector3(0f, 1f, 0f));
                shooter.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 4f));
                shooter.AddComponent<Launcher>(l =>
                {
                    l.ProjectileTemplate = bullet;
                    l.FireRate = 8f;
                });
                shooter.AddComponent<GuidedMissileLauncher>(m =>
                {
                    m.MissileTemplate = missile;
                    m.Cooldown = 2f;
                });
                _weapons.Add(shooter.AddComponent<WeaponController>());
            }
            var sniper = new SceneObject("Sniper");
            sniper.Transform.Position = new Vector3(0f, 1f, -20f);
            // This launcher gets no projectile template and is not in _weapons, so Frame leaves it
            // alone. Target 4 stands near (-0.23, 1, -3.99), so along +Z from the sniper its near
            // face is about 15 units away.
            _ray = sniper.AddComponent<Launcher>(l => l.FireRate = 0f);
        });
        for (var i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var made = 0;
        // Each shooter was given one Launcher, so index 0 covers its bullets; missiles are not in
        // this count.
        foreach (var w in _weapons) made += w.Launchers[0].ProjectilesMade;
        Console.WriteLine($"// projectiles made by the launchers: {made}");
        _run.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < _weapons.Count; i++)
        {
            // Asked every frame, though at 8 shots a second one is due only every 0.125 s, about
            // six frames of 0.02 s. Most calls therefore measure a launcher that is not ready.
            _weapons[i].FireAllLaunchers();
            _weapons[i].FireGuidedMissile();
        }
        _run.Step();
    }

    [Benchmark]
    public bool HitRayShot() => _ray.Fire();

    /// <summary>
    /// Receives the hits and only adds them up, so the targets stay standing and the load does not
    /// thin out.
    /// </summary>
    private sealed class DamageSink : Component
    {
        public int Taken;

        public void ApplyDamage(DamagePack pack) => Taken += pack.Damage;
    }
}

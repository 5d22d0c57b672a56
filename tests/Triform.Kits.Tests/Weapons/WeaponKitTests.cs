/*
 * Checks launchers, projectiles, explosions, guided missiles, the weapon display and hit feedback
 * in small headless scenes. Shooter builds an armed object at the origin facing +z and Bullet a
 * projectile template, while DamageLog targets record what reaches them. A typical test builds its
 * scene, steps once, fires, runs for long enough that the shot must have landed, and reads the
 * logs. The distances are chosen so that the expected damage can be worked out by hand.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Kits.Weapons;

namespace Triform.Kits.Tests.Weapons;

public class WeaponKitTests
{
    /// <summary>A shooter at the origin facing +z with a collider round its own muzzle, and one launcher.</summary>
    private static (SceneObject Shooter, Launcher Launcher, WeaponController Weapons) Shooter(SceneObject? projectile, float fireRate = 5f)
    {
        // With no projectile template the launcher strikes within Fire itself, so a hit can be
        // read without another step. The fire rate is in shots per second, and 0 means no wait
        // between shots.
        var shooter = new SceneObject("Shooter");
        shooter.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
        // A plate of the shooter's own in front of its gun: its shots pass over it.
        var plate = new SceneObject("Front Plate");
        plate.Transform.SetParent(shooter.Transform, keepWorldPlacement: false);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 2.5f);
        plate.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.5f));
        // Records any shot that strikes the shooter's own plate, which lies across the line of
        // fire from z 2.25 to 2.75.
        plate.AddComponent<DamageLog>();
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(shooter.Transform, keepWorldPlacement: false);
        var launcher = gun.AddComponent<Launcher>(l =>
        {
            l.ProjectileTemplate = projectile;
            l.FireRate = fireRate;
            l.Damage = 10;
        });
        var weapons = shooter.AddComponent<WeaponController>();
        return (shooter, launcher, weapons);
    }

    /// <summary>
    /// Makes a template for launchers to copy and not an object in play. A radius of 0 leaves a
    /// plain hit with no blast.
    /// </summary>
    private static SceneObject Bullet(float explosionRadius = 0f)
    {
        var template = SceneObject.CreateTemplate("Bullet");
        template.AddComponent<Projectile>(p =>
        {
            p.Speed = 40f;
            p.ExplosionRadius = explosionRadius;
        });
        return template;
    }

    [Fact]
    public void A_projectile_hit_delivers_its_pack_once_and_the_shot_is_reused()
    {
        using var run = new HeadlessRunner();
        DamageLog target = null!;
        SceneObject shooter = null!;
        Launcher launcher = null!;
        run.Build(() =>
        {
            target = DamageLog.Target("Target", new Vector3(0f, 0f, 12f), size: 2f);
            (shooter, launcher, _) = Shooter(Bullet());
        });
        run.Step();
        Assert.True(launcher.Fire());
        // At speed 40 the shot needs about 0.3 s to reach the target's face at z 11. The rest of
        // the time would show up a second delivery of the same pack.
        run.RunSeconds(1.5f);

        var hit = Assert.Single(target.Hits);
        Assert.Equal(10, hit.Damage);
        Assert.Same(shooter, hit.Owner);
        Assert.Empty(shooter.GetComponentInChildren<DamageLog>()!.Hits);

        run.RunSeconds(0.3f);
        Assert.True(launcher.Fire());
        run.RunSeconds(1f);
        Assert.Equal(2, target.Hits.Count);
        // Two shots but one projectile made: the second Fire took up the one that had finished its
        // flight.
        Assert.Equal(1, launcher.ProjectilesMade);
    }

    [Fact]
    public void Fire_rate_and_ammunition_hold_back_shots_and_a_wrong_launcher_index_is_logged()
    {
        using var run = new HeadlessRunner();
        DamageLog target = null!;
        Launcher launcher = null!;
        WeaponController weapons = null!;
        run.Build(() =>
        {
            target = DamageLog.Target("Target", new Vector3(0f, 0f, 10f));
            (_, launcher, weapons) = Shooter(projectile: null, fireRate: 2f);
            launcher.Ammunition = 2;
        });
        run.Step();
        Assert.Equal(1, weapons.FireAllLaunchers());
        Assert.Equal(0, weapons.FireAllLaunchers()); // same frame: the fire rate holds it
        // Two shots a second means a wait of 0.5 s, which 0.6 s clears.
        run.RunSeconds(0.6f);
        Assert.True(weapons.FireLauncher(0));
        run.RunSeconds(0.6f);
        // The fire rate would allow this shot, so the refusal can come only from the two rounds
        // being spent.
        Assert.False(weapons.FireLauncher(0)); // out of ammunition
        Assert.Equal(2, target.Hits.Count);

        // The shooter has one launcher, at index 0. A wrong index gives false and a warning, with
        // no exception.
        Assert.False(weapons.FireLauncher(3));
        Assert.True(Log.Contains(LogLevel.Warning, "has no launcher 3"));
    }

    /// <summary>
    /// Pairs of distance and damage for a blast of 100 with radius 5, where the damage is 100 * (1
    /// - distance / 5). At 2.5 that is 50; at 4.99 it is 0.2, which comes out as 0; past the edge
    /// it stays at 0 and does not go negative.
    /// </summary>
    public static TheoryData<float, int> Falloff => new()
    {
        { 0f, 100 },
        { 1f, 80 },
        { 2.5f, 50 },
        { 4.99f, 0 },
        { 5f, 0 },
        { 7f, 0 },
    };

    [Theory]
    [MemberData(nameof(Falloff))]
    public void Explosion_damage_falls_off_in_a_line_to_nothing_at_the_edge(float distance, int damage) =>
        Assert.Equal(damage, Explosion.DamageAt(100, distance, 5f));

    [Fact]
    public void An_explosion_damages_each_object_in_reach_once_by_its_nearest_surface()
    {
        using var run = new HeadlessRunner();
        DamageLog near = null!, far = null!, outside = null!;
        run.Build(() =>
        {
            // The sphere added below has its surface about 1.2 away and would give about 76, so a
            // result of 80 shows that the nearer box decides.
            near = DamageLog.Target("Near", new Vector3(1.5f, 0f, 0f)); // surface 1 from the centre
            // A second collider on the same object: it still takes one hit.
            near.Owner.AddComponent<SphereCollider>(s =>
            {
                s.Radius = 0.4f;
                s.Center = new Vector3(0f, 0.6f, 0f);
            });
            far = DamageLog.Target("Far", new Vector3(0f, 0f, -3.5f)); // surface 3 away
            outside = DamageLog.Target("Outside", new Vector3(0f, 0f, 8f));
        });
        run.Step();
        // The result counts objects and not colliders: Near has two colliders and adds one.
        var struck = Explosion.Detonate(Vector3.Zero, 5f, 100, owner: null);

        Assert.Equal(2, struck);
        Assert.Equal(80, Assert.Single(near.Hits).Damage);
        Assert.Equal(40, Assert.Single(far.Hits).Damage);
        Assert.Empty(outside.Hits);
    }

    [Fact]
    public void A_blast_set_off_by_a_blast_leaves_the_first_one_to_finish_its_round()
    {
        using var run = new HeadlessRunner();
        DamageLog near = null!, farther = null!, elsewhere = null!;
        run.Build(() =>
        {
            // The barrel nearest the first blast goes up itself, far away, as the first blast reaches it.
            var barrel = DamageLog.Target("Barrel", new Vector3(1.5f, 0f, 0f));
            // The barrel has two components with ApplyDamage, and both are called: one logs the
            // hit, the other sets off the second blast while the first is still handing out
            // damage.
            barrel.Owner.AddComponent<ChainBarrel>(c => c.At = new Vector3(50f, 0f, 0f));
            near = barrel;
            farther = DamageLog.Target("Farther", new Vector3(0f, 0f, -3.5f));
            elsewhere = DamageLog.Target("Elsewhere", new Vector3(51.5f, 0f, 0f));
        });
        run.Step();
        // Counts the first blast's own victims, the barrel and Farther. If the inner call shared
        // its working list with the outer one, Farther could be missed or this count could be
        // wrong.
        Assert.Equal(2, Explosion.Detonate(Vector3.Zero, 5f, 100, owner: null));
        Assert.Equal(80, Assert.Single(near.Hits).Damage);
        Assert.Equal(40, Assert.Single(farther.Hits).Damage);
        // Elsewhere's surface is 1 unit from the second blast at x 50, hence 80.
        Assert.Equal(80, Assert.Single(elsewhere.Hits).Damage);
    }

    [Fact]
    public void A_guided_missile_homes_on_the_target_ahead_and_waits_out_its_cool_down()
    {
        using var run = new HeadlessRunner();
        DamageLog target = null!, bystander = null!;
        WeaponController weapons = null!;
        run.Build(() =>
        {
            // 20 degrees off the line of fire: a straight shot would pass it by.
            target = DamageLog.Target("Target", new Vector3(MathF.Sin(0.35f) * 25f, 0f, MathF.Cos(0.35f) * 25f));
            bystander = DamageLog.Target("Behind", new Vector3(0f, 0f, -20f));
            (_, _, weapons) = Shooter(projectile: null);
            var rack = new SceneObject("Rack");
            rack.Transform.SetParent(weapons.Transform, keepWorldPlacement: false);
            rack.AddComponent<GuidedMissileLauncher>(m =>
            {
                // Flying straight, the missile would pass about 8 units from the target, so a
                // blast of radius 3 could not make up for a failure to home.
                m.MissileTemplate = Bullet(explosionRadius: 3f);
                m.Cooldown = 2f;
                m.Damage = 50;
            });
        });
        run.Step();
        // The bystander is nearer, at 20 units against 25, so the choice must go by direction and
        // not by distance alone.
        Assert.Same(target.Transform, weapons.GuidedMissile!.FindTarget());
        Assert.True(weapons.FireGuidedMissile());
        Assert.False(weapons.FireGuidedMissile());
        run.RunSeconds(1.5f);
        // One hit of the full 50: the blast at the point of impact neither loses damage to
        // distance nor adds a second hit.
        Assert.Equal(50, Assert.Single(target.Hits).Damage);
        Assert.Empty(bystander.Hits);
        // 1.5 s of the 2 s cooldown have passed; the 0.6 s below brings it to 2.1 s.
        Assert.False(weapons.FireGuidedMissile());
        run.RunSeconds(0.6f);
        Assert.True(weapons.FireGuidedMissile());
    }

    [Fact]
    public void The_crosshair_and_the_lock_marker_over_the_target_ahead_hide_while_the_game_shows_a_panel()
    {
        using var run = new HeadlessRunner();
        WeaponHud hud = null!;
        var showing = false;
        // The function is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails.
        var before = WeaponDisplay.IsUiShowing;
        try
        {
            WeaponDisplay.IsUiShowing = () => showing;
            run.Build(() =>
            {
                new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
                DamageLog.Target("Target", new Vector3(0f, 0f, 20f));
                var (shooter, _, _) = Shooter(projectile: null);
                var rack = shooter.AddComponent<GuidedMissileLauncher>();
                var canvas = Triform.Kits.Interface.UiParts.Canvas("Hud");
                var crosshair = Triform.Kits.Interface.UiParts.At(canvas, "Crosshair", new Vector2(960f, 540f), new Vector2(40f));
                // The marker starts in the window's corner, so finding it at the centre later
                // shows that the display moved it.
                var marker = Triform.Kits.Interface.UiParts.At(canvas, "Lock", Vector2.Zero, new Vector2(60f));
                hud = canvas.AddComponent<WeaponHud>(h =>
                {
                    h.Crosshair = crosshair.Owner;
                    h.LockMarker = marker;
                    h.Missile = rack;
                });
            });
            run.Step();
            Assert.True(hud.Crosshair!.ActiveSelf);
            Assert.Equal("Target", hud.LockedTarget?.Owner.Name);
            Assert.True(hud.LockMarker!.Owner.ActiveSelf);
            // The target straight ahead of a camera at the same spot sits in the middle of the window.
            Assert.Equal(960f, hud.LockMarker.ScreenRect.Center.X, 1);
            Assert.Equal(540f, hud.LockMarker.ScreenRect.Center.Y, 1);

            showing = true;
            run.Step();
            Assert.False(hud.Crosshair.ActiveSelf);
            Assert.False(hud.LockMarker.Owner.ActiveSelf);
            // The lock itself is dropped while a panel shows, and not just its marker.
            Assert.Null(hud.LockedTarget);
        }
        finally
        {
            WeaponDisplay.IsUiShowing = before;
        }
    }

    /// <summary>
    /// Sets off a blast at At, not where it stands, when it is damaged. It has no guard against
    /// being set off again, so the test puts At far beyond the blast's reach of 5.
    /// </summary>
    private sealed class ChainBarrel : Component
    {
        public Vector3 At;

        public void ApplyDamage(DamagePack pack) => Explosion.Detonate(At, 5f, 100, Owner);
    }

    [Fact]
    public void The_shooter_hears_each_hit_on_a_living_target_and_which_one_killed_it_and_nothing_of_walls_or_the_dead()
    {
        using var run = new HeadlessRunner();
        Mortal target = null!;
        SceneObject shooter = null!;
        Launcher launcher = null!;
        run.Build(() =>
        {
            var body = new SceneObject("Target");
            body.Transform.Position = new Vector3(0f, 0f, 10f);
            body.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
            target = body.AddComponent<Mortal>(m => m.Health = 25);
            DamageLog.Target("Wall", new Vector3(6f, 0f, 10f), size: 2f);
            (shooter, launcher, _) = Shooter(projectile: null, fireRate: 0f);
        });
        var heard = new List<(string Target, bool Killed)>();
        shooter.AddComponent<HitFeedback>().Landed += (t, k) => heard.Add((t.Name, k));
        run.Step();
        // The fire rate of 0 lets these shots go in a single frame. Health runs 25, 15, 5, -5, so
        // the third shot kills and the fourth meets a dead target and is not reported.
        for (var i = 0; i < 4; i++) launcher.Fire(); // 10 damage each: two hits, the kill, a shot at the body
        // The wall takes damage but is not IDamageable, so it does not count as living and its hit
        // is not heard.
        launcher.AimPoint = new Vector3(6f, 0f, 10f);
        launcher.Fire();
        Assert.Equal([("Target", false), ("Target", false), ("Target", true)], heard);
        Assert.Equal(1, shooter.GetComponent<HitFeedback>()!.Kills);
    }

    /// <summary>A target that dies when its health runs out.</summary>
    private sealed class Mortal : Component, IDamageable
    {
        public int Health;

        /// <summary>
        /// Health may drop below zero, as 5 less 10 does here, so the test is for zero or less and
        /// not for zero itself.
        /// </summary>
        public bool IsDead => Health <= 0;

        public void ApplyDamage(DamagePack pack) => Health -= pack.Damage;
    }
}

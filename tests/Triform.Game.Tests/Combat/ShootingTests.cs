/*
 * Tests vehicles and the player's weapons in small scenes, mostly put together by CombatRig. Each
 * test builds its scene, runs it briefly so the components are at work, then changes one thing
 * directly, such as a hit, a position, a visible target or a button, and checks what follows.
 * Damage is sent to the hit zone, which passes it on to its vehicle.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Game.Combat;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;
using static Triform.Game.Tests.Combat.CombatRig;

namespace Triform.Game.Tests.Combat;

public sealed class ShootingTests
{
    [Fact]
    public void Damage_to_exactly_zero_kills_the_vehicle_once_and_later_hits_change_nothing()
    {
        using var run = new HeadlessRunner();
        var blast = BlastTemplate();
        ShootBullet car = null!;
        var deaths = 0;
        run.Build(() =>
        {
            // The pool is needed here because the test counts blasts. The tests that pass a null
            // blast do without it.
            PoolSystems();
            car = Vehicle(blast, Vector3.Zero, health: 50f);
            car.onDead.Add(() => deaths++);
        });
        run.RunFrames(2);
        var zone = World.Find("Hit zone")!;
        // The first hit leaves 50 - 30 = 20 and the vehicle lives; the second brings it to exactly
        // 0, which already counts as dead.
        Hit(zone, 30);
        Assert.True(car.Owner.ActiveSelf);
        Hit(zone, 20);

        Assert.Equal(0f, car.Health);
        Assert.False(car.Owner.ActiveSelf);
        Assert.False(car.isAlive);
        Assert.False(car.Canvas!.ActiveSelf);
        Assert.Equal(DrivingMode.Hold, car._aiController!.Mode);
        Assert.Equal(1, deaths);
        Assert.Equal(1, BlastsOut());

        Hit(zone, 20); // the hit zone stays in the scene after the vehicle is gone
        Assert.Equal(1, deaths);
        Assert.Equal(1, BlastsOut());
        // A dead vehicle takes no more damage, so health stays at 0 and does not drop to -20.
        Assert.Equal(0f, car.Health);
    }

    [Fact]
    public void A_hit_zone_keeps_its_place_on_the_vehicle_as_it_drives()
    {
        using var run = new HeadlessRunner();
        ShootBullet car = null!;
        run.Build(() => car = Vehicle(null, Vector3.Zero));
        run.Step();
        var zone = World.Find("Hit zone")!;
        // Vehicle made the zone a child, but after one step it stands on its own. It follows the
        // car only when the scene steps, hence the step after the move below.
        Assert.Null(zone.Transform.Parent);
        car.Transform.Position = new Vector3(10, 0, 0);
        car.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        run.Step();
        // The zone's offset is 1 up and 2 forward. With the car at (10, 0, 0) facing along X,
        // forward adds to X, which gives (12, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 1, 0), zone.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_destroyed_vehicle_leaves_no_hit_zone_that_stops_shots()
    {
        using var run = new HeadlessRunner();
        ShootBullet car = null!;
        run.Build(() => car = Vehicle(null, Vector3.Zero, health: 10f));
        run.Step();
        // The ray starts at x = -5 and runs 10 units to x = 5 at height 1 and depth 2, straight
        // through the zone's centre at (0, 1, 2). The first cast proves that it hits, so the miss
        // at the end means something.
        var across = new Vector3(-5f, 1f, 2f);
        Assert.True(Physics.Raycast(across, Vector3.UnitX, 10f), "the live vehicle's hit zone stops a shot");
        Hit(World.Find("Hit zone")!, 10);
        run.Step();
        Assert.False(car.Owner.ActiveSelf);
        Assert.False(Physics.Raycast(across, Vector3.UnitX, 10f), "a shot passes where the vehicle was");
    }

    [Fact]
    public void The_vehicle_holds_and_fires_while_it_sees_a_target_and_drives_on_when_it_sees_none()
    {
        using var run = new HeadlessRunner();
        ShootBullet car = null!;
        SceneObject player = null!;
        run.Build(() =>
        {
            car = Vehicle(null, Vector3.Zero);
            // 10 m away is well inside the 30 m view, and the view goes all round, so the car's
            // heading does not matter.
            player = AI.BrainRig.PlayerAt(new Vector3(0, 0, 10));
        });
        var launcher = car.GetComponent<WeaponController>()!.Launchers[0];
        run.RunSeconds(0.5f);
        Assert.Equal(DrivingMode.Hold, car._aiController!.Mode);
        Assert.True(launcher.ShotsFired > 0);

        player.SetActive(false);
        run.RunSeconds(0.5f);
        Assert.Equal(DrivingMode.FollowWaypoints, car._aiController.Mode);
        var shots = launcher.ShotsFired;

        player.SetActive(true);
        // The target is back in view, but with time stopped the car must neither change its mode
        // nor fire.
        Clock.TimeScale = 0f;
        run.RunSeconds(1f);
        Assert.Equal(DrivingMode.FollowWaypoints, car._aiController.Mode);
        Assert.Equal(shots, launcher.ShotsFired);
    }

    [Fact]
    public void Holding_fire_and_missile_fires_the_launchers_and_the_missile_in_one_frame()
    {
        using var run = new HeadlessRunner();
        Launcher gun = null!;
        GuidedMissileLauncher missile = null!;
        run.Build(() =>
        {
            var car = new SceneObject("Player car");
            var weapons = car.AddComponent<WeaponController>();
            gun = new SceneObject("Gun").AddComponent<Launcher>(l => l.Shooter = car);
            var rocket = SceneObject.CreateTemplate("Rocket");
            rocket.AddComponent<Projectile>();
            missile = new SceneObject("Missile rack").AddComponent<GuidedMissileLauncher>(m =>
            {
                m.Shooter = car;
                m.MissileTemplate = rocket;
            });
            weapons.Launchers.Add(gun);
            weapons.GuidedMissile = missile;
            car.AddComponent<ShootCar>();
        });
        run.Step();
        // Both buttons go down before the same step, so a count of 1 on each weapon shows that
        // firing one does not hold back the other.
        Controls.State.SetButton(Controls.Fire, true);
        Controls.State.SetButton(Controls.Missile, true);
        run.Step();
        Assert.Equal(1, gun.ShotsFired);
        Assert.Equal(1, missile.Launched);
    }
}

/*
 * Follows one armoured car of level 2 through driving, fighting and destruction in a single run of
 * the real play scene. The stages build on each other: the car is first left alone to show its
 * movement, then the player is put in its view, and last it is hit until it bursts. Tag and death
 * counts are read just before the hits, so the rewards are checked as differences.
 */
using System.Numerics;
using Triform.Content;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;
using Triform.Game.Tests.Combat;

namespace Triform.Content.Tests.Enemies;

/// <summary>The park's armoured cars in the real play scene: they drive their loop, stop and fire at the player in view, and burst when destroyed.</summary>
public sealed class ArmouredCarTests
{
    [Fact]
    public void A_park_car_drives_its_loop_holds_and_fires_at_the_player_and_bursts_from_the_pool_when_destroyed()
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        GameManager.Instance.CurrentLevel = 2;
        run.EnterPlayScene();
        var car = World.FindAllOfType<ShootBullet>().Single(c => c.Name == "Armoured Car 1");
        var start = car.Transform.Position;
        var zone = Zone(car, "Hull Zone");
        // The zone's place is kept in the car's local space. The same local point after the drive
        // shows that the zone moved and turned with the car, wherever the loop has taken it.
        var seat = car.Transform.InverseTransformPoint(zone.Transform.Position);
        run.RunSeconds(3f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 4f, $"the car drives its loop; it stands at {car.Transform.Position}");
        Assert.True(Vector3.Distance(car.Transform.InverseTransformPoint(zone.Transform.Position), seat) < 0.01f, $"its hull zone rides with it: it sits at {car.Transform.InverseTransformPoint(zone.Transform.Position)}, it sat at {seat}");

        // The player steps in front of it: it stops, turns its turret and fires.
        var robot = Varo_GameController.instance!.PlayerMain!;
        robot.Transform.Position = car.Transform.Position + car.Transform.Forward * 10f;
        run.RunSeconds(1.5f);
        Assert.Equal(DrivingMode.Hold, car._aiController!.Mode);
        Assert.True(car._weaponController!.Launchers[0].ShotsFired > 0, "the car fires at the player in view");

        var tags = AssetCatalog.Shared.TotalTags.Value;
        var dead = World.FindFirstOfType<LevelStats>()!.currentDead.Value;
        // The hits go to the turret zone, not to the car's own object, so the damage has to reach
        // the car through its receiver. Four hits of 40 make 160, and the death must still count
        // only once.
        for (var i = 0; i < 4; i++) CombatRig.Hit(Zone(car, "Turret Zone"), 40, robot);
        Assert.False(car.Owner.ActiveSelf);
        Assert.Equal(tags + 3f, AssetCatalog.Shared.TotalTags.Value);
        Assert.Equal(dead + 1f, World.FindFirstOfType<LevelStats>()!.currentDead.Value);
        Assert.Equal(1, CombatRig.BlastsOut());
    }

    /// <summary>
    /// Matching the parent as well as the name keeps another car's zone of the same name out.
    /// Single throws if the zone is missing or doubled.
    /// </summary>
    private static SceneObject Zone(ShootBullet car, string name) =>
        World.FindAllOfType<DamageReciever>().Single(r => r.Parent == car && r.Name == name).Owner;
}

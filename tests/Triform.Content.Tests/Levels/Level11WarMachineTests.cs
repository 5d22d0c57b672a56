/*
 * Tests the war machine's fight, the cover at the player's start and the marks that show its
 * position and reach. Boss looks up the vehicle, whose components are then read separately:
 * JuggernautRage for the rage, CarAIController for how it drives, WeaponController for its fire
 * and FieldOfView for its reach. StandInSight sets up the fights by putting the robot close to it.
 * Frames are run after damage because the rage shows up only when its component has been updated.
 */
using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Levels.Badlands;
using Triform.Content.Levels;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;

namespace Triform.Content.Tests.Levels;

public sealed class Level11WarMachineTests
{
    private static ShootBullet Boss => World.Find(Level11WarMachine.BossName)!.GetComponent<ShootBullet>()!;

    private static Image ScreenBar => World.Find("Boss HUD")!.GetComponentsInChildren<Image>().Single(i => i.Owner.Name == "Bar");

    /// <summary>Stands the robot in the open a little way from the war machine, in its sight.</summary>
    private static void StandInSight(BadlandsRun play)
    {
        var boss = Boss.Transform.Position;
        // Placed relative to where the war machine is now, so the call works at whatever point of
        // the loop it has reached.
        play.Place(play.Controller.PlayerMain!, new Vector3(boss.X + 12f, 0.1f, boss.Z + 3f));
    }

    [Fact]
    public void At_half_health_the_war_machine_rages_faster_and_fires_on_the_move_and_its_death_wins_forty_tags()
    {
        using var play = new BadlandsRun(11, frameStep: 0.05f);
        var boss = Boss;
        var rage = boss.GetComponent<JuggernautRage>()!;
        var driver = boss.GetComponent<CarAIController>()!;
        var cannon = boss.GetComponent<WeaponController>()!.Launchers[0];
        // The calm values are copied before any damage, since the rage raises these same
        // properties and the later checks need the old numbers to multiply.
        var (cruise, rate) = (driver.CruiseSpeed, cannon.FireRate);
        Assert.Equal(3, boss.GetComponent<WeaponController>()!.Launchers.Count);

        StandInSight(play);
        play.Run.RunSeconds(1f);
        // Calm, it holds still to shoot at what it sees.
        Assert.Equal(DrivingMode.Hold, driver.Mode);
        // Leaves one point more than half, and the next hit takes that point. With a full health
        // of 100 this goes from 51, still calm, to exactly 50, enraged, so the threshold itself
        // belongs to the rage.
        boss.DeductHealth(Juggernaut.FullHealth / 2f - 1f);
        play.Run.RunFrames(2);
        Assert.False(rage.Enraged);
        boss.DeductHealth(1f);
        play.Run.RunFrames(2);
        Assert.True(rage.Enraged);
        Assert.Equal(0.5f, ScreenBar.FillAmount, 3);
        Assert.Equal(cruise * JuggernautRage.SpeedUp, driver.CruiseSpeed, 3);
        Assert.Equal(rate * JuggernautRage.FireUp, cannon.FireRate, 3);
        var from = boss.Transform.Position;
        play.Run.RunSeconds(2f);
        // The robot has not been moved and the calm machine held still for it, so following the
        // waypoints again is the effect of the rage.
        Assert.Equal(DrivingMode.FollowWaypoints, driver.Mode);
        Assert.True(Vector3.Distance(from, boss.Transform.Position) > 2f, "the enraged war machine stood still");

        // More damage than the health that is left must simply kill it and close the objective.
        boss.DeductHealth(Juggernaut.FullHealth);
        Assert.False(boss.isAlive);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(Juggernaut.Tags, AssetCatalog.Shared.TotalTags.Value);
        play.Run.RunSeconds(play.Controller.GameWinDelay + 0.2f);
        Assert.True(play.Controller.Game_Elements.LevelComplete!.ActiveInScene);
    }

    [Fact]
    public void Standing_in_the_open_the_robot_is_shot_down_and_declining_the_revive_loses_to_the_war_machine()
    {
        using var play = new BadlandsRun(11, frameStep: 0.05f);
        StandInSight(play);
        // The panel is still closed here, so the search has to include inactive objects to get
        // hold of it before it opens.
        var offer = World.Find(SceneNames.ReviveOffer, includeInactive: true)!;
        // Up to 1200 frames of 0.05 s, a minute of play, for the cannons to bring the robot down.
        Assert.True(play.Run.RunUntil(() => offer.ActiveInScene, 1200), $"the robot still has {AssetCatalog.Shared.PlayerHealth.Value} health");
        offer.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "No thanks").OnClick.Invoke();
        Assert.True(play.Lost);
        play.Run.RunSeconds(play.Controller.GameLooseDelay + 0.2f);
        Assert.True(play.Controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal(Level11WarMachine.DefeatedReason, play.Reason);
    }

    [Fact]
    public void From_no_point_of_its_loop_has_the_war_machine_a_clear_line_to_the_start()
    {
        using var play = new BadlandsRun(11, frameStep: 0.05f);
        // The start is where a revive stands the player too: the blast wall must cover it from the cannon's height.
        var chest = Level11WarMachine.Start + new Vector3(0f, 1f, 0f);
        var loop = Level11WarMachine.Loop;
        for (var i = 0; i < loop.Length; i++)
        {
            // Takes a sample every tenth of the leg and leaves out its end, which is the first
            // sample of the next leg. The modulo below closes the loop: with four points, the leg
            // from index 3 leads back to index 0.
            for (var t = 0f; t < 1f; t += 0.1f)
            {
                var gun = Vector3.Lerp(loop[i], loop[(i + 1) % loop.Length], t) + new Vector3(0f, 2.9f, 0f);
                // Linecast is true when something lies between the two points, so true means that
                // the start is covered. The mask limits the test to colliders on layer 0, which
                // the blast wall must therefore be on.
                Assert.True(Engine.Physics.Physics.Linecast(gun, chest, out _, Engine.Physics.Physics.MaskOf(0)), $"the war machine at {gun} sees the start");
            }
        }
    }

    [Fact]
    public void The_war_machine_is_always_on_the_minimap_and_a_ring_on_the_ground_marks_its_reach()
    {
        using var play = new BadlandsRun(11, frameStep: 0.05f);
        var boss = Boss;
        var icon = boss.GetComponent<Triform.Kits.Minimap.MiniMapIcon>()!;
        Assert.True(icon.KeepInView);
        // Far across the yard from the war machine, its mark is still on the corner map.
        play.Place(play.Controller.PlayerMain!, Level11WarMachine.Start);
        boss.Transform.Position = Level11WarMachine.Centre + new Vector3(0f, 1f, 60f);
        play.Run.RunFrames(2);
        // The scene may hold more than one MiniMap; the one with an icon layer is the map that
        // draws the marks.
        var map = World.FindAllOfType<Triform.Kits.Minimap.MiniMap>().Single(m => m.IconLayer is not null);
        // The mark is recognised by its width being equal to the icon's size, among the images
        // that are switched on. Another icon of the same size would pass as well, so sizes should
        // stay distinct for this check to mean something.
        Assert.Contains(map.IconLayer!.Owner.GetComponentsInChildren<Image>(), d => d.Owner.ActiveSelf && d.RectTransform!.SizeDelta.X == icon.Size);
        var ring = boss.Owner.Transform.Find(Juggernaut.ReachRingName)!.Owner;
        // The ring is only a picture on the ground; a collider on it could stop vehicles or shots.
        Assert.Null(ring.GetComponent<Triform.Engine.Physics.Collider>());
        var mesh = ring.GetComponent<Triform.Engine.Rendering.MeshRenderer>()!.Mesh!;
        // Holds the distance of every vertex from the ring's axis, with the height ignored, so the
        // smallest is the inner edge and the largest the outer.
        var middle = mesh.Positions.Select(p => new Vector2(p.X, p.Z).Length()).ToList();
        var reach = boss.GetComponent<FieldOfView>()!.viewRadius;
        Assert.Equal(Juggernaut.Reach, reach);
        // The edges must lie on either side of the sight radius, each within half a unit, so that
        // the painted band really marks where the war machine begins to see.
        Assert.InRange(middle.Min(), reach - 0.5f, reach);
        Assert.InRange(middle.Max(), reach, reach + 0.5f);
    }
}

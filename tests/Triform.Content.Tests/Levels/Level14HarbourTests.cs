/*
 * Plays the harbour level headless: shooting down the drones and landing, being shot at on the
 * pier, and falling through the gap. Each test goes through Start, which loads level 14 and
 * presses the opening button before anything is measured. Positions are written straight to the
 * robot, and health and tags are read from the shared AssetCatalog.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Levels.Level14Harbour;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

/// <summary>The harbour: drones to shoot down over the piers, the pier head to reach, the water to keep out of.</summary>
public sealed class Level14HarbourTests
{
    private static Varo_GameController Start(HeadlessRunner run)
    {
        var controller = TestRun.StartLevel(run, 14);
        run.RunFrames(4);
        // Invokes the click event directly, so no key or pointer input is involved; a missing
        // object or button throws here and stops the test early.
        World.Find("Objective")!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        run.Step();
        return controller;
    }

    [Fact]
    public void Every_drone_shot_down_then_the_pier_head_wins_the_harbour_and_the_drones_pay_their_tags()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = Start(run);
        var drones = World.FindAllOfType<ShootBullet>();
        Assert.Equal(Harbour.DroneRounds.Length, drones.Count);
        var counter = controller.CurrentLevelData!.LevelObject!.GetComponent<DeadCounter>()!;
        Assert.Equal("0/4", counter.counter!.Text);
        // The pier head counts for nothing while drones fly.
        var robot = controller.PlayerMain!;
        robot.Transform.Position = Harbour.Landing + new Vector3(0f, 0.1f, 0f);
        run.RunFrames(4);
        Assert.Equal(2, GameManager.Instance.Objectives);
        // Takes the robot off the pier head, so that the later return is a new arrival once the
        // drones are down.
        robot.Transform.Position = new Vector3(0f, 0.1f, 50f);
        run.RunFrames(2);

        // Damage equal to full health fells each drone in a single call; the step after it lets
        // the counter go from 0/4 to 4/4.
        foreach (var drone in drones) drone.DeductHealth(HarbourDrone.FullHealth);
        run.Step();
        Assert.Equal("4/4", counter.counter.Text);
        // Compares the whole total, not a difference, so it holds only if the tags stood at zero
        // when the level began.
        Assert.Equal(drones.Count * HarbourDrone.Tags, AssetCatalog.Shared.TotalTags.Value);
        Assert.Equal(1, GameManager.Instance.Objectives);
        robot.Transform.Position = Harbour.Landing + new Vector3(0f, 0.1f, 0f);
        run.RunFrames(4);
        Assert.Equal(0, GameManager.Instance.Objectives);
        run.RunSeconds(3f);
        Assert.True(controller.Game_Elements.LevelComplete!.ActiveInScene);
    }

    [Fact]
    public void A_drone_that_sees_the_robot_on_the_pier_swings_its_gun_round_and_wears_its_health_down()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = Start(run);
        var health = AssetCatalog.Shared.PlayerHealth;
        var full = health.Value;
        // Under the second drone's round, on the right-hand pier.
        controller.PlayerMain!.Transform.Position = new Vector3(12f, 0.1f, 40f);
        // Six seconds leave time for the turn and the shots; the assert asks for some loss of
        // health, not an amount.
        run.RunSeconds(6f);
        Assert.True(health.Value < full, $"health stayed at {health.Value}");
    }

    [Fact]
    public void Missing_the_broken_stretch_drops_the_robot_in_the_harbour_and_offers_the_revive()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = Start(run);
        controller.PlayerMain!.Transform.Position = new Vector3(0f, 0.5f, 26.2f);
        // Twenty frames of 0.05 make one second for the fall; by then the offer must be up and
        // game time stopped.
        run.RunFrames(20);
        Assert.True(World.Find(SceneNames.ReviveOffer)!.ActiveInScene);
        Assert.Equal(0f, Clock.TimeScale);
    }
}

/*
 * Plays the base escape headless in steps of 0.05 seconds, placing the robot by writing its
 * position instead of steering it. One run visits the beacons out of order, then in order, and
 * follows the objective count from 2 to 0; the other lets the clock expire. Both need StartLevel
 * first, since it supplies the controller they read.
 */
using System.Numerics;
using PluggableAI;
using Triform.Content.Levels.Level13BaseEscape;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

/// <summary>The break-out from the enemy base against the alarm clock.</summary>
public sealed class Level13BaseEscapeTests
{
    [Fact]
    public void The_keycard_then_the_exit_gate_in_good_time_wins_the_escape_with_the_top_purse()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 13);
        Assert.Equal(5, World.FindAllOfType<AIBrain>().Count);
        // The cast drops the fraction, so the clock must already have lost its first second when
        // StartLevel returns.
        Assert.Equal(BaseEscape.Seconds - 1, (int)controller.LevelTime);
        var robot = controller.PlayerMain!;
        // The exit first counts for nothing: the keycard comes first.
        robot.Transform.Position = BaseEscape.BeaconSpots[1] + new Vector3(0f, 0.1f, 0f);
        run.RunFrames(4);
        Assert.Equal(2, GameManager.Instance.Objectives);
        foreach (var spot in BaseEscape.BeaconSpots)
        {
            robot.Transform.Position = spot + new Vector3(0f, 0.1f, 0f);
            run.RunFrames(4);
            // Leaving for the origin makes the next beacon a fresh arrival.
            robot.Transform.Position = new Vector3(0f, 0.1f, 0f);
            run.RunFrames(2);
        }
        Assert.Equal(0, GameManager.Instance.Objectives);
        run.RunSeconds(3f);
        Assert.True(controller.Game_Elements.LevelComplete!.ActiveInScene);
        Assert.True(Log.Contains(LogLevel.Info, "Reward # 0-> 200 Coins"));
    }

    [Fact]
    public void The_alarm_clock_at_zero_with_the_gate_unreached_loses_the_escape_as_time_up()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 13);
        controller.LevelTime = 3f;
        // Half a second more than the three left on the clock, so zero is surely passed.
        run.RunSeconds(3.5f);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        run.RunSeconds(2f);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal("Time is up!", controller.Game_Elements.GameOverText!.Text);
    }
}

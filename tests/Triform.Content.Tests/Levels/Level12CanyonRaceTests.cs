/*
 * Runs the canyon race from both sides: a player who passes every gate first, and one who never
 * starts. The winning test moves the robot from gate to gate in the order of the track's
 * waypointArray, and the track counts the laps from that; the losing test leaves the robot in the
 * infield until a RivalRacer finishes. RacePlace gives the standing in both, and GameManager's
 * status tells whether the race was lost.
 */
using System.Numerics;
using Triform.Content.Levels.Level12CanyonRace;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;

namespace Triform.Content.Tests.Levels;

/// <summary>The canyon circuit: two laps through the gates against three rival cars and the clock.</summary>
public sealed class Level12CanyonRaceTests
{
    [Fact]
    public void Two_laps_through_the_canyon_gates_before_the_rivals_win_the_race_with_a_time_purse()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 12);
        var track = controller.CurrentLevelData!.LevelObject!.GetComponentInChildren<TrackManager>()!;
        Assert.Equal(DesertCircuit.GateBends.Length, track.waypointArray.Length);
        var robot = controller.PlayerMain!;
        var place = World.FindFirstOfType<RacePlace>()!;
        for (var lap = 0; lap < DesertCircuit.Laps; lap++)
        {
            foreach (var gate in track.waypointArray)
            {
                // The robot is set down at each gate instead of driven there, then kept for 4
                // frames, or 0.2 s, so that the track can notice it. The gates must be visited in
                // array order for the lap to count.
                robot.Transform.Position = gate.Position + new Vector3(0f, 0.1f, 0f);
                run.RunFrames(4);
            }
            // Well ahead of the rivals, who have only just left the grid.
            Assert.Equal(1, place.Place);
            Assert.Equal("1st / 4", place.Readout!.Text);
        }
        Assert.Equal(0, GameManager.Instance.Objectives);
        // Closing the last objective is not enough by itself; the race must not have been lost by
        // then either.
        Assert.NotEqual(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.True(track.bestLapTime < 999f);
        run.RunSeconds(3f);
        Assert.True(controller.Game_Elements.LevelComplete!.ActiveInScene);
        // A quick finish takes the top purse.
        Assert.True(Log.Contains(LogLevel.Info, "Reward # 0-> 300 Coins"));
    }

    [Fact]
    public void A_player_who_never_races_watches_a_rival_drive_both_laps_and_take_the_flag()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 12);
        // Off the road, in the infield, out of the rivals' way.
        controller.PlayerMain!.Transform.Position = new Vector3(0f, 0.1f, 18f);
        var rivals = World.FindAllOfType<RivalRacer>();
        Assert.Equal(DesertCircuit.Rivals, rivals.Count);
        var grid = rivals.Select(r => r.Transform.Position).ToArray();
        run.RunSeconds(2f);
        // Nobody rolls before the start.
        Assert.All(rivals.Zip(grid), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) < 1f));

        run.RunSeconds(4f);
        // Six seconds in, all three rivals have passed the waiting player, who is thus last of
        // four.
        Assert.Equal("4th / 4", World.FindFirstOfType<RacePlace>()!.Readout!.Text);
        Assert.True(run.RunUntil(() => GameManager.Instance.GameStatus == GameManager.LooseStatus, 1600), "no rival finished two laps in 80 s");
        // The run stops on the frame the race is lost, so only the winning rival can have finished
        // by now.
        Assert.Single(rivals, r => r.Finished);
        // Running out of time would lose the level too; time left on the clock shows that the
        // rival's finish was the cause.
        Assert.True(controller.LevelTime > 0f, "the clock ran out before a rival finished");
        run.RunSeconds(2f);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal(DesertCircuit.RivalWon, controller.Game_Elements.GameOverText!.Text);
    }
}

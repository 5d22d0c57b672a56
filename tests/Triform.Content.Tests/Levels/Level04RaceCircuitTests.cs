/*
 * Tests the race circuit of level 4 at two depths. The first test moves the robot from gate to
 * gate by hand to check the gate order, the lap count and the win. The second lets the autoplay
 * bot race the whole level through the controls to check that it can be won and that a lap is not
 * too short.
 */
using System.Numerics;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;

namespace Triform.Content.Tests.Levels;

public sealed class Level04RaceCircuitTests
{
    [Fact]
    public void Two_laps_through_the_gates_in_turn_win_the_circuit_with_a_best_lap_on_the_board()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentLevel = 4;
        run.EnterPlayScene();
        var controller = Varo_GameController.instance!;
        var track = World.Find(TrackManager.ObjectName)!.GetComponent<TrackManager>()!;
        Assert.Equal(6, track.waypointArray.Length);
        Assert.Equal(2, GameManager.Instance.Objectives);

        var robot = controller.PlayerMain!;
        // The gate index counts from 0. The robot is set down slightly above the gate's point, and
        // four frames, 0.2 s, let the track notice it.
        void DriveThrough(int gate)
        {
            var at = track.waypointArray[gate].Position;
            robot.Transform.Position = at + new Vector3(0f, 0.1f, 0f);
            run.RunFrames(4);
        }

        // Gate 3 out of turn is ignored.
        DriveThrough(2);
        Assert.Equal(0, track.waypointCounter);
        for (var lap = 0; lap < 2; lap++)
        {
            for (var gate = 0; gate < 6; gate++) DriveThrough(gate);
        }
        // The objectives left started at 2 and each full lap takes one off, so two laps bring them
        // to 0.
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.EndsWith(" sec", track.bestLapTime_UI!.Text);
        Assert.True(track.bestLapTime < 999f);
        run.RunSeconds(3f);
        // More levels follow the circuit: its win offers the next one.
        Assert.True(controller.Game_Elements.LevelComplete!.ActiveInScene);
    }

    [Fact]
    public void The_circuit_is_a_race_against_three_rivals_with_a_lap_of_half_a_minute_at_full_speed()
    {
        using var run = new HeadlessRunner(1f / 60f);
        TestRun.StartLevel(run, 4);
        Assert.Equal(3, World.FindAllOfType<Game.Tracks.RivalRacer>().Count);
        var bot = new Autoplay.AutoplayBot();
        // The cap is 9000 frames, or 150 s of simulated time. If it runs out, the outcome is still
        // Playing and the check for a win fails.
        for (var frame = 0; frame < 150 * 60 && bot.Outcome == Autoplay.AutoplayOutcome.Playing; frame++)
        {
            // The bot writes its controls before the step, so the frame that follows acts on them.
            bot.Drive(Engine.Input.Controls.State, 1f / 60f);
            run.Step();
        }
        Assert.Equal(Autoplay.AutoplayOutcome.Won, bot.Outcome);
        // The bot drives flat out: no player laps quicker.
        Assert.True(World.FindFirstOfType<TrackManager>()!.bestLapTime >= 30f, $"best lap {World.FindFirstOfType<TrackManager>()!.bestLapTime:0.0} s");
    }
}

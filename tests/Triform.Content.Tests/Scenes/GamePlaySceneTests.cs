/*
 * Plays levels headless and checks which level gets built, how it is won or lost, what is saved
 * and how the scene is left. The level is chosen first, EnterPlayScene then loads the scene, and
 * the tests go on by setting controls, moving the robot onto objective markers or letting time
 * run. Outcomes are read from the controller, the game manager, the saved data, the log and the
 * analytics events.
 */
using System.Numerics;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Analytics;

namespace Triform.Content.Tests.Scenes;

public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Looked up afresh on each use, because a retry or the next level replaces the controller; a
    /// reference kept from before would point at the destroyed one.
    /// </summary>
    private static Varo_GameController Controller => Varo_GameController.instance!;

    /// <summary>
    /// The level has to be set before the scene is entered, since that is when it is built. With 0
    /// the fresh host's own choice stands, which is level 1.
    /// </summary>
    private static HeadlessRunner Start(int level = 0)
    {
        var run = new HeadlessRunner(frameStep: 0.05f);
        if (level > 0) GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        return run;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_helps_goal_speaks_of_a_clock_only_on_a_level_with_a_countdown(int level, bool timed)
    {
        using var run = Start(level);
        Assert.Equal(timed, Controller.CurrentLevelData!.isTimeBased);
        var help = Controller.Game_Elements.HelpScreen!;
        help.SetActive(true);
        run.Step();
        var goal = help.Transform.Find("Card")!.Find("Goal")!.Owner.GetComponent<Engine.UI.Label>()!.Text;
        Assert.Equal(timed, goal.Contains("clock", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(99, 15, false)] // past the last: the last
    [InlineData(0, 1, true)] // no such level: one error line and level 1
    public void A_load_of_the_play_scene_builds_only_the_level_it_plays(int chosen, int played, bool error)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        LevelChoice.Choose(chosen);
        run.EnterPlayScene();
        Assert.Equal(GamePlayLevels.Count, Controller.Levels.Length);
        // The array has an entry for every level, but just the played one has its object: for 99
        // that is index 14, and the other fourteen stay null.
        for (var i = 0; i < Controller.Levels.Length; i++) Assert.Equal(i == played - 1, Controller.Levels[i].LevelObject is not null);
        Assert.True(Controller.Levels[played - 1].LevelObject!.ActiveInScene);
        // A number past the end is brought down to the last level without an error; 0 is reported
        // once.
        Assert.Equal(error ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("There is no level", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The steps after the release let a scene change finish and the new scene run, so a caller can
    /// read the new Controller straight away.
    /// </summary>
    private static void Press(HeadlessRunner run, string control)
    {
        Controls.State.SetButton(control, true);
        run.Step();
        Controls.State.SetButton(control, false);
        run.Step();
        run.Step();
    }

    /// <summary>
    /// Takes the marker's place on the ground but not its height, then runs three frames so that
    /// the objective can notice the robot.
    /// </summary>
    private static void Teleport(HeadlessRunner run, SceneObject marker)
    {
        var robot = Controller.PlayerMain!;
        robot.Transform.Position = new Vector3(marker.Transform.Position.X, 0f, marker.Transform.Position.Z);
        run.RunFrames(3);
    }

    [Fact]
    public void Level_1_is_won_by_walking_to_its_beacons_then_level_2_is_lost_on_time_and_retried()
    {
        using var run = Start();
        Assert.Equal(1, Controller.currentLevel);
        var objectives = Controller.CurrentLevelData!.Objectives;
        Assert.Equal(objectives[0].Instruction, Controller.Game_Elements.InstructionText!.Text);

        Controls.State.SetAxis(Controls.Vertical, 1f);
        // Two seconds of walking forward reach the first of three beacons, which leaves 2.
        run.RunSeconds(2f);
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.Same(Controller.PlayerMain!.Transform, Controller.robotCamera!.Target);

        Teleport(run, objectives[1].FinishPoint!);
        Teleport(run, objectives[2].FinishPoint!);
        Assert.Equal(0, GameManager.Instance.Objectives);
        // The win panel comes up about a second after the last beacon, not in the same frame.
        run.RunSeconds(1.1f);
        Assert.True(Controller.Game_Elements.LevelComplete!.ActiveInScene);
        Assert.Equal(2, SaveData.Instance.Level);
        // The win's time is kept for the level list: the walk took a few seconds of game time.
        Assert.InRange(Game.Menus.BestTimes.Of(1) ?? 0f, 2f, 10f);
        var onDisk = File.ReadAllText(Varo_SaveLoad.GetSavePath());
        Assert.Contains("\"Level\": 2", onDisk);
        Assert.Contains(SaveData.Instance.hashOfSaveData, onDisk);

        run.RunSeconds(2.1f);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(AdScreen.Interstitial, AdMediationService.Instance!.Showing);
        // Time stands still at this point, yet the wait still counts for the ad, which can be
        // closed after about three seconds.
        run.RunSeconds(3.1f);
        Controls.State.BackPressed = true;
        run.Step();
        Assert.Equal(AdScreen.None, AdMediationService.Instance!.Showing);
        // The back key that closed the ad must not also open the pause panel.
        Assert.False(Controller.Game_Elements.PauseMenu!.ActiveSelf);

        Press(run, Controls.NextLevel);
        Assert.Equal(2, Controller.currentLevel);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal("01:29", Controller.Game_Elements.Timer_txt!.Text);
        // 01:29 is 89 whole seconds, so 90 more are sure to run the clock out.
        run.RunSeconds(90f);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        run.RunSeconds(1.6f);
        Assert.True(Controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal("Time is up!", Controller.Game_Elements.GameOverText!.Text);

        // Kept before the retry to show that the level is built anew and not reset in place.
        var failed = Controller;
        Press(run, Controls.Retry);
        Assert.True(failed.IsDestroyed);
        Assert.Equal((2, ""), (Controller.currentLevel, GameManager.Instance.GameStatus));
        Assert.Contains(AnalyticsKit.Events, e => e.EventName == "gameplay_to_replay_level" && e.ParameterValue == "2");
        // Progress is created once and then stays in memory: the scene changes above neither
        // create it again nor read it back from the file.
        Assert.Single(Log.Entries, e => e.Message.StartsWith("New Game Creation Successful", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Game Load Successful", StringComparison.Ordinal));

        Press(run, Controls.Pause);
        Assert.True(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        run.RunSeconds(3.1f);
        Controls.State.BackPressed = true;
        run.Step();
        // The back key is let go for a step before the pause control is pressed again, so the
        // resume below comes from that control alone.
        Controls.State.BackPressed = false;
        run.Step();
        Press(run, Controls.Pause);
        Assert.False(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_progress_file_left_by_a_win_loads_back_with_a_valid_digest()
    {
        using var run = Start();
        foreach (var objective in Controller.CurrentLevelData!.Objectives) Teleport(run, objective.FinishPoint!);
        Assert.Equal(2, SaveData.Instance.Level);
        // Empties the progress in memory, so the level 2 read below can come only from the file. A
        // digest that did not match would log the warning.
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(2, SaveData.Instance.Level);
        Assert.False(Log.Contains(LogLevel.Warning, "Save file modification detected"));
    }

    [Fact]
    public void Falling_off_the_bridge_offers_the_revive_and_declined_loses_level_3_with_its_reason()
    {
        using var run = Start(level: 3);
        var robot = Controller.PlayerMain!;
        // There is no ground under this spot beside the bridge, so the robot falls and is below -4
        // within two seconds.
        robot.Transform.Position = new Vector3(4f, 0f, 13f);
        run.RunSeconds(2f);
        Assert.True(robot.Transform.Position.Y < -4f);
        var revive = World.FindFirstOfType<ReviveManager>()!;
        Assert.True(revive.IsOffering);
        // Turning the offer down is what makes the level lost; the end panel with the reason
        // follows about a second and a half later.
        revive.LevelFail();
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        run.RunSeconds(1.6f);
        Assert.Equal("You fell off the bridge.", Controller.Game_Elements.GameOverText!.Text);
        Assert.True(Controller.Game_Elements.ReasonObject!.ActiveInScene);
        // The end panel closes the level: the objective strip and the play buttons behind it are gone.
        Assert.False(World.Find("Instruction Panel") is { ActiveInScene: true });
        Assert.False(World.Find("Pause") is { ActiveInScene: true });
    }

    [Theory]
    [InlineData("next")]
    [InlineData("retry")]
    [InlineData("main")]
    public void A_second_press_before_the_scene_switches_changes_nothing(string step)
    {
        using var run = Start();
        foreach (var objective in Controller.CurrentLevelData!.Objectives) Teleport(run, objective.FinishPoint!);
        // Long enough for the win panel to come up, which takes about a second.
        run.RunSeconds(1.2f);
        var panel = Controller;
        // A click and its shortcut key land in the same frame; the scene switches only at its end.
        switch (step)
        {
            case "next":
                panel.NextLevel();
                panel.NextLevel();
                // The third call asks for a different way out, so a guard that stopped just a
                // repeat of the same button would fail here.
                panel.RetryLevel();
                break;
            case "retry":
                panel.RetryLevel();
                panel.RetryLevel();
                panel.NextLevel();
                break;
            default:
                panel.MainMenu();
                panel.MainMenu();
                panel.NextLevel();
                break;
        }
        run.Step();
        run.Step();

        if (step == "main")
        {
            Assert.Equal("MainMenu", World.ActiveSceneName);
            // The win unlocked level 2, but the late NextLevel call was ignored, so the current
            // level is still 1.
            Assert.Equal(1, GameManager.Instance.CurrentLevel);
            Assert.Single(AnalyticsKit.Events, e => e.EventName is "gameplay_to_main_menu" or "gameplay_to_next_level");
        }
        else
        {
            Assert.Equal(step == "next" ? 2 : 1, GameManager.Instance.CurrentLevel);
            Assert.Equal(step == "next" ? 2 : 1, Controller.currentLevel);
            // A second event would mean that a later press was acted on as well.
            Assert.Single(AnalyticsKit.Events, e => e.EventName is "gameplay_to_next_level" or "gameplay_to_replay_level");
        }
        Assert.True(Log.Contains(LogLevel.Warning, "while the play scene is already being left"));
    }
}

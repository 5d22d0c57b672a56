/*
 * Checks the level controller together with GameManager: objectives, the countdown, win and loss,
 * rewards, saving, player selection and scene changes. Most tests call run.Play to build a small
 * scene, adjust it through the configure callback or the returned object, and take one step so the
 * level starts. They then report progress with TaskComplete or GameLoose and let time pass,
 * because panels and analytics follow with a delay. Each LevelPlan entry begins with the number of
 * objectives and the seconds on the clock, where 0 gives no countdown.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Analytics;

namespace Triform.Content.Tests.Levels;

public sealed class LevelControllerTests
{
    /// <summary>
    /// Looks the manager up on each use, so no test holds on to an instance from before a scene
    /// load.
    /// </summary>
    private static GameManager Game => GameManager.Instance;

    [Fact]
    public void A_three_objective_level_advances_markers_and_instructions_and_the_third_task_wins()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        run.Step();
        // The markers are collected once, so the later checks follow the same three objects as
        // exactly one, and finally none, is active.
        var markers = play.Levels[0].Objectives.Select(o => o.FinishPoint!).ToArray();
        var label = play.Ui.InstructionText!;

        Assert.Equal(3, Game.Objectives);
        Assert.Equal([true, false, false], markers.Select(m => m.ActiveSelf));
        Assert.Equal("Go to marker 1", label.Text);

        Game.TaskComplete();
        Assert.Equal([false, true, false], markers.Select(m => m.ActiveSelf));
        Assert.Equal("Go to marker 2", label.Text);

        Game.TaskComplete();
        Assert.Equal([false, false, true], markers.Select(m => m.ActiveSelf));
        Assert.Equal("Go to marker 3", label.Text);

        Game.TaskComplete();
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        // The win puts the last marker out but leaves the last instruction on screen.
        Assert.Equal("Go to marker 3", label.Text);
        Assert.Equal(0, Game.Objectives);
        Assert.False(play.Music.ActiveSelf);
        Assert.Equal([play.Won], play.FxOneShots);

        // The win panel follows the last task by about a second. After 2.1 more seconds, 3.2 in
        // all, time is stopped and the advertisement has been requested.
        run.RunSeconds(1.1f);
        Assert.True(play.Ui.LevelComplete!.ActiveSelf);
        Assert.Contains(AnalyticsKit.Events, e => e.EventName == "gameplay_1_completed" && e.ParameterValue == "1");
        Assert.Equal(2, SaveData.Instance.Level);
        run.RunSeconds(2.1f);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Log.Contains(LogLevel.Info, "Show Ad Called ----------> Sequence ID : Placement_7 | Scene : Game Play - Level : 1"));
    }

    [Fact]
    public void Only_the_current_level_stays_and_the_robot_stands_at_its_spawn_point()
    {
        using var run = new HeadlessRunner();
        // The middle level alone has two objectives, so the count of 2 at the end also proves that
        // the right entry was started.
        var play = run.Play(level: 2, configure: f => f.LevelPlan = [(1, 0, false), (2, 0, false), (1, 0, false)]);
        run.Step();
        Assert.True(play.Levels[0].LevelObject!.IsDestroyed);
        Assert.True(play.Levels[0].PrimaryPlayer.SpawnPoint!.Owner.IsDestroyed);
        Assert.True(play.Levels[1].LevelObject!.ActiveInScene);
        Assert.True(play.Levels[2].LevelObject!.IsDestroyed);
        Assert.Equal(play.Levels[1].PrimaryPlayer.SpawnPoint!.Position, play.Robot.Transform.Position);
        Assert.True(play.Robot.ActiveInScene);
        Assert.Equal(2, Game.Objectives);
    }

    [Fact]
    public void Level_20_plays_level_15_and_the_start_event_carries_20_and_15()
    {
        using var run = new HeadlessRunner();
        var plan = Enumerable.Repeat((1, 0, false), 15).ToList();
        var play = run.Play(level: 20, configure: f => f.LevelPlan = plan);
        run.Step();
        // Level 20 of a 15-level plan plays the last one; wrapping round would have given 5.
        Assert.Equal(15, play.Controller.currentLevel);
        Assert.Equal(15, play.Controller.GetCurrentLevel());
        Assert.True(play.Levels[14].LevelObject!.ActiveInScene);
        var start = Assert.Single(AnalyticsKit.Events, e => e.EventName.EndsWith("_started", StringComparison.Ordinal));
        // The event's name keeps the requested number, 20, while its value carries the level
        // actually played, 15.
        Assert.Equal(new AnalyticsRecord("gameplay_20_started", "gameplay_20_started", "15"), start);
        Assert.Equal("15", AnalyticsKit.UserProperty("gameplay_20_started"));
    }

    [Fact]
    public void A_20_second_level_counts_down_turns_red_at_15_plays_the_countdown_and_is_lost_at_zero()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var play = run.Play(configure: f => f.LevelPlan = [(2, 20, false)]);
        run.Step();
        var label = play.Ui.Timer_txt!;
        Assert.True(play.Ui.Timer!.ActiveSelf);
        // The first tick comes with the first step, so a 20-second level already reads 19. Three
        // seconds later it reads 16, and after a fourth 15, where the red label and the countdown
        // sound begin.
        Assert.Equal("00:19", label.Text);
        Assert.NotEqual(new Color(1f, 0f, 0f), label.Color);
        Assert.False(play.CountDown.ActiveSelf);

        run.RunSeconds(3f);
        Assert.Equal("00:16", label.Text);
        Assert.False(play.CountDown.ActiveSelf);
        run.RunSeconds(1f);
        Assert.Equal("00:15", label.Text);
        Assert.Equal(new Color(1f, 0f, 0f), label.Color);
        Assert.True(play.CountDown.ActiveSelf);

        run.RunSeconds(15f);
        Assert.Equal("00:00", label.Text);
        Assert.Equal(GameManager.LooseStatus, Game.GameStatus);
        Assert.False(play.CountDown.ActiveSelf);
        Assert.Equal([play.Lost], play.FxOneShots);
        Assert.Equal("Time is up", play.Ui.GameOverText!.Text);
        // With nothing scheduled on the controller the clock has no further tick, and the label
        // still reads 00:00 after the panel has come up.
        Assert.False(play.Controller.IsScheduled());

        run.RunSeconds(1.6f);
        Assert.True(play.Ui.LevelFailed!.ActiveSelf);
        Assert.Contains(AnalyticsKit.Events, e => e.EventName == "gameplay_1_failed");
        Assert.Equal("00:00", label.Text);
    }

    [Fact]
    public void Walking_into_a_pause_volume_holds_the_countdown_and_a_resume_volume_lets_it_run_again()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var play = run.Play(configure: f => f.LevelPlan = [(2, 30, false)]);
        run.Step();
        var reports = new SceneObject("Reports").AddComponent<VaroDemo>();
        // Builds a trigger box at the given x that runs the given method when entered, so pausing
        // and resuming are tested through physics and not by direct calls.
        void Volume(string name, float x, System.Action bound)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 0f, 0f);
            o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            o.AddComponent<PlayerTrigger>().onEnter.AddListener(bound);
        }
        Volume("Pause zone", 10f, reports.PauseTimer);
        Volume("Resume zone", 20f, reports.ResumeTimer);
        var walker = new SceneObject("Walker") { Tag = "Player" };
        walker.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        // Kinematic and without gravity, the walker moves only when MovePosition tells it to and
        // cannot drift into a volume.
        var body = walker.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        run.RunSeconds(2f);
        var label = play.Ui.Timer_txt!;
        body.MovePosition(new Vector3(10f, 0f, 0f));
        // A short run lets physics carry out the move and report the entry before the held time is
        // read.
        run.RunSeconds(0.2f);
        var held = label.Text;
        // Four seconds would take about four ticks off a running clock, so an unchanged label
        // means it is held.
        run.RunSeconds(4f);
        Assert.Equal(held, label.Text);

        body.MovePosition(new Vector3(20f, 0f, 0f));
        run.RunSeconds(3.1f);
        Assert.NotEqual(held, label.Text);
        Assert.Equal("", Game.GameStatus);
    }

    [Fact]
    public void All_objectives_done_with_time_left_stops_the_countdown_without_a_loss()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var play = run.Play(configure: f => f.LevelPlan = [(1, 20, false)]);
        run.RunSeconds(10f);
        Game.TaskComplete();
        var shown = play.Ui.Timer_txt!.Text;
        // Ten of the 20 seconds are gone, so 15 more would carry a running clock past zero and
        // cause a loss.
        run.RunSeconds(15f);
        Assert.Equal(shown, play.Ui.Timer_txt!.Text);
        Assert.Equal("", Game.GameStatus);
        Assert.False(Log.Contains(LogLevel.Warning, "Game loose being called multiple times !"));
    }

    [Fact]
    public void A_second_GameLoose_only_warns_and_the_loss_runs_once()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        run.Step();
        Game.GameLoose(1);
        // The argument selects the loss text, and 1 gives "You fell". The second call passes 0 and
        // must leave that text, the sound and the analytics untouched.
        Game.GameLoose(0);
        Assert.Single(Log.Entries, e => e.Message == "Game loose being called multiple times !");
        Assert.Equal([play.Lost], play.FxOneShots);
        Assert.Equal("You fell", play.Ui.GameOverText!.Text);
        run.RunSeconds(4f);
        Assert.Single(AnalyticsKit.Events, e => e.EventName == "gameplay_1_failed");
    }

    [Fact]
    public void TaskComplete_beyond_the_objective_count_never_goes_below_zero_and_the_level_ends_once()
    {
        using var run = new HeadlessRunner();
        var play = run.Play(configure: f => f.LevelPlan = [(1, 0, false)]);
        run.Step();
        // Two calls more than the single objective needs: the count must stop at 0 and the win
        // must not run again.
        Game.TaskComplete();
        Game.TaskComplete();
        Game.TaskComplete();
        Assert.Equal(0, Game.Objectives);
        Assert.Equal([play.Won], play.FxOneShots);
        run.RunSeconds(4f);
        Assert.Single(AnalyticsKit.Events, e => e.EventName == "gameplay_1_completed");
    }

    [Fact]
    public void Reward_windows_bounds_are_inclusive_so_50_percent_matches_both_halves()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var play = run.Play(configure: f => f.LevelPlan = [(1, 120, true)]);
        // The windows are set before the first step, ahead of the level's start. The first two
        // meet at 50 and the third begins at 51, which tells an inclusive bound from a near miss.
        play.Levels[0].RewardLevels =
        [
            new() { MinTime = 0, MaxTime = 50, RewardInfo = [new() { RewardType = Triform.Game.Level.RewardTypes.Coins, RewardAmount = 10 }] },
            new() { MinTime = 50, MaxTime = 100, RewardInfo = [new() { RewardType = Triform.Game.Level.RewardTypes.Other, RewardAmount = 30 }] },
            new() { MinTime = 51, MaxTime = 100, RewardInfo = [new() { RewardType = Triform.Game.Level.RewardTypes.Coins, RewardAmount = 99 }] },
        ];
        run.Step();
        run.RunSeconds(59.5f);
        // The first step takes 120 to 119, and 59 further ticks leave 60; 60 of 120 seconds is the
        // 50 percent checked below.
        Assert.Equal(60f, play.Controller.LevelTime);
        Game.TaskComplete();
        Assert.Equal(50f, play.Controller.TimePerct);
        Assert.True(Log.Contains(LogLevel.Info, "Reward # 0-> 10 Coins"));
        Assert.True(Log.Contains(LogLevel.Info, "Reward # 0-> 30 Other"));
        Assert.False(Log.Contains(LogLevel.Info, "Reward # 0-> 99"));
        // Both matching windows are logged, but reward holds the later one's 30, not the sum of
        // 40.
        Assert.Equal(30, play.Controller.reward);
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    public void Winning_unlocks_the_next_level_only_when_it_is_the_highest_unlocked(int level, int unlocked, int expected)
    {
        using var run = new HeadlessRunner();
        var plan = Enumerable.Repeat((1, 0, false), 4).ToList();
        run.Play(level: level, configure: f => f.LevelPlan = plan);
        run.Step();
        // Set after the level has started and written to disk, so the win is judged against this
        // value. With 3 played and 3 unlocked it rises to 4; with 2 played and 4 unlocked it stays
        // 4.
        SaveData.Instance.Level = unlocked;
        Varo_SaveLoad.SaveProgress();
        Game.TaskComplete();
        Assert.Equal(expected, SaveData.Instance.Level);
        // Reads the file itself, since the rise to 4 must reach the disk through the win, without
        // another save call here.
        Assert.Contains($"\"Level\": {expected}", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void Winning_the_last_playable_level_shows_the_final_panel_and_next_level_does_nothing()
    {
        using var run = new HeadlessRunner();
        var play = run.Play(level: 2, configure: f =>
        {
            f.LevelPlan = [(1, 0, false), (1, 0, false)];
            // Makes level 2 the last one, so the win shows the final panel and NextLevel has
            // nowhere to go.
            f.PlayableLevels = 2;
        });
        run.Step();
        Game.TaskComplete();
        run.RunSeconds(1.1f);
        Assert.True(play.Ui.FinalComplete!.ActiveSelf);
        Assert.False(play.Ui.LevelComplete!.ActiveSelf);
        Assert.Contains(AnalyticsKit.Events, e => e.EventName == "gameplay_completed" && e.ParameterValue == "2");

        play.Controller.NextLevel();
        run.Step();
        Assert.Equal(2, Game.CurrentLevel);
        Assert.False(play.Ui.LoadingScreen!.ActiveSelf);
        Assert.DoesNotContain(AnalyticsKit.Events, e => e.EventName == "gameplay_to_next_level");
    }

    [Fact]
    public void The_loss_panel_comes_after_real_seconds_even_at_time_scale_0_while_a_win_waits()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        run.Step();
        Clock.TimeScale = 0f;
        Game.GameLoose(0);
        // Game time stands still, so only real time can bring the panel: it is absent at 1.4
        // seconds and present at 1.6.
        run.RunSeconds(1.4f);
        Assert.False(play.Ui.LevelFailed!.ActiveSelf);
        run.RunSeconds(0.2f);
        Assert.True(play.Ui.LevelFailed!.ActiveSelf);
    }

    [Fact]
    public void A_win_at_time_scale_0_shows_its_panel_only_after_resuming()
    {
        using var run = new HeadlessRunner();
        var play = run.Play(configure: f => f.LevelPlan = [(1, 0, false)]);
        run.Step();
        play.Controller.PauseGame();
        Game.TaskComplete();
        // Three seconds would be ample for the win panel, but its delay runs on game time, which
        // is paused; it appears 1.1 seconds after resuming.
        run.RunSeconds(3f);
        Assert.False(play.Ui.LevelComplete!.ActiveSelf);
        play.Controller.ResumeGame();
        run.RunSeconds(1.1f);
        Assert.True(play.Ui.LevelComplete!.ActiveSelf);
    }

    /// <summary>
    /// Three skins belong to each index: entry 5 gives index 5 / 3 = 1 and skin 5 % 3 = 2. The
    /// group equals the index up to entry 8, while entry 9 has index 3 but group 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0, 2)]
    [InlineData(3, 1, 1, 0)]
    [InlineData(4, 1, 1, 1)]
    [InlineData(5, 1, 1, 2)]
    [InlineData(6, 2, 2, 0)]
    [InlineData(8, 2, 2, 2)]
    [InlineData(9, 0, 3, 0)]
    public void Player_queries_read_the_chosen_entry(int entry, int group, int index, int skin)
    {
        using var run = new HeadlessRunner();
        var play = run.Play(player: entry);
        run.Step();
        Assert.Equal(group, play.Controller.GetPlayerID());
        // Asked a second time to show that reading the group does not change it.
        Assert.Equal(group, play.Controller.GetPlayerID());
        Assert.Equal(index, play.Controller.GetPlayerIndex());
        Assert.Equal(skin, play.Controller.GetPlayerTextureIndex());
        // The small scene assigns only entry 0.
        Assert.Equal(entry > 0, Log.Contains(LogLevel.Error, "Player->" + entry + " has not been assigned in the inspector !"));
    }

    [Fact]
    public void SwitchPlayer_with_an_index_past_the_list_logs_and_keeps_the_character()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        run.Step();
        // The scene's list holds one character, so index 1 is the first invalid one; the call must
        // log and leave PlayerMain as it was.
        play.Controller.SwitchPlayer(1, true);
        Assert.True(Log.Contains(LogLevel.Error, "Player at index-> 1 does not exist !"));
        Assert.Same(play.Robot, play.Controller.PlayerMain);
        Assert.True(play.Robot.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_shows_only_in_the_first_play_scene_ever()
    {
        using var run = new HeadlessRunner();
        // Build assigns this variable again for each scene, so the second assert looks at the new
        // scene's tutorial and not the first one's.
        SceneObject? tutorial = null;
        void Build()
        {
            tutorial = new SceneObject("Tutorial");
            new SceneObject("GameController").AddComponent<Triform.Game.Level.Varo_GameController>(c => c.tutorialObject = tutorial);
        }
        run.Build(Build);
        Assert.True(tutorial!.ActiveSelf);
        run.Build(Build);
        Assert.False(tutorial!.ActiveSelf);
    }

    [Fact]
    public void An_objective_without_a_finish_point_still_shows_its_instruction_and_counts()
    {
        using var run = new HeadlessRunner();
        var play = run.Play(configure: f => f.LevelPlan = [(2, 0, false)]);
        // Cleared before the first step, so the level starts with no marker to switch on for
        // objective one; the second objective still lights its own.
        play.Levels[0].Objectives[0].FinishPoint = null;
        run.Step();
        Assert.Equal("Go to marker 1", play.Ui.InstructionText!.Text);
        Game.TaskComplete();
        Assert.Equal("Go to marker 2", play.Ui.InstructionText!.Text);
        Assert.True(play.Levels[0].Objectives[1].FinishPoint!.ActiveSelf);
    }

    [Fact]
    public void Retry_reloads_the_scene_and_a_missing_next_scene_is_logged_and_play_stays()
    {
        using var run = new HeadlessRunner();
        var play = run.Play(configure: f => f.LevelPlan = [(1, 0, false), (1, 0, false)]);
        run.Step();
        // This scene set has neither target, so both calls must log an error, keep level 1 and
        // leave the loading screen off.
        play.Controller.NextLevel();
        Assert.True(Log.Contains(LogLevel.Error, "There is no scene named \"GamePlay\""));
        Assert.Equal(1, Game.CurrentLevel);
        play.Controller.MainMenu();
        Assert.True(Log.Contains(LogLevel.Error, "There is no scene named \"MainMenu\""));
        Assert.False(play.Ui.LoadingScreen!.ActiveSelf);

        // Kept in a variable because play.Controller refers to a different controller after the
        // reload.
        var first = play.Controller;
        first.RetryLevel();
        Assert.True(first.Game_Elements.LoadingScreen!.ActiveSelf);
        // The retry shows the loading screen at once, but the old controller is replaced only when
        // the next step runs.
        run.Step();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, play.Controller);
        Assert.Same(play.Controller, Triform.Game.Level.Varo_GameController.instance);
        Assert.Contains(AnalyticsKit.Events, e => e.EventName == "gameplay_to_replay_level" && e.ParameterValue == "1");
    }
}

using System.Numerics;
using Triform.Content.Assets;
using Triform.Autoplay;
using Triform.Content.Levels;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Levels;

/// <summary>
/// One way through a lost life on every level, whatever ended it: the revive offer alone, then
/// either the failed panel alone (declined) or the player whole again and the level going on to a
/// win (watched).
/// </summary>
public sealed class LossAndReviveTests
{
    private const float Step = 1f / 60f;

    /// <summary>How a life ends: shot down, dropped far under the level, or gone far past its edge.</summary>
    public enum Way
    {
        Shot,
        Under,
        Beyond,
    }

    public static TheoryData<int, Way> EveryLevelAndWay()
    {
        var data = new TheoryData<int, Way>();
        for (var level = 1; level <= GamePlayLevels.Count; level++)
        {
            foreach (var way in Enum.GetValues<Way>()) data.Add(level, way);
        }
        return data;
    }

    /// <summary>Every way a life ends on the levels from <paramref name="first"/> to <paramref name="last"/> (or the last level, whichever comes first).</summary>
    public static TheoryData<int, Way> LevelsAndWays(int first, int last)
    {
        var data = new TheoryData<int, Way>();
        for (var level = first; level <= Math.Min(last, GamePlayLevels.Count); level++)
        {
            foreach (var way in Enum.GetValues<Way>()) data.Add(level, way);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndWay))]
    public void Declining_the_offer_shows_the_failed_panel_alone_with_the_levels_words_and_its_keys_work(int level, Way way)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        Drive(run, new AutoplayBot(), 1f); // past the level's opening card, as a player goes
        var expected = way == Way.Shot ? ShotReason(level) : GamePlayLevels.EdgeReasons[level - 1];
        End(run, way);
        run.RunSeconds(1.9f); // a life ends within two seconds, however it went
        var offer = Offer();
        var failed = controller.Game_Elements.LevelFailed!;
        Assert.True(offer.ActiveInScene, $"level {level}: no revive offer after {way}");
        Assert.False(failed.ActiveInScene);

        // Escape on the offer is "No thanks"; the pause panel does not open under it.
        Press(run, Controls.Cancel);
        run.RunSeconds(2f);
        Assert.False(offer.ActiveInScene);
        Assert.True(failed.ActiveInScene);
        Assert.False(controller.Game_Elements.PauseMenu!.ActiveInScene);
        Assert.Equal(expected, controller.Game_Elements.GameOverText!.Text);

        // The fallen robot hit again raises nothing: one loss for the life.
        Game.Tests.Combat.CombatRig.Hit(ActiveForm(run), 1000);
        run.RunFrames(5);
        Assert.False(offer.ActiveInScene);
        Assert.DoesNotContain(run.LogLines, l => l.Message.Contains("called multiple times", StringComparison.Ordinal));

        // Enter presses the panel's first button: the level starts again.
        Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        run.RunFrames(3);
        Assert.NotSame(controller, Varo_GameController.instance);
        Assert.Equal(level, Varo_GameController.instance!.currentLevel);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(15)]
    public void A_clock_run_out_shows_the_failed_panel_alone_and_Escape_goes_to_the_menu(int level)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        controller.LevelTime = 2f;
        run.RunSeconds(4.5f);
        Assert.False(Offer().ActiveInScene);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal("Time is up!", controller.Game_Elements.GameOverText!.Text);
        // An interstitial after the panel (when the ads' cap allows one) closes first; then the panel has the keys.
        var ads = AdMediationService.Instance!;
        if (run.RunUntil(() => ads.Showing != AdScreen.None, 200))
        {
            Assert.True(run.RunUntil(() => ads.CanClose, 600));
            ads.Close();
            run.Step();
        }
        Press(run, Controls.Cancel);
        run.RunFrames(3);
        Assert.Null(Varo_GameController.instance);
    }

    /// <summary>Watching the video on <paramref name="level"/> after a life ended by <paramref name="way"/> (run by <see cref="RevivedByVideoLevels1To5"/> and its two neighbours).</summary>
    internal static void WatchingTheVideo(int level, Way way)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        SaveData.Instance.Level = level;
        var bot = new AutoplayBot();
        Drive(run, bot, 1f);
        var spawn = controller.CurrentLevelData!.PrimaryPlayer!.SpawnPoint!;
        End(run, way);

        // The bot sees the offer and watches the video, as a player presses "Watch video".
        var offer = Offer();
        Assert.True(Drive(run, bot, 3f, () => offer.ActiveInScene), $"level {level}: no offer after {way}");
        Assert.True(Drive(run, bot, 10f, () => !offer.ActiveInScene), $"level {level}: the offer stayed");
        run.Step();

        var assets = AssetCatalog.Shared;
        var form = ActiveForm(run);
        var manager = World.FindFirstOfType<TransformationManager>()!;
        var bar = World.FindFirstOfType<HealthUI>()!;
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(assets.PlayerMaxHealth.Value, assets.PlayerHealth.Value);
        Assert.Equal(1f, bar.FG!.FillAmount, 3);
        Assert.False(form.GetComponent<PlayerHealth>()!.hitEffect!.ActiveSelf);
        Assert.True(manager.TransformationButtonA!.Owner.ActiveInScene && manager.TransformationButtonA.GetComponent<Button>()!.IsInteractable);
        Assert.True(Vector3.Distance(Flat(spawn.Position), Flat(form.Transform.Position)) < 3f, $"level {level}: revived at {form.Transform.Position}, not at {spawn.Position}");
        Assert.Equal(GameManager.Instance.Objectives >= 1, string.IsNullOrEmpty(GameManager.Instance.GameStatus));
        // Two seconds in which nothing hurts.
        Game.Tests.Combat.CombatRig.Hit(form, 1000);
        Assert.Equal(assets.PlayerMaxHealth.Value, assets.PlayerHealth.Value);

        Drive(run, bot, 200f, () => bot.Outcome != AutoplayOutcome.Playing);
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"level {level}: after a revive from {way} the bot {bot.Outcome} after {bot.Frames} frames");
    }

    // The ways a level is lost with no second life to offer: a rival over the line first, the getaway car away.
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(10)]
    public void A_race_lost_to_a_rival_or_a_getaway_gone_shows_the_failed_panel_alone_with_its_words_and_Enter_retries(int level)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        Drive(run, new AutoplayBot(), 1f);
        string expected;
        if (World.FindFirstOfType<GetawayEscape>() is { Tracker: { circuit: { } loop } tracker })
        {
            tracker.progressDistance = loop.Length * (Level10Getaway.EscapeLaps + 0.1f);
            expected = Level10Getaway.EscapedReason;
        }
        else
        {
            World.FindFirstOfType<Game.Tracks.RivalRacer>()!.GetComponent<Game.Tracks.WaypointProgressTrackerAI>()!.progressDistance = 1e6f;
            expected = Content.Levels.Level12CanyonRace.DesertCircuit.RivalWon;
        }
        run.RunSeconds(2f);
        Assert.False(Offer().ActiveInScene);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene, $"level {level}: no failed panel");
        Assert.Equal(expected, controller.Game_Elements.GameOverText!.Text);
        Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        run.RunFrames(3);
        Assert.NotSame(controller, Varo_GameController.instance);
        Assert.Equal(level, Varo_GameController.instance!.currentLevel);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void No_enemy_lands_a_hit_on_a_player_who_waits_at_the_start_for_three_seconds(int level)
    {
        using var run = new HeadlessRunner(Step);
        TestRun.StartLevel(run, level);
        run.RunFrames(10);
        // A level that opens with a card holding the game still is let go first, as a player reads and closes it.
        if (Clock.TimeScale == 0f) run.Host.FindSystem<UISystem>()!.SubmitSelected();
        run.RunSeconds(3f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(AssetCatalog.Shared.PlayerMaxHealth.Value, AssetCatalog.Shared.PlayerHealth.Value);
    }

    public static TheoryData<int> EveryLevel() => new(Enumerable.Range(1, GamePlayLevels.Count));

    [Fact]
    public void After_a_revive_the_form_keys_work_and_a_second_death_offers_again()
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, 1);
        run.RunSeconds(1f);
        for (var life = 0; life < 2; life++)
        {
            Game.Tests.Combat.CombatRig.Hit(ActiveForm(run), 1000);
            run.RunFrames(3);
            Assert.True(Offer().ActiveInScene);
            Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected()); // Enter: "Watch video"
            Assert.True(run.RunUntil(() => AdMediationService.Instance!.Showing == AdScreen.None, 600));
            run.RunSeconds(2.5f);
        }
        Press(run, Controls.TransformAnimal);
        run.RunSeconds(3f);
        Assert.Equal(TransformState.Animal, World.FindFirstOfType<TransformationManager>()!.CurrentState);
        Assert.Equal(string.Empty, GameManager.Instance.GameStatus);
        Assert.False(controller.Game_Elements.LevelFailed!.ActiveInScene);
    }

    [Fact]
    public void A_video_closed_before_its_end_loses_the_level_as_a_decline_does()
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, 5);
        run.RunSeconds(1f);
        Game.Tests.Combat.CombatRig.Hit(ActiveForm(run), 1000);
        run.RunFrames(3);
        Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        run.RunFrames(10);
        var offer = Offer();
        Assert.True(AdMediationService.Instance!.Close());
        run.RunSeconds(2f);
        Assert.False(offer.ActiveInScene);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
    }

    [Fact]
    public void A_revive_on_the_fortress_after_the_gate_stands_the_player_in_the_courtyard()
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, 15);
        run.RunSeconds(0.5f);
        // The causeway's beacon and the gate's beacon reached: the armoured car is the task.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Game.Tests.Combat.CombatRig.Hit(ActiveForm(run), 1000);
        run.RunFrames(3);
        Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        Assert.True(run.RunUntil(() => AdMediationService.Instance!.Showing == AdScreen.None, 600));
        run.RunFrames(3);
        Assert.True(ActiveForm(run).Transform.Position.Z > Content.Levels.Level15Fortress.Fortress.GateZ, "revived behind the portcullis");
        Assert.Equal("Destroy the armoured car that guards the keep", controller.Game_Elements.InstructionText!.Text);
    }

    // The timed levels, each with the stages reached before the fall: a clock given back is the one
    // the stage began with, not the level's full time and not what was left at the fall.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(13, 1)]
    [InlineData(15, 2)]
    public void A_revive_gives_the_clock_back_as_it_read_when_the_stage_began(int level, int stagesDone)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        run.RunFrames(10);
        if (Clock.TimeScale == 0f) run.Host.FindSystem<UISystem>()!.SubmitSelected(); // the opening card closed
        run.RunSeconds(3.5f);
        for (var stage = 0; stage < stagesDone; stage++) GameManager.Instance.TaskComplete();
        // The first stage began with the level's whole time; a later one with what was left when it was reached.
        var atStageStart = stagesDone == 0 ? controller.CurrentLevelData!.LevelSeconds : controller.LevelTime;
        run.RunSeconds(6f);
        Assert.True(controller.LevelTime <= atStageStart - 5f, $"the clock read {controller.LevelTime} six seconds after {atStageStart} ({GameManager.Instance.Objectives} tasks left, time scale {Clock.TimeScale})");

        Revive(run);
        Assert.Equal(atStageStart, controller.LevelTime);
        run.RunSeconds(1.2f);
        Assert.Equal(atStageStart - 1f, controller.LevelTime);
        Assert.Equal($"{(int)(controller.LevelTime / 60f):00}:{(int)(controller.LevelTime % 60f):00}", controller.Game_Elements.Timer_txt!.Text);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void A_revive_in_a_race_puts_the_car_on_the_last_gate_passed_facing_the_next_and_the_race_goes_on(int level)
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, level);
        SaveData.Instance.Level = level;
        var bot = new AutoplayBot();
        Drive(run, bot, 1f);
        var track = World.FindFirstOfType<Game.Tracks.TrackManager>()!;
        // Two gates of the lap driven, as the bot drives them.
        Assert.True(Drive(run, bot, 60f, () => track.waypointCounter == 2), "the bot did not pass two gates");
        var passed = track.waypointArray[1].Position;
        var next = track.waypointArray[2].Position;

        Revive(run);
        var car = ActiveForm(run).Transform;
        Assert.True(Vector3.Distance(Flat(passed), Flat(car.Position)) < 3f, $"revived at {car.Position}, not at the gate passed ({passed})");
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(next - passed)), Vector3.Normalize(Flat(car.Forward))) > 0.95f, "not facing the next gate");
        Assert.Equal(2, track.waypointCounter);
        Drive(run, bot, 200f, () => bot.Outcome != AutoplayOutcome.Playing);
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"level {level}: after the revive the bot {bot.Outcome} after {bot.Frames} frames");
    }

    [Fact]
    public void A_revive_during_the_portcullis_run_shuts_the_gate_and_the_tripwire_lifts_it_again()
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, 15);
        SaveData.Instance.Level = 15;
        run.RunSeconds(0.5f);
        GameManager.Instance.TaskComplete(); // the chasm leapt: the road and its gate are the task
        var gate = World.FindFirstOfType<PortcullisRun>()!;
        gate.Arm();
        run.RunSeconds(2f);
        Assert.False(gate.IsClosed);

        Revive(run);
        Assert.True(gate.IsClosed);
        Assert.False(gate.ReadoutCard!.ActiveSelf);
        Assert.True(ActiveForm(run).Transform.Position.Z < Content.Levels.Level15Fortress.Fortress.TripwireZ, "revived past the tripwire");
        var bot = new AutoplayBot();
        Drive(run, bot, 200f, () => bot.Outcome != AutoplayOutcome.Playing);
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"after the revive the bot {bot.Outcome} after {bot.Frames} frames");
    }

    [Fact]
    public void A_revive_in_the_canyon_chase_counts_the_getaways_laps_afresh()
    {
        using var run = new HeadlessRunner(Step);
        TestRun.StartLevel(run, 10);
        SaveData.Instance.Level = 10;
        var escape = World.FindFirstOfType<GetawayEscape>()!;
        Assert.True(run.RunUntil(() => escape.Driven > 0.6f, 60 * 60), "the getaway car did not drive");
        Revive(run);
        Assert.True(escape.Driven < 0.05f, $"{escape.Driven} laps still counted after the revive");
        Assert.Equal("Lap 1/" + Level10Getaway.EscapeLaps, escape.Readout!.Text);
        var bot = new AutoplayBot();
        Drive(run, bot, 200f, () => bot.Outcome != AutoplayOutcome.Playing);
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"after the revive the bot {bot.Outcome} after {bot.Frames} frames");
    }

    /// <summary>The form in play is shot down and the offer's video watched to its end.</summary>
    private static void Revive(HeadlessRunner run)
    {
        Game.Tests.Combat.CombatRig.Hit(ActiveForm(run), 1000);
        run.RunFrames(3);
        Assert.True(Offer().ActiveInScene);
        Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        Assert.True(run.RunUntil(() => AdMediationService.Instance!.Showing == AdScreen.None, 600));
        run.RunFrames(3);
    }

    private static string ShotReason(int level) => level switch
    {
        10 => Level10Getaway.DefeatedReason,
        11 => Level11WarMachine.DefeatedReason,
        _ => "Your robot was knocked out.",
    };

    private static void End(HeadlessRunner run, Way way)
    {
        var form = ActiveForm(run);
        switch (way)
        {
            case Way.Shot:
                Game.Tests.Combat.CombatRig.Hit(form, 1000);
                break;
            case Way.Under:
                form.Transform.Position += new Vector3(0f, -60f, 0f);
                break;
            case Way.Beyond:
                form.Transform.Position += new Vector3(300f, 0f, 300f);
                break;
        }
        run.Step();
    }

    /// <summary>The revive offer's panel, shown or not.</summary>
    private static SceneObject Offer() => World.FindFirstOfType<ReviveManager>()!.ReviveUI!;

    /// <summary>The form in play (none while a transformation runs: then the one that arrives).</summary>
    private static SceneObject ActiveForm(HeadlessRunner run)
    {
        Assert.True(run.RunUntil(() => World.FindAllWithTag("Player").Any(o => o.GetComponent<PlayerHealth>() is not null), 300), "no form in play");
        return World.FindAllWithTag("Player").First(o => o.GetComponent<PlayerHealth>() is not null);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static void Press(HeadlessRunner run, string control)
    {
        Controls.State.SetButton(control, true);
        run.Step();
        Controls.State.SetButton(control, false);
        run.Step();
    }

    /// <summary>Lets the bot drive for up to <paramref name="seconds"/>, or until <paramref name="until"/> holds; true when it held.</summary>
    private static bool Drive(HeadlessRunner run, AutoplayBot bot, float seconds, Func<bool>? until = null)
    {
        for (var frame = 0; frame < seconds / Step; frame++)
        {
            if (until?.Invoke() == true) return true;
            bot.Drive(Controls.State, Step);
            run.Step();
        }
        return until?.Invoke() ?? false;
    }
}

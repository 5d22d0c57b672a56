using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class ReviveSkipTutorialTests
{
    private static GameManager Game => GameManager.Instance;

    private sealed record Offers(ReviveManager Revive, SkipLevel Skip, SceneObject ReviveUi, SceneObject SkipButton, Transform[] Forms, FloatVariable Health);

    /// <summary>The play fixture at a level, with a revive offer over the three forms of group 0 and a skip button.</summary>
    private static (PlayFixture Play, Offers Offers) Start(HeadlessRunner run, int level = 1, int levels = 2)
    {
        var play = run.Play(level, configure: f =>
        {
            f.LevelPlan = Enumerable.Repeat((1, 0, false), levels).ToList();
            f.PlayableLevels = levels;
        });
        World.Register(nameof(Triform.Game.State.Scenes.GamePlay), () => new SceneObject("Next level"));
        var health = new FloatVariable("Health", 0f);
        var forms = new[] { new SceneObject("Robot").Transform, new SceneObject("Car").Transform, new SceneObject("Bird").Transform };
        foreach (var f in forms) f.Position = new Vector3(50, 3, 50);
        var reviveUi = new SceneObject("Revive offer");
        reviveUi.SetActive(false);
        var skipButton = new SceneObject("Skip");
        var revive = new SceneObject("Revive").AddComponent<ReviveManager>(r =>
        {
            r.RewardedSequence = 11;
            r.Health = FloatReference.Shared(health);
            r.MaxHealth = new FloatReference(100f);
            r._controller = play.Controller;
            r.Robot = [forms[0]];
            r.Car = [forms[1]];
            r.Pheonix = [forms[2]];
            r.ReviveUI = reviveUi;
        });
        var skip = new SceneObject("Skip level").AddComponent<SkipLevel>(s =>
        {
            s.RewardedSequence = 12;
            s.SkipLevelObject = skipButton;
            s._controller = play.Controller;
        });
        run.RunFrames(2);
        return (play, new Offers(revive, skip, reviveUi, skipButton, forms, health));
    }

    [Fact]
    public void With_no_video_to_offer_a_death_loses_the_level_at_once_with_reason_0()
    {
        using var run = new HeadlessRunner();
        var (play, o) = Start(run);
        play.Ads!.SetRewardedVideoAvailable(11, false);
        o.Revive.Revive();
        Assert.Equal(GameManager.LooseStatus, Game.GameStatus);
        Assert.False(o.ReviveUi.ActiveSelf);
    }

    [Fact]
    public void A_watched_revive_video_stands_the_forms_on_the_spawn_with_full_health_and_skips_nothing()
    {
        using var run = new HeadlessRunner();
        var (play, o) = Start(run);
        o.Revive.Revive();
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(o.ReviveUi.ActiveSelf);

        o.Revive.DoRevive();
        run.RunSeconds(6f); // the rewarded video counts down on real time
        Assert.Equal(100f, o.Health.Value);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(o.ReviveUi.ActiveSelf);
        var spawn = play.Levels[0].PrimaryPlayer!.SpawnPoint!.Position;
        Assert.All(o.Forms, f => Assert.Equal(spawn, f.Position));
        Assert.Equal(1, Game.CurrentLevel); // the revive video did not also skip the level
        Assert.NotEqual(GameManager.LooseStatus, Game.GameStatus);
    }

    [Fact]
    public void An_abandoned_revive_video_takes_the_offer_down_and_loses_as_a_decline_does()
    {
        using var run = new HeadlessRunner();
        var (play, o) = Start(run);
        o.Revive.Revive();
        o.Revive.DoRevive();
        run.RunSeconds(1f);
        play.Ads!.Close(); // closed early: no reward
        run.RunFrames(2);
        Assert.False(o.ReviveUi.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameManager.LooseStatus, Game.GameStatus);
        // Declining afterwards changes nothing more.
        o.Revive.LevelFail();
        Assert.DoesNotContain(run.LogLines, l => l.Message.Contains("called multiple times", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 2, 2, 2)] // the highest unlocked level is skipped: the next is unlocked and started
    [InlineData(2, 2, 3, 2)] // the last playable level unlocks the next but stays
    public void A_watched_skip_video_unlocks_and_starts_the_next_level(int level, int levels, int unlocked, int playing)
    {
        using var run = new HeadlessRunner();
        var (_, o) = Start(run, level, levels);
        SaveData.Instance.Level = level;
        Assert.True(o.SkipButton.ActiveSelf);
        o.Skip.ShowRewardedVideo();
        run.RunSeconds(6f);
        Assert.Equal(unlocked, SaveData.Instance.Level);
        Assert.Equal(playing, Game.CurrentLevel);
        Assert.Equal(0f, o.Health.Value); // the skip video revived nobody
    }

    [Fact]
    public void The_tutorial_takes_each_step_s_action_in_turn_and_completes_an_objective_after_the_last()
    {
        using var run = new HeadlessRunner();
        GameTutorial tutorial = null!;
        SceneObject[] messages = null!;
        SceneObject panel = null!;
        Game.Objectives = 3;
        run.Build(() =>
        {
            panel = new SceneObject("Tutorial panel");
            panel.SetActive(false);
            messages = [new SceneObject("Walk"), new SceneObject("Jump"), new SceneObject("Transform")];
            foreach (var m in messages) m.SetActive(false);
            tutorial = new SceneObject("Tutorial").AddComponent<GameTutorial>(t =>
            {
                t.Instruction = messages;
                t.MsgPanel = panel;
            });
        });
        run.Step();
        Assert.True(panel.ActiveSelf && messages[0].ActiveSelf);

        tutorial.ShowInstruction(2); // not the waiting step
        Assert.True(messages[0].ActiveSelf);
        Clock.TimeScale = 0f;
        tutorial.ShowInstruction(1);
        Assert.Equal(1f, Clock.TimeScale); // taking the step lets time run again
        Assert.False(panel.ActiveSelf || messages[0].ActiveSelf);
        tutorial.ShowInstruction(1); // a repeat is ignored
        run.RunSeconds(2.9f);
        Assert.False(messages[1].ActiveSelf);
        run.RunSeconds(0.2f);
        Assert.True(panel.ActiveSelf && messages[1].ActiveSelf);

        tutorial.ShowInstruction(2);
        run.RunSeconds(3.1f);
        tutorial.ShowInstruction(3);
        run.RunSeconds(2.9f);
        Assert.Equal(3, Game.Objectives);
        run.RunSeconds(0.2f);
        Assert.Equal(2, Game.Objectives);
    }
}

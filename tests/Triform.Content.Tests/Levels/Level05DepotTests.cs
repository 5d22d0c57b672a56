/*
 * Plays the depot level and the objective card in a headless run, and checks which level starts
 * when the chosen number does not exist. Each test builds its own HeadlessRunner, starts a level,
 * then alternates input or damage with stepped frames, so that the game has had a frame to react
 * before its state is read. Clock.TimeScale tells whether the level is held: 0 while the card is
 * open, 1 once it has closed. GameManager.Instance.Objectives counts what is still to be done and
 * reaches 0 on the win.
 */
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using PluggableAI;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class Level05DepotTests
{
    [Fact]
    public void The_depot_names_its_six_soldiers_holds_still_while_read_and_is_won_by_the_last_kill_only()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 5);
        run.RunFrames(4);
        var panel = World.Find("Objective")!;
        Assert.True(panel.ActiveInScene);
        Assert.Equal("Kill 6 enemies", panel.Transform.Find("Card")!.Find("Description")!.Owner.GetComponent<Label>()!.Text);
        Assert.Equal(0f, Clock.TimeScale);
        var counter = controller.CurrentLevelData!.LevelObject!.GetComponent<DeadCounter>()!;
        Assert.Equal("0/6", counter.counter!.Text);

        panel.GetComponentInChildren<Button>()!.OnClick.Invoke();
        run.Step();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(panel.ActiveInScene);

        var soldiers = World.FindAllOfType<AIBrain>();
        Assert.Equal(6, soldiers.Count);
        // Stops one short of the list: with six soldiers i runs from 0 to 4, so five fall. The
        // counter must then read 5/6 while the single objective stays open, which shows that no
        // earlier kill wins the level.
        for (var i = 0; i < soldiers.Count - 1; i++) soldiers[i].GetHit(new AIDamage(1000f, controller.PlayerMain));
        run.Step();
        Assert.Equal("5/6", counter.counter.Text);
        Assert.Equal(1, GameManager.Instance.Objectives);
        soldiers[^1].GetHit(new AIDamage(1000f, controller.PlayerMain));
        // Strikes the last soldier a second time before any frame has run. A death counted per hit
        // would show 7/6 or take Objectives below 0.
        soldiers[^1].GetHit(new AIDamage(1000f, controller.PlayerMain));
        run.RunSeconds(3f);
        Assert.Equal("6/6", counter.counter.Text);
        Assert.True(counter.isCompleted);
        Assert.Equal(0, GameManager.Instance.Objectives);
        // Either closing panel counts as the win here, since the test is about the kills and not
        // about which of the two the level ends on.
        Assert.True(controller.Game_Elements.LevelComplete!.ActiveInScene || controller.Game_Elements.FinalComplete!.ActiveInScene);
    }

    // The objective card of the depot and of the harbour: Enter presses Start, Escape closes it too,
    // and neither leaves the pause menu open over play.
    [Theory]
    [InlineData(5, "Enter")]
    [InlineData(5, "Escape")]
    [InlineData(14, "Enter")]
    [InlineData(14, "Escape")]
    public void The_objective_card_closes_on_Enter_and_on_Escape_and_play_goes_on(int level, string key)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, level);
        run.RunFrames(4);
        var panel = World.Find("Objective")!;
        Assert.True(panel.ActiveInScene);
        Assert.Equal(0f, Clock.TimeScale);
        if (key == "Enter")
        {
            // Enter presses the focused button: the card's own, which it takes as it opens.
            Assert.True(run.Host.FindSystem<UISystem>()!.SubmitSelected());
        }
        else
        {
            // Escape is the pause key, the cancel key and the back key at once.
            var input = Engine.Input.Controls.State;
            // All three are set before the one step, so a single frame sees the key in each of its
            // roles. If one role closed the card and another opened the pause menu, the last
            // assertion would catch it.
            input.SetButton(Engine.Input.Controls.Pause, true);
            input.SetButton(Engine.Input.Controls.Cancel, true);
            input.BackPressed = true;
            run.Step();
            // The buttons are let go before the next frames run, so those frames do not see Escape
            // still held.
            input.SetButton(Engine.Input.Controls.Pause, false);
            input.SetButton(Engine.Input.Controls.Cancel, false);
        }
        run.RunFrames(3);
        Assert.False(panel.ActiveInScene);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(controller.Game_Elements.PauseMenu!.ActiveInScene);
    }

    [Fact]
    public void A_level_number_the_play_scene_lacks_starts_level_1_with_an_error_line()
    {
        using var run = new HeadlessRunner();
        // A play scene of one level, asked for its fourth.
        var fixture = run.Play(level: 4);
        LevelChoice.Confirm();
        run.Step();
        // The fallback is level 1, not the nearest level, and it is reported as an error. The test
        // below covers the other rule, where a number past the cap is lowered to the last level
        // without an error line.
        Assert.Equal(1, fixture.Controller.currentLevel);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("There is no level 4;", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(99)]
    public void A_level_number_past_the_last_plays_the_last_as_the_controller_caps_it(int chosen)
    {
        using var run = new HeadlessRunner();
        var controller = TestRun.StartLevel(run, chosen);
        Assert.Equal(Varo_GameController.MaxLevel, controller.currentLevel);
        // MaxLevel and the length of Levels have to agree: the capped number must also select the
        // last entry. Adding a level to only one of them breaks this test.
        Assert.Same(controller.Levels[^1], controller.CurrentLevelData);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}

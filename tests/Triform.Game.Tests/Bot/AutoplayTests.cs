using Triform.Content.Bot;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Game.Tests.Bot;

/// <summary>The bot plays real levels of the play scene headless, through the input only, to the end panel.</summary>
public sealed class AutoplayTests
{
    private const float Step = 1f / 60f;

    // Beacons in order, a timed run, the narrow bridge, two laps of the circuit in the vehicle, the
    // depot cleared, the stepping stones jumped across the lake, the street with its traffic.
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 90)]
    [InlineData(3, 60)]
    [InlineData(4, 120)]
    [InlineData(5, 150)]
    [InlineData(6, 90)]
    [InlineData(7, 90)]
    public void The_bot_wins_the_level_with_the_players_controls_and_its_progress_is_saved(int level, int seconds)
    {
        using var run = new HeadlessRunner(Step);
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        SaveData.Instance.Level = level; // the highest level unlocked, as for a player who got this far
        var bot = Play(run, seconds);

        var said = string.Join("\n", run.LogLines.Where(l => l.Message.StartsWith("Autoplay", StringComparison.Ordinal) || l.Level != LogLevel.Info).Select(l => l.Message).Take(30));
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"level {level}: {bot.Outcome} after {bot.Frames} frames\n{said}");
        Assert.True(Varo_GameController.instance!.Game_Elements.LevelComplete!.ActiveInScene);
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(level + 1, SaveData.Instance.Level);
    }

    [Theory]
    [InlineData("Drive the vehicle to the beacon", TransformState.Vehicle)]
    [InlineData("Leap over as the animal", TransformState.Animal)]
    public void A_task_that_names_a_form_is_played_in_that_form(string instruction, TransformState form)
    {
        using var run = new HeadlessRunner(Step);
        GameManager.Instance.CurrentLevel = 1;
        run.EnterPlayScene();
        var objectives = Varo_GameController.instance!.CurrentLevelData!.Objectives;
        foreach (var objective in objectives.Skip(1)) objective.Instruction = instruction;
        var bot = Play(run, 60);
        Assert.Equal(AutoplayOutcome.Won, bot.Outcome);
        Assert.Equal(form, World.FindFirstOfType<TransformationManager>()!.CurrentState);
        Assert.Contains(run.LogLines, l => l.Message == $"Autoplay: transform into the {form.ToString().ToLowerInvariant()}.");
    }

    [Fact]
    public void A_lost_level_ends_the_bots_run_as_lost()
    {
        using var run = new HeadlessRunner(Step);
        GameManager.Instance.CurrentLevel = 3;
        run.EnterPlayScene();
        run.RunFrames(10);
        GameManager.Instance.GameLoose(1); // the drop under the bridge
        var bot = Play(run, 10);
        Assert.Equal(AutoplayOutcome.Lost, bot.Outcome);
        Assert.Contains(run.LogLines, l => l.Message == $"Autoplay: level 3 lost after {bot.Frames} frames.");
    }

    private static AutoplayBot Play(HeadlessRunner run, int seconds)
    {
        var bot = new AutoplayBot();
        for (var frame = 0; frame < seconds / Step && bot.Outcome == AutoplayOutcome.Playing; frame++)
        {
            bot.Drive(Controls.State, Step);
            run.Step();
        }
        return bot;
    }
}

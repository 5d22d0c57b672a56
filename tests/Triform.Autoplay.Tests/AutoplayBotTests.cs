using Triform.Autoplay;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Autoplay.Tests;

/// <summary>The bot plays real levels of the play scene headless, through the input only, to the end panel.</summary>
public sealed class AutoplayBotTests
{
    private const float Step = 1f / 60f;

    // Beacons in order, a timed run, the narrow bridge, two laps of the circuit in the vehicle, the
    // depot cleared, the stepping stones jumped across the lake, the street with its traffic, the
    // causeway's breaks leapt as the animal, the highway driven against the clock round its works,
    // the getaway car run down and shot from the vehicle, the war machine fought in the vehicle from past its reach,
    // the harbour's drones shot down with the view tilted up, then its pier run, and the fortress:
    // its chasm leapt, the portcullis beaten in the car, its armour shot, its keep.
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 90)]
    [InlineData(3, 60)]
    [InlineData(4, 120)]
    [InlineData(5, 150)]
    [InlineData(6, 90)]
    [InlineData(7, 90)]
    [InlineData(8, 30)]
    [InlineData(9, 40)]
    [InlineData(10, 60)]
    [InlineData(11, 90)]
    [InlineData(12, 90)]
    [InlineData(13, 90)]
    [InlineData(14, 60)]
    [InlineData(15, 60)]
    public void The_bot_wins_the_level_with_the_players_controls_and_its_progress_is_saved(int level, int seconds)
    {
        using var run = new HeadlessRunner(Step);
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        SaveData.Instance.Level = level; // the highest level unlocked, as for a player who got this far
        var bot = Play(run, seconds);

        var said = string.Join("\n", run.LogLines.Where(l => l.Message.StartsWith("Autoplay", StringComparison.Ordinal) || l.Level != LogLevel.Info).Select(l => l.Message).Take(30));
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"level {level}: {bot.Outcome} after {bot.Frames} frames\n{said}");
        // On Normal a player who plays well needs no second life on any level.
        Assert.True(bot.Revives == 0, $"level {level}: won with {bot.Revives} revives\n{said}");
        // The last level shows the game's final panel in place of the level-complete one.
        var controller = Varo_GameController.instance!;
        var panel = level == controller.PlayableLevels ? controller.Game_Elements.FinalComplete : controller.Game_Elements.LevelComplete;
        Assert.True(panel!.ActiveInScene);
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(level + 1, SaveData.Instance.Level);
    }

    [Theory]
    [InlineData("Drive the vehicle to the beacon", TransformState.Vehicle)]
    [InlineData("Leap over as the animal", TransformState.Animal)]
    [InlineData("Take the car to the gate", TransformState.Vehicle)]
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

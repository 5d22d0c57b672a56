using Triform.Content.Texts;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Localisation;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Interface;

namespace Triform.Content.Tests.Texts;

/// <summary>Every text the screens and levels show has its words in every language.</summary>
public class ScreenTextCoverageTests
{
    public static TheoryData<string> Screens => new(["Consent", "SplashScreen", "MainMenu", "PlayerSelection", "LevelSelection", .. Enumerable.Range(1, 15).Select(l => "level " + l)]);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_screen_is_translated_into_every_language(string screen)
    {
        using var run = Enter(screen);
        var shown = Shown();
        Assert.NotEmpty(shown);
        var missing = new List<string>();
        foreach (var table in Languages.All.Skip(1))
        {
            Language.Use(table);
            missing.AddRange(shown.Where(t => Language.TryTranslate(t) is null).Select(t => $"{table.Code}: \"{t}\""));
        }
        Language.Use(Languages.English);
        Assert.True(missing.Count == 0, "Texts to add to the language tables (Content/Texts):\n" + string.Join("\n", missing.Distinct()));
    }

    /// <summary>A fresh run in a menu scene, or in the play scene of a level a few seconds in.</summary>
    internal static HeadlessRunner Enter(string screen)
    {
        if (!screen.StartsWith("level ", StringComparison.Ordinal)) return SceneRuns.Start(screen);
        var run = new HeadlessRunner(0.05f);
        GameManager.Instance.CurrentLevel = int.Parse(screen["level ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        run.EnterPlayScene();
        run.RunFrames(40);
        return run;
    }

    /// <summary>Every text the scene holds for the screen, shown or waiting in a hidden panel, for the keyboard and the pad, with the level's tasks and loss reasons.</summary>
    internal static SortedSet<string> Shown()
    {
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var label in World.FindAllOfType<Label>(includeInactive: true)) texts.Add(label.Text);
        foreach (var text in World.FindAllOfType<ScreenText>(includeInactive: true)) texts.Add(text.Text);
        foreach (var device in World.FindAllOfType<DeviceText>(includeInactive: true))
        {
            texts.Add(device.TextFor(InputDevice.KeyboardMouse));
            texts.Add(device.TextFor(InputDevice.Gamepad));
        }
        if (Varo_GameController.instance is { } controller)
        {
            foreach (var level in controller.Levels)
            {
                foreach (var objective in level.Objectives) texts.Add(objective.Instruction);
            }
            foreach (var state in controller.States) texts.Add(state.Reason);
        }
        foreach (var reasons in World.FindAllOfType<ReviveReasons>(includeInactive: true))
        {
            texts.Add(reasons.Destroyed);
            texts.Add(reasons.Fell);
        }
        texts.RemoveWhere(t => !t.Any(char.IsLetter));
        return texts;
    }
}

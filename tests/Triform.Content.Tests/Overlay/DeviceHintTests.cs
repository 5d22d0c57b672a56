using Triform.Content.Scenes;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Kits.Interface;

namespace Triform.Content.Tests.Overlay;

public sealed class DeviceHintTests
{
    private static readonly string[] KeyWords = ["Esc", "Enter", "Tab", "W A S D", "Mouse", "mouse", "Space"];

    private static List<DeviceText> Hints() => [.. World.FindAllOfType<DeviceText>(includeInactive: true).Where(static d => d.Control is null)];

    private static void Use(HeadlessRunner run, InputDevice device)
    {
        Controls.State.LastDevice = device;
        run.Step();
    }

    [Theory]
    [InlineData(GamePlayScene.Name)]
    [InlineData(nameof(Triform.Game.State.Scenes.MainMenu))]
    [InlineData("Consent")]
    public void Every_hint_speaks_of_the_pad_with_symbols_once_a_pad_is_used_and_of_keys_again_after(string scene)
    {
        using var run = SceneRuns.Start(scene);
        var hints = Hints();
        Assert.NotEmpty(hints);
        Use(run, InputDevice.Gamepad);
        foreach (var hint in hints.Where(static h => h.IsActiveAndEnabled))
            Assert.Equal(hint.TextFor(InputDevice.Gamepad), hint.Target!.Text);
        foreach (var hint in hints)
        {
            var pad = hint.TextFor(InputDevice.Gamepad);
            Assert.Contains(pad, PadSymbols.IsSymbol);
            Assert.DoesNotContain("{", pad);
            Assert.DoesNotContain("[", pad);
            Assert.All(KeyWords, w => Assert.DoesNotContain(w, pad));
        }

        Use(run, InputDevice.KeyboardMouse);
        foreach (var hint in hints.Where(static h => h.IsActiveAndEnabled))
            Assert.Equal(hint.TextFor(InputDevice.KeyboardMouse), hint.Target!.Text);
        Assert.All(hints, h => Assert.DoesNotContain("[", h.TextFor(InputDevice.KeyboardMouse)));
    }

    [Fact]
    public void A_form_buttons_badge_shows_the_bound_key_or_pad_symbol_and_follows_a_rebinding()
    {
        try
        {
            using var run = SceneRuns.Start(GamePlayScene.Name, setup: () => ControlsHelp.Use([new BoundControl(Controls.TransformAnimal, ["Q"], [], ["LB"])]));
            var badge = World.Find(SceneNames.AnimalButton)!.Transform.Find("Key")!.Find("Caption")!.Owner.GetComponent<Label>()!;
            Assert.Equal("Q", badge.Text);
            Use(run, InputDevice.Gamepad);
            Assert.Equal(PadSymbols.Format("{LB}"), badge.Text);
            ControlsHelp.Use([new BoundControl(Controls.TransformAnimal, ["Z"], [], ["X"])]);
            run.Step();
            Assert.Equal(PadSymbols.Format("{X}"), badge.Text);
            Use(run, InputDevice.KeyboardMouse);
            Assert.Equal("Z", badge.Text);
        }
        finally
        {
            ControlsHelp.Use([]);
        }
    }

    [Fact]
    public void A_hint_names_the_keys_and_pad_buttons_as_bound_so_a_rebinding_shows_in_it()
    {
        var hint = "[TransformAnimal|Q] / [TransformVehicle|E] transform, " + DeviceText.WalkKeys + " walk";
        var pad = PadSymbols.Format("[TransformAnimal|{LB}] / [TransformVehicle|{RB}] transform");
        Assert.Equal("Q / E transform, W A S D walk", DeviceText.Bound(hint, InputDevice.KeyboardMouse));
        ControlsHelp.Use(
        [
            new BoundControl(Controls.Horizontal, ["J / L"], [], ["Left stick"]),
            new BoundControl(Controls.Vertical, ["K / I, Up"], [], ["Left stick"]),
            new BoundControl(Controls.TransformAnimal, ["Z"], [], ["X"]),
        ]);
        try
        {
            Assert.Equal("Z / E transform, I J K L walk", DeviceText.Bound(hint, InputDevice.KeyboardMouse));
            Assert.Equal(PadSymbols.Format("{X} / {RB} transform"), DeviceText.Bound(pad, InputDevice.Gamepad));
        }
        finally
        {
            ControlsHelp.Use([]);
        }
    }

    [Theory]
    [InlineData("{A} jumps, {LT} aims", "\uE100 jumps, \uE106 aims")]
    [InlineData("{Up} or {DPad}", "\uE10A or \uE10E")]
    [InlineData("{Nope} and {A", "{Nope} and {A")] // an unknown name or an open brace stays as written
    public void Pad_names_in_a_text_become_their_symbols(string text, string expected) => Assert.Equal(expected, PadSymbols.Format(text));

    [Fact]
    public void A_hint_row_drops_each_action_once_it_is_used_and_stays_short_in_the_next_play()
    {
        using var run = SceneRuns.Start(GamePlayScene.Name);
        // The robot's row: run, aim, fire, transform.
        static LearnedHint Hint() => World.FindAllOfType<LearnedHint>(includeInactive: true).Single(static h => h.Parts.Length == 4);
        static Label Row() => Hint().Text!.Target!;
        Assert.Contains("aim", Row().Text);
        Assert.Contains("fire", Row().Text);

        Controls.State.SetButton(Controls.Aim, true);
        run.Step();
        Controls.State.SetButton(Controls.Aim, false);
        run.Step();
        Assert.DoesNotContain("aim", Row().Text);
        Assert.Contains("fire", Row().Text);

        foreach (var control in new[] { Controls.Run, Controls.Fire, Controls.TransformVehicle })
        {
            Controls.State.SetButton(control, true);
            run.Step();
            Controls.State.SetButton(control, false);
            run.Step();
        }
        // Every action used: nothing is left of the row.
        Assert.Equal("", Hint().Words().Keys);

        run.Load(GamePlayScene.Name);
        run.RunFrames(5);
        Assert.Equal("", Hint().Words().Keys);
        Assert.Equal("", Row().Text);
    }
}

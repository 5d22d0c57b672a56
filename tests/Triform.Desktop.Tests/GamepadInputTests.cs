/*
 * Checks how gamepad input reaches the game, without a real pad. Scripts are written to a
 * HeadlessRunner's data folder, loaded by InputScript and fed into PadState, either step by step
 * or through DesktopInput.Read, which passes the result on to the host's input. Other tests call
 * the static rules for the last device and for stick focus directly. The last one walks the
 * binding tables to show that a player with only a pad can reach the actions and see a symbol for
 * them.
 */
using Raylib_cs;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Input;

namespace Triform.Desktop.Tests;

public sealed class GamepadInputTests
{
    [Fact]
    public void A_script_plays_the_pad_through_the_same_state_a_plugged_in_pad_fills()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "pad.txt");
        // Each line gives a frame, a verb and its arguments. Frame 3 has no line, which shows that
        // a hold and a stick position last until changed, while padpress lasts one frame. Wobble
        // and Nowhere are unknown names: frame 5 expects them to have no effect and raise no
        // error.
        File.WriteAllText(path, """
            1 padpress A
            2 padhold RT
            2 stick LeftY -1
            4 padrelease RT
            4 stick LeftY 0
            5 padpress Wobble
            5 stick Nowhere 1
            6 stick LeftTrigger 0.6
            """);
        var script = InputScript.Load(path);
        var pad = new PadState();
        var seen = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            // The order matters: Advance brings the script to this frame, and the feeding has to
            // fall between Begin and End, which enclose one frame of pad state.
            script.Advance(frame);
            pad.Begin();
            script.FeedPad(pad);
            pad.End();
            // FirstPressed reports only a button that went down in this frame. In frame 3 RT is
            // still held, so the pad counts as touched but the first press is "-".
            seen.Add($"{frame}: A {pad.IsPressed(GamepadButton.RightFaceDown)} RT {pad.IsDown(GamepadButton.RightTrigger2)} LT {pad.IsDown(GamepadButton.LeftTrigger2)} LY {pad.Axis(GamepadAxis.LeftY)} touched {pad.Touched} first {pad.FirstPressed()?.ToString() ?? "-"}");
        }
        Assert.Equal(
        [
            "1: A True RT False LT False LY 0 touched True first RightFaceDown",
            "2: A False RT True LT False LY -1 touched True first RightTrigger2",
            "3: A False RT True LT False LY -1 touched True first -",
            "4: A False RT False LT False LY 0 touched False first -",
            "5: A False RT False LT False LY 0 touched False first -",
            // A trigger pulled part way holds its button, as a pad's trigger does.
            "6: A False RT False LT True LY 0 touched True first LeftTrigger2",
        ], seen);
    }

    [Fact]
    public void A_chosen_pad_button_holds_its_action_at_once_and_the_tables_one_no_longer_does()
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        // A null answer means the binding was accepted. The same keys object goes to DesktopInput
        // below, so the choice must work without being loaded again.
        Assert.Null(keys.Bind(Controls.Missile, BindingColumn.Pad, (int)GamepadButton.LeftFaceDown));
        var path = Path.Combine(run.DataPath, "pad.txt");
        File.WriteAllText(path, "1 padhold Down\n2 padrelease Down\n2 padhold Y\n");
        var input = new DesktopInput { Keys = keys, Script = InputScript.Load(path) };
        input.Read(run.Host.Input, 1);
        Assert.True(run.Host.Input.GetButton(Controls.Missile));
        Assert.Equal(InputDevice.Gamepad, run.Host.Input.LastDevice);
        // By frame 2 the chosen button is released and Y, the table's button for this action, is
        // held. The action must be off, so the choice replaces the table's button and does not add
        // to it.
        input.Read(run.Host.Input, 2);
        Assert.False(run.Host.Input.GetButton(Controls.Missile));
    }

    [Theory]
    [InlineData(InputDevice.KeyboardMouse, true, false, InputDevice.Gamepad)]
    [InlineData(InputDevice.Gamepad, false, true, InputDevice.KeyboardMouse)]
    [InlineData(InputDevice.Gamepad, false, false, InputDevice.Gamepad)] // a resting hand changes nothing
    [InlineData(InputDevice.KeyboardMouse, false, false, InputDevice.KeyboardMouse)]
    public void The_hints_follow_the_device_touched_last(InputDevice before, bool pad, bool desk, InputDevice after) =>
        Assert.Equal(after, DesktopInput.LastDevice(before, pad, desk));

    /// <summary>
    /// Up is negative on the stick's vertical axis, and y comes before x in the rows. A tilt of 0.3
    /// is too small and 0.8 is enough. Jump stays off even at full tilt, since the stick stands in
    /// only for focus moves.
    /// </summary>
    [Theory]
    [InlineData(Controls.UiUp, -0.8f, 0f, true)]
    [InlineData(Controls.UiDown, 0.8f, 0f, true)]
    [InlineData(Controls.UiDown, 0.3f, 0f, false)] // a small tilt is walking, not a focus move
    [InlineData(Controls.UiRight, 0f, 0.9f, true)]
    [InlineData(Controls.UiLeft, 0f, 0.9f, false)]
    [InlineData(Controls.Jump, -1f, 0f, false)]
    public void The_left_stick_moves_the_focus_as_the_d_pad_does(string control, float y, float x, bool held)
    {
        var pad = new PadState();
        pad.Begin();
        pad.Move(GamepadAxis.LeftY, y);
        pad.Move(GamepadAxis.LeftX, x);
        Assert.Equal(held, DesktopInput.StickHolds(control, pad));
    }

    [Fact]
    public void Every_play_action_and_screen_move_has_a_pad_button_and_every_pad_name_has_a_symbol()
    {
        // Window and test aids aside, a player on a pad alone reaches everything.
        string[] deskOnly = [Controls.Retry, Controls.NextLevel, Controls.ToggleFullScreen, Controls.ToggleFrameRate, Controls.ToggleAiOverlay, Controls.DebugDamageEnemy];
        foreach (var b in InputBindings.Buttons)
        {
            if (!deskOnly.Contains(b.Name)) Assert.True(b.PadButtons.Length > 0, $"{b.Name} has no pad button");
            // This runs for the desk-only controls too: they may lack a pad button, but any they
            // have needs a symbol.
            Assert.All(b.PadButtons, p => Assert.NotNull(PadSymbols.Of(BindingNames.Pad(p))));
        }
        Assert.All(InputBindings.Axes, a => Assert.NotNull(PadSymbols.Of(BindingNames.Axis(a.PadAxis!.Value))));
        // A round trip for each button: RightFaceDown is shown as A, A has a symbol, and that
        // symbol's token must lead back to RightFaceDown. Two buttons sharing a token would fail
        // here.
        Assert.All(Enum.GetValues<GamepadButton>().Where(static b => b != GamepadButton.Unknown), b => Assert.Equal(b, PadState.Named(PadSymbols.Describe(PadSymbols.Of(BindingNames.Pad(b))!.Value).Token)));
    }
}

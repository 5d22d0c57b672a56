/*
 * Checks how pointer presses, keys and pad controls reach the game through TouchInputSystem, and
 * when the on-screen controls are visible. Controls builds the full play layout, while Switched
 * builds just a fire button and a stick under OnScreenControls in a chosen mode. A test sets raw
 * input on run.Host.Input, steps a frame for it to be read, and then asks TouchInputSystem for the
 * result. EndFrame is called by hand where a press must stop counting as new.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Kits.Interface;
using Triform.Kits.TouchInput;

namespace Triform.Kits.Tests.TouchInput;

public class TouchInputTests
{
    /// <summary>
    /// Window positions used to press the controls. In the tests that use PlayControls they must
    /// fall on the button and stick it lays out, so moving those there means changing these too;
    /// Switched places its own controls by them.
    /// </summary>
    private static readonly Vector2 FireCentre = new(1700f, 850f);
    private static readonly Vector2 StickCentre = new(230f, 830f);

    /// <summary>
    /// Steps once after the build, so a test's first press meets controls that have already run a
    /// frame. The caller disposes the runner.
    /// </summary>
    private static HeadlessRunner Controls()
    {
        var run = new HeadlessRunner();
        run.Build(() => TouchLayout.PlayControls(UiParts.Canvas("Controls"), Color.White, Color.FromHex("#ffc83d"), Color.Black));
        run.Step();
        return run;
    }

    [Fact]
    public void A_pointer_press_holds_the_named_button_until_it_is_released()
    {
        using var run = Controls();
        var input = run.Host.Input;
        input.SetPointer(FireCentre, down: true);
        run.Step();
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.Fire));
        Assert.True(TouchInputSystem.GetButtonDown(TouchButtonNames.Fire));
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.Missile));
        // Once the input's frame has ended, the next step must still see the button held but no
        // longer newly pressed.
        input.EndFrame();
        run.Step();
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.Fire));
        Assert.False(TouchInputSystem.GetButtonDown(TouchButtonNames.Fire));
        input.SetPointer(FireCentre, down: false);
        run.Step();
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.Fire));
    }

    [Theory]
    [InlineData(TouchButtonNames.Fire, Triform.Engine.Input.Controls.Fire)]
    [InlineData(TouchButtonNames.Missile, Triform.Engine.Input.Controls.Missile)]
    [InlineData(TouchButtonNames.Aim, Triform.Engine.Input.Controls.Aim)]
    [InlineData(TouchButtonNames.Jump, Triform.Engine.Input.Controls.Jump)]
    [InlineData(TouchButtonNames.TransformationA, Triform.Engine.Input.Controls.TransformAnimal)]
    [InlineData(TouchButtonNames.TransformationB, Triform.Engine.Input.Controls.TransformVehicle)]
    public void A_held_key_or_pad_button_holds_the_on_screen_button_of_its_control(string button, string control)
    {
        using var run = Controls();
        run.Host.Input.SetButton(control, true);
        run.Step();
        Assert.True(TouchInputSystem.GetButton(button));
        var onScreen = Assert.Single(TouchInputSystem.Current.Buttons, b => b.ButtonName == button);
        Assert.True(onScreen.IsHeld);
        // IsHeld covers any source, while PointerHeld is for the pointer alone, so a key sets the
        // first and leaves the second false.
        Assert.False(onScreen.PointerHeld);
    }

    [Fact]
    public void A_named_button_answers_its_control_even_with_no_button_on_screen()
    {
        using var run = new HeadlessRunner();
        // Nothing is built, so the answer can come only from the tie between the button's name and
        // its control.
        run.Build(() => { });
        run.Host.Input.SetButton(Triform.Engine.Input.Controls.Missile, true);
        run.Step();
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.Missile));
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.Fire));
    }

    [Fact]
    public void Dragging_the_stick_to_its_edge_gives_full_tilt_on_the_movement_axes()
    {
        using var run = Controls();
        var input = run.Host.Input;
        // The press has to begin on the stick to take hold of it; the later positions are then
        // read as a drag from its centre.
        input.SetPointer(StickCentre, down: true);
        run.Step();
        input.SetPointer(StickCentre + new Vector2(400f, 0f), down: true);
        run.Step();
        Assert.Equal(1f, TouchInputSystem.GetAxis(Triform.Engine.Input.Controls.Horizontal), 3);
        Assert.Equal(0f, TouchInputSystem.GetAxis(Triform.Engine.Input.Controls.Vertical), 3);
        // 75 units from the centre give half tilt, so the 400 units above lie past the edge, where
        // the tilt is held at 1. Window y grows downward, hence the minus sign for forward.
        input.SetPointer(StickCentre + new Vector2(0f, -75f), down: true); // up the window is forward
        run.Step();
        Assert.Equal(0.5f, TouchInputSystem.GetAxis(Triform.Engine.Input.Controls.Vertical), 2);
        input.SetPointer(StickCentre, down: false);
        run.Step();
        Assert.Equal(Vector2.Zero, TouchInputSystem.Move);

        // The keyboard's tilt shows on the knob too.
        input.SetAxis(Triform.Engine.Input.Controls.Horizontal, -1f);
        run.Step();
        var stick = World.FindFirstOfType<TouchStick>()!;
        // The pointer is up by now, so it is the axis alone that makes the stick count as held.
        Assert.True(stick.IsHeld);
        Assert.True(stick.Knob!.AnchoredPosition.X < -50f, $"knob at {stick.Knob.AnchoredPosition}");
    }

    /// <summary>A fire button and a stick under the on-screen controls' switch, in the given mode.</summary>
    private static (HeadlessRunner Run, OnScreenControls Switch) Switched(OnScreenControlsMode mode)
    {
        var run = new HeadlessRunner();
        // Saved before the scene is built, so that the controls start out in the wanted mode.
        OnScreenControlsSetting.Save(mode);
        OnScreenControls? controls = null;
        run.Build(() =>
        {
            var canvas = UiParts.Canvas("Controls");
            controls = canvas.AddComponent<OnScreenControls>();
            var fire = TouchLayout.Button(canvas, TouchButtonNames.Fire, "RT", FireCentre, 190f, Color.White, Color.Black);
            var stick = TouchLayout.Stick(canvas, StickCentre, 300f, Color.White, Color.White);
            // The order matters to the tests: Groups[0] is the fire button and Groups[1] is the
            // stick.
            controls.Groups.Add(fire.Owner.AddComponent<Triform.Engine.UI.ControlGroup>());
            controls.Groups.Add(stick.Owner.AddComponent<Triform.Engine.UI.ControlGroup>());
        });
        run.Step();
        return (run, controls!);
    }

    /// <summary>
    /// Gives the press and the release a step each and ends the input's frame after both, so they
    /// are seen as two separate events and nothing is left over for the next step.
    /// </summary>
    private static void Click(HeadlessRunner run, Vector2 at)
    {
        run.Host.Input.SetPointer(at, down: true);
        run.Step();
        run.Host.Input.EndFrame();
        run.Host.Input.SetPointer(at, down: false);
        run.Step();
        run.Host.Input.EndFrame();
    }

    [Theory]
    [InlineData(OnScreenControlsMode.Auto, false, true)]
    [InlineData(OnScreenControlsMode.Always, true, true)]
    [InlineData(OnScreenControlsMode.Never, false, false)]
    public void The_touch_controls_show_as_the_setting_says_and_on_auto_only_once_clicked(OnScreenControlsMode mode, bool shownAtStart, bool shownAfterClick)
    {
        var (run, controls) = Switched(mode);
        using var _ = run;
        // 30 frames are enough for a fade to finish, which is why the alpha can be compared with
        // exactly 0 or 1.
        run.RunFrames(30);
        Assert.Equal(shownAtStart ? 1f : 0f, controls.Groups[0].Alpha);

        // A press where the hidden fire button sits only brings the controls out: it fires nothing.
        run.Host.Input.SetPointer(FireCentre, down: true);
        run.Step();
        // On Auto the button is still hidden at this press, so Fire stays up. The release and 30
        // more frames bring the controls to full alpha, and the same press further down does fire.
        Assert.Equal(shownAtStart, TouchInputSystem.GetButton(TouchButtonNames.Fire));
        run.Host.Input.EndFrame();
        run.Host.Input.SetPointer(FireCentre, down: false);
        run.Step();
        run.RunFrames(30);
        Assert.All(controls.Groups, g => Assert.Equal(shownAfterClick ? 1f : 0f, g.Alpha));

        run.Host.Input.SetPointer(FireCentre, down: true);
        run.Step();
        Assert.Equal(shownAfterClick, TouchInputSystem.GetButton(TouchButtonNames.Fire));
    }

    [Fact]
    public void Hidden_touch_controls_fade_in_rather_than_snap_and_still_answer_their_keys()
    {
        var (run, controls) = Switched(OnScreenControlsMode.Auto);
        using var _ = run;
        run.Host.Input.SetButton(Triform.Engine.Input.Controls.Fire, true);
        run.Step();
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.Fire));
        // A key works the button but does not bring the controls out, as a click does.
        Assert.Equal(0f, controls.Groups[0].Alpha);
        run.Host.Input.SetButton(Triform.Engine.Input.Controls.Fire, false);
        Click(run, StickCentre);
        var alpha = controls.Groups[1].Alpha;
        // Only the click's two steps have passed, so the fade must have begun without being
        // finished.
        Assert.InRange(alpha, 0.01f, 0.99f);
        run.RunFrames(30);
        Assert.Equal(1f, controls.Groups[1].Alpha);
    }
}

/*
 * Checks the on-screen buttons and stick, and that keys and pad buttons work through the same
 * names. Controls builds the play layout in a headless run, the tests put a pointer on it or set a
 * control, and after a step they read TouchInputSystem. A named button counts as held through its
 * on-screen button or through its matching control, and the stick and the keyboard axes share the
 * same movement values.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Kits.Interface;
using Triform.Kits.TouchInput;

namespace Triform.Game.Tests.Kits;

public class TouchInputTests
{
    /// <summary>
    /// Window positions that must match where TouchLayout.PlayControls puts the fire button and the
    /// stick; if the layout moves, these move with it. Y grows downward.
    /// </summary>
    private static readonly Vector2 FireCentre = new(1700f, 850f);
    private static readonly Vector2 StickCentre = new(230f, 830f);

    /// <summary>
    /// Inside this class the method hides the engine's Controls class of the same name, which is
    /// why control names are written out in full. The step gives the layout one frame before a
    /// pointer is set on it.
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
        // Closes the input frame, so the next step sees a button that is still held but no longer
        // newly pressed: GetButton stays true and GetButtonDown turns false.
        input.EndFrame();
        run.Step();
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.Fire));
        Assert.False(TouchInputSystem.GetButtonDown(TouchButtonNames.Fire));
        input.SetPointer(FireCentre, down: false);
        run.Step();
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.Fire));
    }

    /// <summary>
    /// Each row pairs an on-screen name with its engine control. A new pair needs a row here to be
    /// covered.
    /// </summary>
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
        // Shows that the button is held by the control and not by a pointer, which a test of
        // IsHeld alone could not tell.
        Assert.False(onScreen.PointerHeld);
    }

    [Fact]
    public void A_named_button_answers_its_control_even_with_no_button_on_screen()
    {
        using var run = new HeadlessRunner();
        // An empty scene: the name must be resolved from its control, without a button object to
        // ask.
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
        // The press starts on the stick so that it takes hold of the pointer; the drags after it
        // may leave the stick's area.
        input.SetPointer(StickCentre, down: true);
        run.Step();
        // 400 pixels lie well past the edge, so the tilt must be cut off at 1.
        input.SetPointer(StickCentre + new Vector2(400f, 0f), down: true);
        run.Step();
        Assert.Equal(1f, TouchInputSystem.GetAxis(Triform.Engine.Input.Controls.Horizontal), 3);
        Assert.Equal(0f, TouchInputSystem.GetAxis(Triform.Engine.Input.Controls.Vertical), 3);
        // 75 pixels give half tilt, so full tilt takes 150. The sign turns over, since a smaller
        // window y means forward.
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
        Assert.True(stick.IsHeld);
        Assert.True(stick.Knob!.AnchoredPosition.X < -50f, $"knob at {stick.Knob.AnchoredPosition}");
    }
}

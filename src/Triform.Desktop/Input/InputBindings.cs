using Raylib_cs;
using static Triform.Engine.Input.Controls;

namespace Triform.Desktop.Input;

/// <summary>A named button of the engine's input and every key, mouse button and pad button that holds it.</summary>
internal sealed record ButtonBinding(string Name, KeyboardKey[] Keys, MouseButton[] MouseButtons, GamepadButton[] PadButtons);

/// <summary>A named axis: keys for each end, a pad stick axis, and optionally the mouse's movement.</summary>
internal sealed record AxisBinding(string Name, KeyboardKey[] Negative, KeyboardKey[] Positive, GamepadAxis? PadAxis, MouseMotion Mouse = MouseMotion.None, bool InvertPad = false);

internal enum MouseMotion
{
    None,
    Horizontal,
    Vertical,
}

/// <summary>
/// The one table of the player's controls. Game code reads the names through the engine's input;
/// on-screen buttons take the same names, so a key or pad button presses the button on screen too.
/// The "Ui..." and "Submit" names move the interface's focus and press the focused button.
/// </summary>
internal static class InputBindings
{

    private static readonly MouseButton[] NoMouse = [];
    private static readonly GamepadButton[] NoPad = [];

    public static readonly ButtonBinding[] Buttons =
    [
        new(Fire, [KeyboardKey.LeftControl, KeyboardKey.J], [MouseButton.Left], [GamepadButton.RightTrigger2]),
        new(Aim, [KeyboardKey.LeftAlt, KeyboardKey.K], [MouseButton.Right], [GamepadButton.LeftTrigger2]),
        new(Jump, [KeyboardKey.Space], NoMouse, [GamepadButton.RightFaceDown]),
        new(Run, [KeyboardKey.LeftShift, KeyboardKey.RightShift], NoMouse, [GamepadButton.LeftThumb]),
        new(TransformAnimal, [KeyboardKey.Q], NoMouse, [GamepadButton.LeftTrigger1]),
        new(TransformVehicle, [KeyboardKey.E], NoMouse, [GamepadButton.RightTrigger1]),
        new(Missile, [KeyboardKey.F], [MouseButton.Middle], [GamepadButton.RightFaceUp]),
        new(Pause, [KeyboardKey.Escape, KeyboardKey.P], NoMouse, [GamepadButton.MiddleRight]),
        new(Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space], NoMouse, [GamepadButton.RightFaceDown]),
        new(Cancel, [KeyboardKey.Escape, KeyboardKey.Backspace], NoMouse, [GamepadButton.RightFaceRight]),
        new(UiUp, [KeyboardKey.Up], NoMouse, [GamepadButton.LeftFaceUp]),
        new(UiDown, [KeyboardKey.Down], NoMouse, [GamepadButton.LeftFaceDown]),
        new(UiLeft, [KeyboardKey.Left], NoMouse, [GamepadButton.LeftFaceLeft]),
        new(UiRight, [KeyboardKey.Right], NoMouse, [GamepadButton.LeftFaceRight]),
        new(UiNext, [KeyboardKey.Tab], NoMouse, [GamepadButton.MiddleLeft]),
        new(Retry, [KeyboardKey.R], NoMouse, NoPad),
        new(NextLevel, [KeyboardKey.N], NoMouse, NoPad),
        new(ToggleFullScreen, [KeyboardKey.F11], NoMouse, NoPad),
        new(ToggleFrameRate, [KeyboardKey.F3], NoMouse, NoPad),
        new(ToggleAiOverlay, [KeyboardKey.F4], NoMouse, NoPad),
        new(DebugDamageEnemy, [KeyboardKey.F6], NoMouse, NoPad),
    ];

    public static readonly AxisBinding[] Axes =
    [
        new(Horizontal, [KeyboardKey.A], [KeyboardKey.D], GamepadAxis.LeftX),
        new(Vertical, [KeyboardKey.S], [KeyboardKey.W], GamepadAxis.LeftY, InvertPad: true),
        // The arrows look around in play; once a button has the focus they move the focus instead.
        new(LookX, [KeyboardKey.Left], [KeyboardKey.Right], GamepadAxis.RightX, MouseMotion.Horizontal),
        new(LookY, [KeyboardKey.Down], [KeyboardKey.Up], GamepadAxis.RightY, MouseMotion.Vertical, InvertPad: true),
    ];

    /// <summary>Buttons that leave the game's own input alone and act on the window.</summary>
    public static bool IsWindowAction(string name) => name is ToggleFullScreen;

    public static ButtonBinding? Find(string name)
    {
        foreach (var b in Buttons) if (b.Name == name) return b;
        return null;
    }
}

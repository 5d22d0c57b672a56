using System.Numerics;
using Raylib_cs;
using Triform.Engine.Input;
using Triform.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad through the bindings table and writes the engine's
/// input for the coming frame (before the frame runs). The mouse is the pointer that presses
/// on-screen widgets; Escape and the pad's B are the device's back key.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Mouse pixels per frame at 60 frames a second that make a full look axis.</summary>
    public const float MousePixelsPerUnit = 12f;

    private const float ReferenceStep = 1f / 60f;

    private const int Pad = 0;

    /// <summary>The window action pressed this frame (F11), read by the window loop.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Scripted input laid over the devices (--input-script), or null.</summary>
    public InputScript? Script { get; init; }

    /// <summary>The player's own keys laid over the table.</summary>
    public PlayerKeys Keys { get; init; } = new();

    private readonly MouseCapture _capture = new();

    public void Read(InputState input, int frame = 0, float frameStep = ReferenceStep)
    {
        Script?.Advance(frame);
        var pad = IsGamepadAvailable(Pad);
        var leftOnWidget = _capture.Update(IsMouseButtonDown(MouseButton.Left), IsMouseButtonPressed(MouseButton.Left), GetMousePosition());
        foreach (var b in InputBindings.Buttons)
        {
            var held = false;
            var pressed = false;
            foreach (var k in Keys.KeysOf(b))
            {
                held |= IsKeyDown(k);
                pressed |= IsKeyPressed(k);
            }
            foreach (var m in b.MouseButtons) held |= IsMouseButtonDown(m) && !(m == MouseButton.Left && leftOnWidget);
            if (pad)
            {
                foreach (var p in b.PadButtons) held |= IsGamepadButtonDown(Pad, p);
            }
            if (Script is not null) held |= Script.IsHeld(b.Name);
            // F3 reaches the game: the frame-rate overlay is the game's own and toggles on its release.
            if (b.Name == Controls.ToggleFullScreen) FullScreenPressed = pressed;
            else input.SetButton(b.Name, held);
        }

        var mouse = GetMouseDelta();
        var settings = GameSettings.Current;
        foreach (var a in InputBindings.Axes)
        {
            var value = 0f;
            foreach (var k in a.Negative) if (IsKeyDown(k)) value -= 1f;
            foreach (var k in a.Positive) if (IsKeyDown(k)) value += 1f;
            var mouseValue = a.Mouse switch
            {
                MouseMotion.Horizontal => MouseLook(mouse.X, frameStep),
                MouseMotion.Vertical => -MouseLook(mouse.Y, frameStep),
                _ => 0f,
            };
            if (pad && a.PadAxis is { } axis)
            {
                var stick = ApplyDeadZone(GetGamepadAxisMovement(Pad, axis));
                value += a.InvertPad ? -stick : stick;
            }
            value = WithLookSettings(a.Name, mouseValue, value, settings);
            if (Script is not null) value += Script.Axis(a.Name);
            input.SetAxis(a.Name, value);
        }

        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        if (Script is not null && Script.TryGetPointer(frame, screen, out var scripted, out var scriptedDown))
            input.SetPointer(scripted, scriptedDown);
        else
            input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        input.Wheel = GetMouseWheelMove();
        // A minimised window reports no area; the interface keeps laying out for the last real size.
        if (screen.X > 0f && screen.Y > 0f) input.ScreenSize = screen;
        input.BackPressed = IsKeyPressed(KeyboardKey.Escape) || (pad && IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)) || Script is { BackThisFrame: true };
    }

    /// <summary>
    /// The look axis for a mouse movement over one frame. Look axes are rates (the camera turns by
    /// axis x speed x frame step), so the movement is divided by the frame step: the same hand
    /// movement turns the camera as far at 30 or 144 frames a second.
    /// </summary>
    public static float MouseLook(float pixels, float frameStep) => pixels / MousePixelsPerUnit * (ReferenceStep / MathF.Max(frameStep, 1e-3f));

    /// <summary>
    /// An axis from the devices with the player's settings: the mouse's part scaled by the mouse
    /// sensitivity, and the vertical look (mouse, keys and stick) turned over when look is inverted.
    /// Scripted input is added after, as it stands.
    /// </summary>
    public static float WithLookSettings(string axis, float mousePart, float otherPart, GameSettings settings)
    {
        var value = mousePart * settings.LookScale + otherPart;
        return settings.InvertLook && axis == Controls.LookY ? -value : value;
    }

    /// <summary>Zero inside the dead zone, then rising evenly to one at full travel.</summary>
    public static float ApplyDeadZone(float v)
    {
        var magnitude = MathF.Abs(v);
        if (magnitude < DeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min((magnitude - DeadZone) / (1f - DeadZone), 1f);
    }
}

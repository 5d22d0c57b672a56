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

    /// <summary>The window action pressed this frame (F11), read by the window loop.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Scripted input laid over the devices (--input-script), or null.</summary>
    public InputScript? Script { get; init; }

    /// <summary>The player's own keys laid over the table.</summary>
    public PlayerKeys Keys { get; init; } = new();

    /// <summary>The development aids' keys (F4, F6) work only when the game runs with its development switch.</summary>
    public bool DevelopmentAids { get; init; }

    private readonly MouseCapture _capture = new();

    /// <summary>The first gamepad as read this frame (with a script's pad laid in).</summary>
    public PadState PadNow { get; } = new();

    /// <summary>The left stick moves the focus as the d-pad does, past this much travel.</summary>
    public const float StickFocus = 0.5f;

    private static readonly KeyboardKey[] EveryKey = [.. Enum.GetValues<KeyboardKey>().Where(static k => k != KeyboardKey.Null)];

    public void Read(InputState input, int frame = 0, float frameStep = ReferenceStep)
    {
        Script?.Advance(frame);
        var pad = PadNow;
        pad.Begin();
        pad.ReadDevice();
        Script?.FeedPad(pad);
        pad.End();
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
            foreach (var m in Keys.MouseOf(b)) held |= IsMouseButtonDown(m) && !(m == MouseButton.Left && leftOnWidget);
            foreach (var p in Keys.PadOf(b)) held |= pad.IsDown(p);
            held |= StickHolds(b.Name, pad);
            if (Script is not null) held |= Script.IsHeld(b.Name);
            if (!DevelopmentAids && Controls.IsDevelopmentAid(b.Name)) held = false;
            // F3 reaches the game: the frame-rate overlay is the game's own and toggles on its release.
            if (b.Name == Controls.ToggleFullScreen) FullScreenPressed = pressed;
            else input.SetButton(b.Name, held);
        }

        var mouse = GetMouseDelta();
        var settings = GameSettings.Current;
        foreach (var a in InputBindings.Axes)
        {
            var value = 0f;
            foreach (var k in Keys.KeysOf(a, positive: false)) if (IsKeyDown(k)) value -= 1f;
            foreach (var k in Keys.KeysOf(a, positive: true)) if (IsKeyDown(k)) value += 1f;
            var mouseValue = a.Mouse switch
            {
                MouseMotion.Horizontal => MouseLook(mouse.X, frameStep),
                MouseMotion.Vertical => -MouseLook(mouse.Y, frameStep),
                _ => 0f,
            };
            if (pad.Present && a.PadAxis is { } axis)
            {
                var stick = ApplyDeadZone(pad.Axis(axis));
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
        input.BackPressed = IsKeyPressed(KeyboardKey.Escape) || pad.IsPressed(GamepadButton.RightFaceRight) || Script is { BackThisFrame: true };
        input.LastDevice = LastDevice(input.LastDevice, pad.Touched, DeskTouched(mouse, input.Wheel) || Script is { DeskThisFrame: true });
    }

    /// <summary>The device the hints follow: the pad once it is touched, the keyboard and mouse once they are, else as it was.</summary>
    public static InputDevice LastDevice(InputDevice before, bool padTouched, bool deskTouched) =>
        deskTouched ? InputDevice.KeyboardMouse : padTouched ? InputDevice.Gamepad : before;

    /// <summary>True when the left stick, pushed past <see cref="StickFocus"/>, holds one of the focus moves.</summary>
    public static bool StickHolds(string control, PadState pad) => control switch
    {
        Controls.UiUp => pad.Axis(GamepadAxis.LeftY) < -StickFocus,
        Controls.UiDown => pad.Axis(GamepadAxis.LeftY) > StickFocus,
        Controls.UiLeft => pad.Axis(GamepadAxis.LeftX) < -StickFocus,
        Controls.UiRight => pad.Axis(GamepadAxis.LeftX) > StickFocus,
        _ => false,
    };

    // A key, a mouse button, the wheel or a real movement of the mouse (a jitter of a pixel is not one).
    private static bool DeskTouched(Vector2 mouse, float wheel)
    {
        if (mouse.LengthSquared() > 4f || wheel != 0f) return true;
        if (IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right) || IsMouseButtonPressed(MouseButton.Middle)) return true;
        foreach (var k in EveryKey)
        {
            if (IsKeyPressed(k)) return true;
        }
        return false;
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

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

    /// <summary>Degrees the view turns per pixel of mouse travel at the normal sensitivity: 1,000 pixels turn it 105 degrees.</summary>
    public const float DegreesPerPixel = 0.105f;

    /// <summary>Seconds a held look key takes to come up to its full turning rate.</summary>
    public const float KeyLookEaseSeconds = 0.25f;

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
    private readonly float[] _keyLookHeld = new float[InputBindings.Axes.Length];
    private bool _pointerHeld;

    /// <summary>True while the pointer is held hidden in the window for looking.</summary>
    public bool PointerHeld => _pointerHeld;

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
        // The game asked in its last frame to look with the mouse: the pointer is hidden and held in
        // the window (its travel unbounded) while it asks, the window has the focus and no script
        // drives the pointer; the first frame of a change reads no travel (the pointer jumps).
        var holdPointer = input.PointerLockRequested && IsWindowFocused() && Script is null;
        input.PointerLockRequested = false;
        var jumped = holdPointer != _pointerHeld;
        if (jumped)
        {
            if (holdPointer) DisableCursor();
            else EnableCursor();
            _pointerHeld = holdPointer;
        }
        var leftOnWidget = !_pointerHeld && _capture.Update(IsMouseButtonDown(MouseButton.Left), IsMouseButtonPressed(MouseButton.Left), GetMousePosition());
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
        for (var i = 0; i < InputBindings.Axes.Length; i++)
        {
            var a = InputBindings.Axes[i];
            var value = 0f;
            foreach (var k in Keys.KeysOf(a, positive: false)) if (IsKeyDown(k)) value -= 1f;
            foreach (var k in Keys.KeysOf(a, positive: true)) if (IsKeyDown(k)) value += 1f;
            // Look keys ease in, as a hand on a stick would, so a tap nudges and a hold sweeps.
            if (a.Mouse != MouseMotion.None) value *= KeyLookEase(ref _keyLookHeld[i], value, frameStep);
            if (pad.Present && a.PadAxis is { } axis)
            {
                var stick = ApplyDeadZone(pad.Axis(axis));
                value += a.InvertPad ? -stick : stick;
            }
            value = WithLookSettings(a.Name, 0f, value, settings);
            if (Script is not null) value += Script.Axis(a.Name);
            input.SetAxis(a.Name, value);
            if (a.Mouse == MouseMotion.None) continue;
            // The mouse turns the view by its travel, and only while the pointer is held for it.
            var pixels = !_pointerHeld || jumped ? 0f : a.Mouse == MouseMotion.Horizontal ? mouse.X : -mouse.Y;
            var pointerAxis = a.Mouse == MouseMotion.Horizontal ? Controls.PointerLookX : Controls.PointerLookY;
            input.SetAxis(pointerAxis, WithLookSettings(pointerAxis, MouseLook(pixels), 0f, settings) / Controls.PointerLookDegrees);
        }

        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        if (Script is not null && Script.TryGetPointer(frame, screen, out var scripted, out var scriptedDown))
            input.SetPointer(scripted, scriptedDown);
        else if (_pointerHeld)
            input.SetPointer(new Vector2(-1f, -1f), false); // a held pointer is nowhere on the interface: its buttons are the keys'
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
    /// Degrees the view turns for a mouse movement at the normal sensitivity. The mouse turns the
    /// view by a distance, not a rate, so the same hand movement turns it as far at any frame rate
    /// and however fast the hand moves.
    /// </summary>
    public static float MouseLook(float pixels) => pixels * DegreesPerPixel;

    /// <summary>
    /// The share of a look key's full rate this frame: 0 when no key is held, rising over
    /// <see cref="KeyLookEaseSeconds"/> (smoothly) while one is held the same way, from 0 again
    /// when the way changes. <paramref name="held"/> keeps the seconds held, signed by the way.
    /// </summary>
    public static float KeyLookEase(ref float held, float keys, float frameStep)
    {
        if (keys == 0f || MathF.Sign(keys) != MathF.Sign(held)) held = 0f;
        if (keys == 0f) return 0f;
        held += MathF.Sign(keys) * MathF.Max(frameStep, 0f);
        var t = Math.Clamp(MathF.Abs(held) / KeyLookEaseSeconds, 0f, 1f);
        // Starts at a fifth of the rate, so even a one-frame tap turns the view a little.
        return 0.2f + 0.8f * t * t * (3f - 2f * t);
    }

    /// <summary>
    /// An axis from the devices with the player's settings: the mouse's part scaled by the mouse
    /// sensitivity, and the vertical look (mouse, keys and stick) turned over when look is inverted.
    /// Scripted input is added after, as it stands.
    /// </summary>
    public static float WithLookSettings(string axis, float mousePart, float otherPart, GameSettings settings)
    {
        var value = mousePart * settings.LookScale + otherPart;
        return settings.InvertLook && axis is Controls.LookY or Controls.PointerLookY ? -value : value;
    }

    /// <summary>Zero inside the dead zone, then rising evenly to one at full travel.</summary>
    public static float ApplyDeadZone(float v)
    {
        var magnitude = MathF.Abs(v);
        if (magnitude < DeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min((magnitude - DeadZone) / (1f - DeadZone), 1f);
    }
}

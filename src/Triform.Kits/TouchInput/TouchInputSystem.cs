using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;

namespace Triform.Kits.TouchInput;

/// <summary>
/// The on-screen buttons and sticks of one host that are active now, and the questions play asks of
/// them: <see cref="GetButton"/> is true while the named on-screen button is pressed by the pointer
/// or its control is held on the keyboard or a pad (that works even where no such button is on
/// screen); <see cref="GetAxis"/> adds a stick's tilt to the keyboard and pad axis of the same name.
/// Main thread; lookups allocate nothing.
/// </summary>
public sealed class TouchInputSystem : EngineSystem
{
    private readonly List<TouchButton> _buttons = new();
    private readonly List<TouchStick> _sticks = new();

    /// <summary>The system of the current host.</summary>
    public static TouchInputSystem Current => GameHost.Current.GetSystem<TouchInputSystem>();

    /// <summary>True while the named button is held, on screen or through its control.</summary>
    public static bool GetButton(string name)
    {
        var system = Current;
        for (var i = 0; i < system._buttons.Count; i++)
        {
            var b = system._buttons[i];
            if (b.PointerHeld && string.Equals(b.ButtonName, name, StringComparison.Ordinal)) return true;
        }
        return ControlOf(system, name) is { } control && Controls.GetButton(control);
    }

    /// <summary>True in the frame the named button went down, on screen or through its control.</summary>
    public static bool GetButtonDown(string name)
    {
        var system = Current;
        var frame = Clock.FrameCount;
        for (var i = 0; i < system._buttons.Count; i++)
        {
            var b = system._buttons[i];
            if (b.PressedFrame == frame && string.Equals(b.ButtonName, name, StringComparison.Ordinal)) return true;
        }
        return ControlOf(system, name) is { } control && Controls.GetButtonDown(control);
    }

    /// <summary>The named axis (for example "Horizontal"): a stick's tilt plus the keyboard and pad, within -1 to 1.</summary>
    public static float GetAxis(string axis)
    {
        var system = Current;
        var value = Controls.GetAxis(axis);
        for (var i = 0; i < system._sticks.Count; i++)
        {
            var s = system._sticks[i];
            if (string.Equals(s.HorizontalAxis, axis, StringComparison.Ordinal)) value += s.Value.X;
            else if (string.Equals(s.VerticalAxis, axis, StringComparison.Ordinal)) value += s.Value.Y;
        }
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The movement of every stick together, within the unit circle.</summary>
    public static Vector2 Move
    {
        get
        {
            var v = new Vector2(GetAxis(Controls.Horizontal), GetAxis(Controls.Vertical));
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    public IReadOnlyList<TouchButton> Buttons => _buttons;

    /// <summary>True once the player clicked or touched an on-screen control in this run (see <see cref="OnScreenControls"/>).</summary>
    public bool ShownByPointer { get; set; }

    internal void Add(TouchButton b) => _buttons.Add(b);

    internal void Remove(TouchButton b) => _buttons.Remove(b);

    internal void Add(TouchStick s) => _sticks.Add(s);

    internal void Remove(TouchStick s) => _sticks.Remove(s);

    private static string? ControlOf(TouchInputSystem system, string name)
    {
        for (var i = 0; i < system._buttons.Count; i++)
        {
            var b = system._buttons[i];
            if (string.Equals(b.ButtonName, name, StringComparison.Ordinal) && !string.IsNullOrEmpty(b.Control)) return b.Control;
        }
        return TouchButtonNames.ControlOf(name);
    }
}

using Raylib_cs;
using Triform.Engine.Input;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Input;

/// <summary>
/// One frame of the first gamepad: which buttons are down and where the sticks and triggers stand.
/// The device layer reads it from the window (<see cref="ReadDevice"/>); an input script can press
/// buttons and move sticks into the same state, so scripted pad play runs the same path as a real pad.
/// </summary>
internal sealed class PadState
{
    private const int ButtonCount = (int)GamepadButton.RightThumb + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;
    private const int Pad = 0;
    private const float TriggerPull = 0.1f;

    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _before = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];

    /// <summary>True when a pad is plugged in or a script plays one.</summary>
    public bool Present { get; private set; }

    /// <summary>True when a button went down or a stick left its centre this frame.</summary>
    public bool Touched { get; private set; }

    /// <summary>Starts a frame: the buttons of the last one are kept for the presses, everything is let go.</summary>
    public void Begin()
    {
        Array.Copy(_down, _before, ButtonCount);
        Array.Clear(_down);
        Array.Clear(_axes);
        Present = false;
        Touched = false;
    }

    /// <summary>Takes in the window's first pad, when there is one.</summary>
    public void ReadDevice()
    {
        if (!IsGamepadAvailable(Pad)) return;
        Present = true;
        for (var b = 1; b < ButtonCount; b++) _down[b] |= IsGamepadButtonDown(Pad, (GamepadButton)b);
        for (var a = 0; a < AxisCount; a++) _axes[a] += GetGamepadAxisMovement(Pad, (GamepadAxis)a);
    }

    /// <summary>Holds a button this frame (a scripted pad).</summary>
    public void Hold(GamepadButton button)
    {
        Present = true;
        _down[(int)button] = true;
    }

    /// <summary>Adds to a stick or trigger this frame (a scripted pad).</summary>
    public void Move(GamepadAxis axis, float value)
    {
        Present = true;
        _axes[(int)axis] = Math.Clamp(_axes[(int)axis] + value, -1f, 1f);
    }

    /// <summary>Ends the reading of a frame: a trigger pulled past a tenth holds its button, and whether the player touched the pad is noted.</summary>
    public void End()
    {
        _down[(int)GamepadButton.LeftTrigger2] |= _axes[(int)GamepadAxis.LeftTrigger] > TriggerPull;
        _down[(int)GamepadButton.RightTrigger2] |= _axes[(int)GamepadAxis.RightTrigger] > TriggerPull;
        for (var b = 1; b < ButtonCount && !Touched; b++) Touched = _down[b] && !_before[b];
        for (var a = 0; a < (int)GamepadAxis.LeftTrigger && !Touched; a++) Touched = MathF.Abs(_axes[a]) > 0.5f;
    }

    public bool IsDown(GamepadButton button) => _down[(int)button];

    public bool IsPressed(GamepadButton button) => _down[(int)button] && !_before[(int)button];

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>The first button that went down this frame, or null.</summary>
    public GamepadButton? FirstPressed()
    {
        for (var b = 1; b < ButtonCount; b++)
        {
            if (_down[b] && !_before[b]) return (GamepadButton)b;
        }
        return null;
    }

    /// <summary>The pad button a script names by its symbol ("A", "LT", "Up", "L3"...), or null.</summary>
    public static GamepadButton? Named(string name)
    {
        if (PadSymbols.Of(name) is not { } symbol) return null;
        for (var b = 1; b < ButtonCount; b++)
        {
            if (PadSymbols.Of(BindingNames.Pad((GamepadButton)b)) == symbol) return (GamepadButton)b;
        }
        return null;
    }

    /// <summary>The stick axis a script names ("LeftX", "RightY", "LeftTrigger"...), or null.</summary>
    public static GamepadAxis? AxisNamed(string name) =>
        Enum.TryParse<GamepadAxis>(name, ignoreCase: false, out var axis) && Enum.IsDefined(axis) ? axis : null;
}

using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Desktop.Input;

/// <summary>
/// Timed input read from a text file (--input-script FILE), laid over the devices' input so a run
/// under a virtual screen can walk, press buttons and click. One command a line, by frame number:
/// <code>
/// # frame  command
/// 30  hold Jump          held from this frame on
/// 40  release Jump
/// 50  press Pause        held for this frame only
/// 60  axis Vertical 1    kept until set again
/// 80  point 960 540      the pointer rests there (hovering) until moved again
/// 90  click 960 540      pointer down this frame and up the next, at a point of the 1920x1080 reference
/// 95  back               the device's back key
/// 100 padpress A         a gamepad button (A, B, X, Y, LB, RB, LT, RT, Back, Start, Up, Down, Left, Right, L3, R3) for this frame
/// 110 padhold RT         a gamepad button held from this frame on, until "padrelease RT"
/// 120 stick LeftY -1     a stick or trigger (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger), kept until set again
/// </code>
/// The gamepad commands play a pad through the same state a plugged-in pad fills.
/// Lines starting with '#' and blank lines are skipped; a line that cannot be read is logged and
/// skipped.
/// </summary>
internal sealed class InputScript
{
    private const float ReferenceWidth = 1920f;
    private const float ReferenceHeight = 1080f;

    private readonly List<Step> _steps;
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressedThisFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padPressed = new();
    private readonly Dictionary<GamepadAxis, float> _sticks = new();
    private int _next;
    private Vector2? _clickAt;
    private Vector2? _restAt;
    private int _clickFrame = -1;

    private InputScript(List<Step> steps) => _steps = steps;

    public bool BackThisFrame { get; private set; }

    /// <summary>True when this frame's commands stood for the keyboard or the mouse (a named control, a click, the back key).</summary>
    public bool DeskThisFrame { get; private set; }

    /// <summary>Reads a script; a missing, unreadable, oversized or non-regular file (a pipe, a device) is logged and gives an empty script.</summary>
    public static InputScript Load(string path)
    {
        var steps = new List<Step>();
        string[] lines;
        try
        {
            lines = (FileStore.ReadAllText(path) ?? throw new FileNotFoundException("there is no such file")).Split('\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The input script {LogText.Escape(path)} cannot be read ({LogText.Escape(ex.Message)}); the run goes on without it.");
            return new InputScript(steps);
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (Step.TryParse(line, out var step)) steps.Add(step);
            else Log.Warning($"Input script {LogText.Escape(path)}, line {i + 1}: \"{LogText.Escape(line)}\" is not a command; it is skipped.");
        }
        steps.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return new InputScript(steps);
    }

    /// <summary>Takes in the commands of this frame; call once a frame before reading the devices.</summary>
    public void Advance(int frame)
    {
        _pressedThisFrame.Clear();
        _padPressed.Clear();
        BackThisFrame = false;
        DeskThisFrame = false;
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var s = _steps[_next++];
            DeskThisFrame |= s.Command is "hold" or "press" or "axis" or "click" or "point" or "back";
            switch (s.Command)
            {
                case "hold":
                    _held.Add(s.Name);
                    break;
                case "release":
                    _held.Remove(s.Name);
                    break;
                case "press":
                    _pressedThisFrame.Add(s.Name);
                    break;
                case "axis":
                    _axes[s.Name] = s.X;
                    break;
                case "click":
                    _clickAt = new Vector2(s.X, s.Y);
                    _restAt = _clickAt;
                    _clickFrame = frame;
                    break;
                case "point":
                    _restAt = new Vector2(s.X, s.Y);
                    break;
                case "back":
                    BackThisFrame = true;
                    break;
                case "padpress":
                    _padPressed.Add(PadState.Named(s.Name)!.Value);
                    break;
                case "padhold":
                    _padHeld.Add(PadState.Named(s.Name)!.Value);
                    break;
                case "padrelease":
                    _padHeld.Remove(PadState.Named(s.Name)!.Value);
                    break;
                case "stick":
                    _sticks[PadState.AxisNamed(s.Name)!.Value] = s.X;
                    break;
            }
        }
    }

    /// <summary>Puts the scripted pad's buttons and sticks of this frame into the pad state, once the script has used the pad.</summary>
    public void FeedPad(PadState pad)
    {
        foreach (var b in _padHeld) pad.Hold(b);
        foreach (var b in _padPressed) pad.Hold(b);
        foreach (var (axis, value) in _sticks) pad.Move(axis, value);
    }

    public bool IsHeld(string button) => _held.Contains(button) || _pressedThisFrame.Contains(button);

    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// The scripted pointer in window pixels once the script has placed it: down on a click's frame,
    /// up after it, resting where it was last put.
    /// </summary>
    public bool TryGetPointer(int frame, Vector2 windowSize, out Vector2 position, out bool down)
    {
        position = default;
        down = false;
        if (_restAt is not { } at) return false;
        position = new Vector2(at.X * windowSize.X / ReferenceWidth, at.Y * windowSize.Y / ReferenceHeight);
        down = _clickAt is not null && frame == _clickFrame;
        return true;
    }

    private readonly record struct Step(int Frame, string Command, string Name, float X, float Y)
    {
        public static bool TryParse(string line, out Step step)
        {
            step = default;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
            var command = parts[1];
            switch (command)
            {
                case "hold" or "release" or "press" when parts.Length == 3:
                    step = new Step(frame, command, parts[2], 0, 0);
                    return true;
                case "axis" when parts.Length == 4 && Number(parts[3], out var value):
                    step = new Step(frame, command, parts[2], Math.Clamp(value, -1f, 1f), 0);
                    return true;
                case "click" or "point" when parts.Length == 4 && Number(parts[2], out var x) && Number(parts[3], out var y):
                    step = new Step(frame, command, "", x, y);
                    return true;
                case "padpress" or "padhold" or "padrelease" when parts.Length == 3 && PadState.Named(parts[2]) is not null:
                    step = new Step(frame, command, parts[2], 0, 0);
                    return true;
                case "stick" when parts.Length == 4 && PadState.AxisNamed(parts[2]) is not null && Number(parts[3], out var travel):
                    step = new Step(frame, command, parts[2], Math.Clamp(travel, -1f, 1f), 0);
                    return true;
                case "back" when parts.Length == 2:
                    step = new Step(frame, command, "", 0, 0);
                    return true;
                default:
                    return false;
            }
        }

        private static bool Number(string text, out float value) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}

using System.Numerics;
using Triform.Engine.Logging;

namespace Triform.Engine.Input;

/// <summary>
/// The player's input for this frame, written by the front end (or a test) before the frame runs:
/// named axes ("Horizontal", "Vertical", "LookX", "LookY") and named buttons ("Fire", "Aim",
/// "Jump" ...), and the pointer in window pixels. Game code reads it through <see cref="Controls"/>.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonPhase> _buttons = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly HashSet<string> _warnedUnknown = new(StringComparer.Ordinal);

    /// <summary>Pointer position in window pixels (origin top left).</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>The window's size in pixels; the interface scales from 1920x1080 to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>The device the player used last (the front end sets it as it reads them); hints follow it.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>
    /// Set by the game during a frame while the mouse turns the view (in play, no panel up); the
    /// front end reads and clears it before the next frame, and holds the pointer hidden in the
    /// window meanwhile, giving it back the first frame nobody asks.
    /// </summary>
    public bool PointerLockRequested { get; set; }

    /// <summary>Set by the front end when the device's back key (Escape) was pressed this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The axes set so far, for a replay recorder.</summary>
    internal IReadOnlyDictionary<string, float> Axes => _axes;

    /// <summary>The buttons set so far, for a replay recorder.</summary>
    internal IEnumerable<string> ButtonNames => _buttons.Keys;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(string name)
    {
        if (_axes.TryGetValue(name, out var v)) return v;
        WarnIfUnknown(name);
        return 0f;
    }

    /// <summary>Sets whether a named button is held this frame; presses and releases are derived.</summary>
    public void SetButton(string name, bool held)
    {
        _buttons.TryGetValue(name, out var phase);
        _buttons[name] = new ButtonPhase(held, held && !phase.Held, !held && phase.Held);
    }

    public bool GetButton(string name) => Button(name).Held;

    public bool GetButtonDown(string name) => Button(name).Pressed;

    public bool GetButtonUp(string name) => Button(name).Released;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerPressed = down && !PointerDown;
        PointerReleased = !down && PointerDown;
        PointerDown = down;
    }

    /// <summary>Ends the frame's edges: a button held stays held, presses and releases clear.</summary>
    public void EndFrame()
    {
        _names.Clear();
        _names.AddRange(_buttons.Keys);
        foreach (var name in _names)
        {
            var p = _buttons[name];
            _buttons[name] = new ButtonPhase(p.Held, false, false);
        }
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        BackPressed = false;
    }

    private ButtonPhase Button(string name)
    {
        if (_buttons.TryGetValue(name, out var phase)) return phase;
        WarnIfUnknown(name);
        return default;
    }

    // A misspelt control would read as never pressed; say so once per name rather than every frame.
    private void WarnIfUnknown(string name)
    {
        if (Controls.IsKnown(name) || !_warnedUnknown.Add(name)) return;
        Log.Warning($"There is no control named \"{name}\"; it reads as not pressed. Use a name from Controls.");
    }

    private readonly record struct ButtonPhase(bool Held, bool Pressed, bool Released);
}

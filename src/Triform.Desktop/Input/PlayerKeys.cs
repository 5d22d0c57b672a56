using Raylib_cs;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using static Raylib_cs.Raylib;
using static Triform.Engine.Input.Controls;

namespace Triform.Desktop.Input;

/// <summary>
/// The keys, mouse buttons and pad buttons the player chose for the play actions and the four
/// walking keys, laid over the bindings table: a chosen key replaces the action's keys of the table,
/// a chosen mouse button its mouse buttons, a chosen pad button its pad buttons. A binding another
/// action of play already holds is refused with a line saying which; the interface's keys and pad
/// buttons (Enter, the arrows, Tab, the pad's A and d-pad...) overlap play on purpose and do not
/// count, but the pad's B stays the back button. Kept in the stored preferences as "Key", "Mouse"
/// or "Pad" + the action's name.
/// </summary>
internal sealed class PlayerKeys : IKeyRebinding
{
    public const string PrefPrefix = "Key";
    public const string MousePrefix = "Mouse";
    public const string PadPrefix = "Pad";

    /// <summary>The front end's code of a mouse button in <see cref="Bind(string, BindingColumn, int)"/>: this plus the button.</summary>
    public const int MouseCode = 1000;

    private static readonly string[] Rebindable =
        [Fire, Aim, Jump, Run, TransformAnimal, TransformVehicle, Missile, .. MoveKeys.All];

    private static readonly MouseButton[] Mice = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];

    // Kept as one-element arrays, so the device layer reads them every frame without making new ones.
    private readonly Dictionary<string, KeyboardKey[]> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MouseButton[]> _mouse = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GamepadButton[]> _pad = new(StringComparer.Ordinal);

    /// <summary>Raised after a binding changed, so the help shows the bindings in use.</summary>
    public event Action? Changed;

    /// <summary>The pad as the device layer read it this frame, for a new pad button; null reads no pad.</summary>
    public PadState? Pad { get; set; }

    public IReadOnlyList<string> Actions => Rebindable;

    /// <summary>Reads the stored choices; a value that is no key or button, or one taken meanwhile, is left out with a warning.</summary>
    public static PlayerKeys Load()
    {
        var chosen = new PlayerKeys();
        foreach (var control in Rebindable)
        {
            foreach (var column in Enum.GetValues<BindingColumn>())
            {
                var pref = Prefix(column) + control;
                if (!Prefs.HasKey(pref) || !chosen.Offers(control, column)) continue;
                var code = Prefs.GetInt(pref);
                if (chosen.Check(control, column, code) is { } problem)
                {
                    Log.Warning($"The stored {Kind(column)} for {ControlsHelp.ActionName(control)} is not used ({problem}); it keeps its usual one.");
                    continue;
                }
                chosen.Keep(control, column, code);
            }
        }
        return chosen;
    }

    /// <summary>The keys that hold the button now: the player's choice, or the table's.</summary>
    public KeyboardKey[] KeysOf(ButtonBinding binding) => _keys.TryGetValue(binding.Name, out var key) ? key : binding.Keys;

    /// <summary>The mouse buttons that hold the button now.</summary>
    public MouseButton[] MouseOf(ButtonBinding binding) => _mouse.TryGetValue(binding.Name, out var m) ? m : binding.MouseButtons;

    /// <summary>The pad buttons that hold the button now.</summary>
    public GamepadButton[] PadOf(ButtonBinding binding) => _pad.TryGetValue(binding.Name, out var p) ? p : binding.PadButtons;

    /// <summary>The keys of one end of an axis now.</summary>
    public KeyboardKey[] KeysOf(AxisBinding axis, bool positive) =>
        MoveKeys.Of(axis.Name, positive) is { } end && _keys.TryGetValue(end, out var key) ? key : positive ? axis.Positive : axis.Negative;

    public string KeyName(string control) => Name(control, BindingColumn.Keys);

    public bool Offers(string control, BindingColumn column) =>
        Rebindable.Contains(control) && (column == BindingColumn.Keys || MoveKeys.End(control) is null);

    public string Name(string control, BindingColumn column)
    {
        if (MoveKeys.End(control) is { } end)
        {
            var axis = InputBindings.Axes.First(a => a.Name == end.Axis);
            return column == BindingColumn.Keys ? Names(KeysOf(axis, end.Positive).Select(BindingNames.Key)) : "-";
        }
        if (InputBindings.Find(control) is not { } b) return "-";
        return column switch
        {
            BindingColumn.Keys => Names(KeysOf(b).Select(BindingNames.Key)),
            BindingColumn.Mouse => Names(MouseOf(b).Select(BindingNames.Mouse)),
            _ => Names(PadOf(b).Select(BindingNames.Pad)),
        };
    }

    public int? KeyPressed()
    {
        var key = GetKeyPressed();
        return key == 0 ? null : key;
    }

    public int? Pressed(BindingColumn column)
    {
        switch (column)
        {
            case BindingColumn.Keys:
                return KeyPressed();
            case BindingColumn.Mouse:
                foreach (var m in Mice)
                {
                    if (IsMouseButtonPressed(m)) return MouseCode + (int)m;
                }
                return null;
            default:
                return Pad?.FirstPressed() is { } p ? (int)p : null;
        }
    }

    public string? Bind(string control, int key) => Bind(control, BindingColumn.Keys, key);

    public string? Bind(string control, BindingColumn column, int code)
    {
        if (!Rebindable.Contains(control)) return $"{ControlsHelp.ActionName(control)} keeps its keys.";
        if (!Offers(control, column)) return $"{ControlsHelp.ActionName(control)} keeps to keys.";
        if (Check(control, column, code) is { } refusal) return refusal;
        Keep(control, column, code);
        Prefs.SetInt(Prefix(column) + control, code);
        Prefs.Save();
        Changed?.Invoke();
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var control in Rebindable)
        {
            foreach (var column in Enum.GetValues<BindingColumn>()) Prefs.DeleteKey(Prefix(column) + control);
        }
        _keys.Clear();
        _mouse.Clear();
        _pad.Clear();
        Prefs.Save();
        Changed?.Invoke();
    }

    /// <summary>Why the code cannot be the control's binding of that kind, or null when it can.</summary>
    private string? Check(string control, BindingColumn column, int code)
    {
        switch (column)
        {
            case BindingColumn.Keys:
                if (code == (int)KeyboardKey.Null || !Enum.IsDefined(typeof(KeyboardKey), code)) return "That key cannot be used; pick another.";
                var key = (KeyboardKey)code;
                return KeyOwner(key, control) is { } owner ? $"{BindingNames.Key(key)} is already {ControlsHelp.ActionName(owner)}; pick another key." : null;
            case BindingColumn.Mouse:
                var mouse = (MouseButton)(code - MouseCode);
                if (!Mice.Contains(mouse)) return "That mouse button cannot be used; pick another.";
                return MouseOwner(mouse, control) is { } holder ? $"{BindingNames.Mouse(mouse)} is already {ControlsHelp.ActionName(holder)}; pick another button." : null;
            default:
                var pad = (GamepadButton)code;
                if (code <= (int)GamepadButton.Unknown || code > (int)GamepadButton.RightThumb) return "That pad button cannot be used; pick another.";
                if (pad == GamepadButton.RightFaceRight) return "B is the back button; pick another.";
                return PadOwner(pad, control) is { } taker ? $"{BindingNames.Pad(pad)} is already {ControlsHelp.ActionName(taker)}; pick another button." : null;
        }
    }

    private void Keep(string control, BindingColumn column, int code)
    {
        switch (column)
        {
            case BindingColumn.Keys:
                _keys[control] = [(KeyboardKey)code];
                break;
            case BindingColumn.Mouse:
                _mouse[control] = [(MouseButton)(code - MouseCode)];
                break;
            default:
                _pad[control] = [(GamepadButton)code];
                break;
        }
    }

    /// <summary>The play control other than <paramref name="except"/> that holds the key now (an axis by its name), or null.</summary>
    private string? KeyOwner(KeyboardKey key, string except)
    {
        foreach (var b in InputBindings.Buttons)
        {
            if (b.Name == except || IsInterface(b.Name)) continue;
            if (KeysOf(b).Contains(key)) return b.Name;
        }
        foreach (var a in InputBindings.Axes)
        {
            foreach (var positive in (ReadOnlySpan<bool>)[false, true])
            {
                if (MoveKeys.Of(a.Name, positive) != except && KeysOf(a, positive).Contains(key)) return a.Name;
            }
        }
        return null;
    }

    private string? MouseOwner(MouseButton mouse, string except) =>
        InputBindings.Buttons.FirstOrDefault(b => b.Name != except && !IsInterface(b.Name) && MouseOf(b).Contains(mouse))?.Name;

    private string? PadOwner(GamepadButton pad, string except) =>
        InputBindings.Buttons.FirstOrDefault(b => b.Name != except && !IsInterface(b.Name) && PadOf(b).Contains(pad))?.Name;

    private static bool IsInterface(string control) => control is Submit or Cancel or UiUp or UiDown or UiLeft or UiRight or UiNext;

    private static string Prefix(BindingColumn column) => column switch
    {
        BindingColumn.Keys => PrefPrefix,
        BindingColumn.Mouse => MousePrefix,
        _ => PadPrefix,
    };

    private static string Kind(BindingColumn column) => column switch
    {
        BindingColumn.Keys => "key",
        BindingColumn.Mouse => "mouse button",
        _ => "pad button",
    };

    private static string Names(IEnumerable<string> names)
    {
        var text = string.Join(", ", names);
        return text.Length > 0 ? text : "-";
    }
}

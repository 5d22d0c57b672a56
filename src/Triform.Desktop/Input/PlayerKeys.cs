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
/// or "Pad" + the action's name, written and read back as one set.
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

    /// <summary>
    /// Reads the stored choices as one set, as the settings panel accepted them: every stored key
    /// and button is taken first, then the whole set is checked, so a choice that was accepted after
    /// another freed its key reads back exactly. A value that is no key or button, or a set that
    /// holds one key twice (a file edited by hand), leaves out the choice concerned with a warning.
    /// </summary>
    public static PlayerKeys Load()
    {
        var chosen = new PlayerKeys();
        var stored = new List<(string Control, BindingColumn Column, int Code)>();
        foreach (var control in Rebindable)
        {
            foreach (var column in Enum.GetValues<BindingColumn>())
            {
                var pref = Prefix(column) + control;
                if (!Prefs.HasKey(pref) || !chosen.Offers(control, column)) continue;
                var code = Prefs.GetInt(pref);
                if (Usable(column, code) is { } problem)
                {
                    Log.Warning($"The stored {Kind(column)} for {ControlsHelp.ActionName(control)} is not used ({problem}); it keeps its usual one.");
                    continue;
                }
                chosen.Keep(control, column, code);
                stored.Add((control, column, code));
            }
        }
        // Each round leaves out one choice that clashes with the rest, so the set settles.
        for (var clash = chosen.FirstClash(stored); clash >= 0; clash = chosen.FirstClash(stored))
        {
            var (control, column, code) = stored[clash];
            Log.Warning($"The stored {Kind(column)} for {ControlsHelp.ActionName(control)} is not used ({chosen.Check(control, column, code)}); it keeps its usual one.");
            chosen.Forget(control, column);
            stored.RemoveAt(clash);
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
        Store();
        Changed?.Invoke();
        return null;
    }

    /// <summary>Writes the whole set of choices, and only it, so what is stored is what the panel accepted.</summary>
    private void Store()
    {
        foreach (var control in Rebindable)
        {
            foreach (var column in Enum.GetValues<BindingColumn>())
            {
                var pref = Prefix(column) + control;
                if (Chosen(control, column) is { } code) Prefs.SetInt(pref, code);
                else Prefs.DeleteKey(pref);
            }
        }
        Prefs.Save();
    }

    /// <summary>The player's choice for the control in that column as its stored code, or null.</summary>
    private int? Chosen(string control, BindingColumn column) => column switch
    {
        BindingColumn.Keys => _keys.TryGetValue(control, out var k) ? (int)k[0] : null,
        BindingColumn.Mouse => _mouse.TryGetValue(control, out var m) ? MouseCode + (int)m[0] : null,
        _ => _pad.TryGetValue(control, out var p) ? (int)p[0] : null,
    };

    /// <summary>The index of the first stored choice that another binding of the set also holds, or -1.</summary>
    private int FirstClash(List<(string Control, BindingColumn Column, int Code)> stored)
    {
        for (var i = 0; i < stored.Count; i++)
        {
            if (Check(stored[i].Control, stored[i].Column, stored[i].Code) is not null) return i;
        }
        return -1;
    }

    private void Forget(string control, BindingColumn column)
    {
        _ = column switch
        {
            BindingColumn.Keys => _keys.Remove(control),
            BindingColumn.Mouse => _mouse.Remove(control),
            _ => _pad.Remove(control),
        };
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

    /// <summary>Why the code is no key or button the control may have in that column, whatever else is bound, or null when it is one.</summary>
    private static string? Usable(BindingColumn column, int code)
    {
        switch (column)
        {
            case BindingColumn.Keys:
                return code == (int)KeyboardKey.Null || !Enum.IsDefined(typeof(KeyboardKey), code) ? "That key cannot be used; pick another." : null;
            case BindingColumn.Mouse:
                return !Mice.Contains((MouseButton)(code - MouseCode)) ? "That mouse button cannot be used; pick another." : null;
            default:
                if (code <= (int)GamepadButton.Unknown || code > (int)GamepadButton.RightThumb) return "That pad button cannot be used; pick another.";
                return (GamepadButton)code == GamepadButton.RightFaceRight ? "B is the back button; pick another." : null;
        }
    }

    /// <summary>Why the code cannot be the control's binding of that kind, or null when it can.</summary>
    private string? Check(string control, BindingColumn column, int code)
    {
        if (Usable(column, code) is { } unusable) return unusable;
        switch (column)
        {
            case BindingColumn.Keys:
                var key = (KeyboardKey)code;
                return KeyOwner(key, control) is { } owner ? $"{BindingNames.Key(key)} is already {ControlsHelp.ActionName(owner)}; pick another key." : null;
            case BindingColumn.Mouse:
                var mouse = (MouseButton)(code - MouseCode);
                return MouseOwner(mouse, control) is { } holder ? $"{BindingNames.Mouse(mouse)} is already {ControlsHelp.ActionName(holder)}; pick another button." : null;
            default:
                var pad = (GamepadButton)code;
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

/*
 * Turns the tables in InputBindings into display text. Describe walks the axes, then the buttons,
 * and yields a BoundControl for each one kept, its labels made by Key, Mouse, Pad and Axis. Some
 * enum values have fixed wording there; the other names are split by Words. Because Describe is an
 * iterator, the tables and the player's choices are read while the caller enumerates, not when it
 * is called.
 */
using System.Text;
using Raylib_cs;
using Triform.Engine.Input;

namespace Triform.Desktop.Input;

/// <summary>
/// The bindings table in a player's words ("Left Ctrl", "Right mouse", "A"), handed to the engine
/// for the help screens, so the help is always the table the game reads.
/// </summary>
internal static class BindingNames
{
    /// <summary>Every axis, then every button, of the table, with the player's own keys and buttons where chosen; the development aids only when asked for.</summary>
    public static IEnumerable<BoundControl> Describe(PlayerKeys? chosen = null, bool developmentAids = false)
    {
        foreach (var a in InputBindings.Axes)
        {
            var (negative, positive) = chosen is null ? (a.Negative, a.Positive) : (chosen.KeysOf(a, positive: false), chosen.KeysOf(a, positive: true));
            // Both ends share one text: Horizontal with the table's keys gives "A / D". The list
            // is empty only if neither end has a key. A player's choice replaces the keys alone;
            // mouse and pad axis come from the table.
            var keys = negative.Length + positive.Length > 0 ? new[] { Keys(negative) + " / " + Keys(positive) } : [];
            var mouse = a.Mouse == MouseMotion.None ? Array.Empty<string>() : ["Mouse"];
            var pad = a.PadAxis is { } axis ? new[] { Axis(axis) } : [];
            yield return new BoundControl(a.Name, keys, mouse, pad);
        }
        foreach (var b in InputBindings.Buttons)
        {
            if (!developmentAids && Controls.IsDevelopmentAid(b.Name)) continue;
            // With chosen null the table's entry stands in; an empty list from the player's choice
            // stays empty. From the table, Missile gives "F", "Middle mouse" and "Y".
            yield return new BoundControl(b.Name, [.. (chosen?.KeysOf(b) ?? b.Keys).Select(Key)], [.. (chosen?.MouseOf(b) ?? b.MouseButtons).Select(Mouse)], [.. (chosen?.PadOf(b) ?? b.PadButtons).Select(Pad)]);
        }
    }

    /// <summary>
    /// Digits come from the distance to Zero, as their enum names are words. Other names are split
    /// first, because the "Kp " replacement needs the space: KpEnter becomes "Kp Enter", then
    /// "Keypad Enter".
    /// </summary>
    public static string Key(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((int)(key - KeyboardKey.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Grave => "`",
        _ => Words(key.ToString()).Replace("Control", "Ctrl", StringComparison.Ordinal).Replace("Kp ", "Keypad ", StringComparison.Ordinal),
    };

    public static string Mouse(MouseButton button) => Words(button.ToString()) + " mouse";

    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick click",
        GamepadButton.RightThumb => "Right stick click",
        _ => Words(button.ToString()),
    };

    /// <summary>
    /// Both directions of a stick share a label, and the triggers read as their button forms do in
    /// Pad.
    /// </summary>
    public static string Axis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "Right stick",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        _ => Words(axis.ToString()),
    };

    private static string Keys(KeyboardKey[] keys) => string.Join(", ", keys.Select(Key));

    /// <summary>"LeftShift" as "Left Shift"; "F11" stays whole.</summary>
    private static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // Only a capital after a non-capital opens a word, so a run of capitals stays
            // together.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}

using System.Text;

namespace Triform.Engine.Input;

/// <summary>
/// The gamepad's buttons as painted symbols inside text: each button has one character of the
/// private-use range, which the front end's text painter draws as a coloured disc (A, B, X, Y), a
/// pill (LB, RB, LT, RT, Back, Start), a d-pad or a stick, and which measures as wide as it draws.
/// Texts name a symbol as "{A}", "{LT}", "{Up}" ... (<see cref="Format"/>); the readable names of
/// the bindings ("A", "D-pad up", "Left stick") map to the same symbols (<see cref="Of"/>).
/// </summary>
public static class PadSymbols
{
    /// <summary>The symbols' characters begin here.</summary>
    public const char First = '\uE100';

    /// <summary>How a symbol is drawn.</summary>
    public enum Shape
    {
        Disc,
        Pill,
        DPad,
        Stick,
    }

    /// <summary>One symbol: its name in texts, the bindings' readable name, its shape and the letters on it.</summary>
    public readonly record struct Symbol(string Token, string Readable, Shape Shape, string Letters);

    /// <summary>Every symbol, in character order from <see cref="First"/>.</summary>
    public static readonly Symbol[] All =
    [
        new("A", "A", Shape.Disc, "A"),
        new("B", "B", Shape.Disc, "B"),
        new("X", "X", Shape.Disc, "X"),
        new("Y", "Y", Shape.Disc, "Y"),
        new("LB", "LB", Shape.Pill, "LB"),
        new("RB", "RB", Shape.Pill, "RB"),
        new("LT", "LT", Shape.Pill, "LT"),
        new("RT", "RT", Shape.Pill, "RT"),
        new("Back", "Back", Shape.Pill, "BACK"),
        new("Start", "Start", Shape.Pill, "START"),
        new("Up", "D-pad up", Shape.DPad, "U"),
        new("Down", "D-pad down", Shape.DPad, "D"),
        new("Left", "D-pad left", Shape.DPad, "L"),
        new("Right", "D-pad right", Shape.DPad, "R"),
        new("DPad", "D-pad", Shape.DPad, ""),
        new("LS", "Left stick", Shape.Stick, "L"),
        new("RS", "Right stick", Shape.Stick, "R"),
        new("L3", "Left stick click", Shape.Stick, "L3"),
        new("R3", "Right stick click", Shape.Stick, "R3"),
        new("Guide", "Guide", Shape.Disc, "G"),
    ];

    /// <summary>True for a character that is one of the symbols.</summary>
    public static bool IsSymbol(char c) => c >= First && c < First + All.Length;

    /// <summary>The symbol a character stands for; call only for <see cref="IsSymbol"/> characters.</summary>
    public static Symbol Describe(char c) => All[c - First];

    /// <summary>The character of a symbol by its text name or readable name, or null when there is none.</summary>
    public static char? Of(string name)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (string.Equals(All[i].Token, name, StringComparison.Ordinal) || string.Equals(All[i].Readable, name, StringComparison.Ordinal))
                return (char)(First + i);
        }
        return null;
    }

    /// <summary>The readable names as symbols, one space apart; a name without a symbol stays in words.</summary>
    public static string Join(IEnumerable<string> readable) =>
        string.Join(" ", readable.Select(static n => Of(n) is { } c ? c.ToString() : n));

    /// <summary>The text with each "{Name}" of a symbol put as its character; other braces stay as they are.</summary>
    public static string Format(string text)
    {
        if (!text.Contains('{')) return text;
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close > i && Of(text[(i + 1)..close]) is { } symbol)
            {
                result.Append(symbol);
                i = close + 1;
                continue;
            }
            result.Append(text[i++]);
        }
        return result.ToString();
    }
}

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Triform.Engine.Localisation;

/// <summary>
/// A designed text with named slots ("Lap {lap}/{laps}") and its translation: recognises a shown
/// English text made from it and fills the translation with the slots' values.
/// </summary>
internal sealed partial class TextTemplate
{
    private readonly Regex _match;
    private readonly string _translation;

    public TextTemplate(string english, string translation)
    {
        English = english;
        _translation = translation;
        var pattern = new StringBuilder("^");
        var literal = 0;
        var at = 0;
        foreach (Match slot in Slot().Matches(english))
        {
            pattern.Append(Regex.Escape(english[at..slot.Index]));
            literal += slot.Index - at;
            pattern.Append("(?<").Append(slot.Groups[1].Value).Append(">.+?)");
            at = slot.Index + slot.Length;
        }
        pattern.Append(Regex.Escape(english[at..])).Append('$');
        literal += english.Length - at;
        LiteralLength = literal;
        _match = new Regex(pattern.ToString(), RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    public string English { get; }

    /// <summary>True when the template's fixed part has letters (most do; "{n}%" has none).</summary>
    public bool HasLetters => Slot().Replace(English, "").Any(char.IsLetter);

    /// <summary>How many characters of the template are fixed words rather than slots.</summary>
    public int LiteralLength { get; }

    /// <summary>The translation of <paramref name="shown"/> when it was made from this template, else null.</summary>
    /// <param name="slotText">The words to put for a slot that holds words, not a number.</param>
    public string? TryFill(string shown, TextTable table, Func<string, string> slotText)
    {
        var m = _match.Match(shown);
        if (!m.Success) return null;
        // A slot holds a number or a name, never whole lines or the actions of a hint row: those are matched one by one.
        for (var g = 1; g < m.Groups.Count; g++)
        {
            var v = m.Groups[g].ValueSpan;
            if (v.Contains('\n') || v.Contains("    ", StringComparison.Ordinal)) return null;
        }
        return Filler().Replace(_translation, f =>
        {
            var value = m.Groups[f.Groups[1].Value];
            if (!value.Success) return f.Value;
            if (f.Groups[2].Success)
            {
                // {n?one|other}: the word for the count.
                var count = double.TryParse(value.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var c) ? c : 2;
                return table.IsSingular(count) ? f.Groups[2].Value : f.Groups[3].Value;
            }
            return IsNumber(value.Value) ? table.Numbers.Write(value.Value) : slotText(value.Value);
        });
    }

    private static bool IsNumber(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c)) return false;
        }
        return true;
    }

    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9]*)\}")]
    private static partial Regex Slot();

    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9]*)(?:\?([^|{}]*)\|([^{}]*))?\}")]
    private static partial Regex Filler();
}

using Triform.Engine.Input;

namespace Triform.Engine.Localisation;

/// <summary>
/// One language's texts: each of the game's designed English texts mapped to this language's
/// words. A key may be a template with named slots, "Kill {n} enemies", whose translation places
/// the slots where the language wants them, "Schalte {n} Gegner aus". In a translation,
/// <c>{n?one|other}</c> gives the singular or the plural word for the count in slot n (by
/// <see cref="Plural"/>). A number in a slot is written in the language's <see cref="Numbers"/>
/// style; any other slot text is translated in turn (a level's name inside a sentence).
/// </summary>
public sealed class TextTable
{
    public TextTable(string code, string name, IReadOnlyDictionary<string, string> texts, PluralRule plural, NumberStyle numbers, bool designed = false)
    {
        IsDesigned = designed;
        Code = code;
        Name = name;
        // Pad buttons are written "{A}" in the tables, as in the game's texts, and shown as their symbols.
        Texts = texts.ToDictionary(static t => PadSymbols.Format(t.Key), static t => PadSymbols.Format(t.Value), StringComparer.Ordinal);
        Plural = plural;
        Numbers = numbers;
        Templates = Texts.Where(static t => t.Key.Contains('{'))
            .Select(static t => new TextTemplate(t.Key, t.Value))
            .OrderByDescending(static t => t.LiteralLength)
            .ToArray();
        FigureTemplates = Templates.Where(static t => !t.HasLetters).ToArray();
    }

    /// <summary>True for the designed English texts, shown exactly as written.</summary>
    public bool IsDesigned { get; }

    /// <summary>The language's tag, as the system names it ("de", "pt-BR").</summary>
    public string Code { get; }

    /// <summary>The language's name in its own words, as the language setting shows it ("Deutsch").</summary>
    public string Name { get; }

    /// <summary>The designed English text (or template) to this language's text.</summary>
    public IReadOnlyDictionary<string, string> Texts { get; }

    public PluralRule Plural { get; }

    public NumberStyle Numbers { get; }

    /// <summary>The keys with slots, the most specific (the most fixed words) first.</summary>
    internal TextTemplate[] Templates { get; }

    /// <summary>The templates with no letters of their own ("{n}%"), which a text of figures alone may be made from.</summary>
    internal TextTemplate[] FigureTemplates { get; }

    /// <summary>True when <paramref name="count"/> takes the singular form.</summary>
    public bool IsSingular(double count) => Plural switch
    {
        PluralRule.ZeroAndOne => Math.Abs(count) < 2,
        _ => count == 1,
    };

    /// <summary>The designed English texts themselves: every text is shown as written.</summary>
    public static TextTable English(IEnumerable<string> texts) =>
        new("en", "English", texts.Distinct().ToDictionary(static t => t, static t => t), PluralRule.OneOnly, NumberStyle.Designed, designed: true);
}

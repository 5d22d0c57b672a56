using Triform.Engine.Localisation;

namespace Triform.Content.Texts;

/// <summary>
/// The languages the game speaks, in the order the language setting steps through them: English
/// (the designed texts), German, French, Spanish and Brazilian Portuguese. Each table is made once.
/// </summary>
public static class Languages
{
    private static readonly Lazy<TextTable[]> Tables = new(Make);

    /// <summary>Every language, English first.</summary>
    public static IReadOnlyList<TextTable> All => Tables.Value;

    public static TextTable English => Tables.Value[0];

    /// <summary>The designed English texts and templates every table translates.</summary>
    public static IReadOnlyList<string> Designed => EnglishTexts.Designed;

    /// <summary>The language of a tag ("de", "pt-BR"), or null when the game does not speak it.</summary>
    public static TextTable? ByCode(string code)
    {
        foreach (var t in All)
        {
            if (string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase)) return t;
        }
        return null;
    }

    /// <summary>
    /// The language of a system locale as the systems write it ("de_DE.UTF-8", "fr-CA", "pt_PT",
    /// "es-419"), or null when it is none of the game's. Every Portuguese reads the Brazilian texts;
    /// "C" and "POSIX" name no language.
    /// </summary>
    public static TextTable? ForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var language = name.Split('_', '-')[0].ToLowerInvariant();
        return language switch
        {
            "en" => All[0],
            "de" => ByCode("de"),
            "fr" => ByCode("fr"),
            "es" => ByCode("es"),
            "pt" => ByCode("pt-BR"),
            _ => null,
        };
    }

    private static TextTable[] Make()
    {
        var names = EnglishTexts.Names;
        return
        [
            TextTable.English(EnglishTexts.Designed.Concat(names)),
            Table("de", "Deutsch", GermanTexts.Table, PluralRule.OneOnly, new NumberStyle(',', ".")),
            Table("fr", "Français", FrenchTexts.Table, PluralRule.ZeroAndOne, new NumberStyle(',', "\u00A0")),
            Table("es", "Español", SpanishTexts.Table, PluralRule.OneOnly, new NumberStyle(',', ".")),
            Table("pt-BR", "Português (Brasil)", PortugueseTexts.Table, PluralRule.ZeroAndOne, new NumberStyle(',', ".")),
        ];

        TextTable Table(string code, string name, Dictionary<string, string> texts, PluralRule plural, NumberStyle numbers)
        {
            var all = new Dictionary<string, string>(texts, StringComparer.Ordinal);
            foreach (var n in names) all.TryAdd(n, n);
            return new TextTable(code, name, all, plural, numbers);
        }
    }
}

/*
 * Checks each translation table against the designed English texts that serve as its keys, and
 * checks how system locales map to languages. The table tests run once per code from Translations
 * and gather all faults before asserting, so one failure lists everything to mend. Slots and the
 * Slot pattern pull out the placeholder names that a translation must keep.
 */
using System.Text.RegularExpressions;
using Triform.Content.Texts;
using Triform.Engine.Input;
using Triform.Engine.Localisation;

namespace Triform.Content.Tests.Texts;

/// <summary>Every language's table against the designed English texts.</summary>
public partial class LanguageTableTests
{
    /// <summary>
    /// Skips the first language, English, whose texts are the source and need no translation.
    /// </summary>
    public static TheoryData<string> Translations => new(Languages.All.Skip(1).Select(t => t.Code));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_designed_text_has_a_translation_and_nothing_else_is_in_the_table(string code)
    {
        var table = Languages.ByCode(code)!;
        // The designed texts go through PadSymbols.Format first, because the table keys hold the
        // formatted form and are compared ordinally.
        var designed = Languages.Designed.Select(PadSymbols.Format).ToHashSet(StringComparer.Ordinal);
        var missing = designed.Where(d => !table.Texts.ContainsKey(d)).ToList();
        var stale = table.Texts.Keys.Where(k => !designed.Contains(k) && !Languages.English.Texts.ContainsKey(k)).ToList();

        Assert.True(missing.Count == 0, $"{code} lacks: " + string.Join(" | ", missing));
        Assert.True(stale.Count == 0, $"{code} has texts no screen shows: " + string.Join(" | ", stale));
    }

    /// <summary>
    /// Slots are compared as sets, so a translation may reorder or repeat them. Pad buttons are
    /// compared by number only, and line breaks only by whether there are any.
    /// </summary>
    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_every_slot_and_pad_button_of_its_text_and_adds_none(string code)
    {
        var table = Languages.ByCode(code)!;
        var wrong = new List<string>();
        foreach (var (english, words) in table.Texts)
        {
            var want = Slots(english);
            var got = Slots(words);
            if (!want.SetEquals(got)) wrong.Add($"{english} -> {words}");
            if (english.Count(PadSymbols.IsSymbol) != words.Count(PadSymbols.IsSymbol)) wrong.Add($"{english} -> {words} (pad buttons)");
            if (english.Contains('\n') != words.Contains('\n')) wrong.Add($"{english} -> {words} (line breaks)");
            if (string.IsNullOrWhiteSpace(words)) wrong.Add($"{english} -> (empty)");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("fr_CA", "fr")]
    [InlineData("es-419", "es")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("ja_JP.UTF-8", null)]
    [InlineData("", null)]
    public void A_system_locale_names_the_language_the_game_speaks_for_it(string locale, string? code)
    {
        // The region does not have to match: pt_PT gives pt-BR. An unknown locale gives no
        // language, which the ?. turns into the expected null.
        Assert.Equal(code, Languages.ForLocale(locale)?.Code);
    }

    private static HashSet<string> Slots(string text) =>
        Slot().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Group 1 takes only the name, so {n?one} and {n?eins} both give n and the words after the
    /// question mark can be translated. A slot such as {0} is not matched, since names start with a
    /// letter.
    /// </summary>
    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9]*)(?:\?[^{}]*)?\}")]
    private static partial Regex Slot();
}

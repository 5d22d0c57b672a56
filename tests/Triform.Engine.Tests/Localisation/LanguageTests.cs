/*
 * Checks how an English text becomes the text on screen: Language.Use picks a TextTable, and
 * Language.Translate matches the English against its patterns, fills in numbers, names and keys,
 * and falls back to English where the table has no entry. Two small tables, German and French,
 * differ in plural rule and number style. The language in use is shared state, so each test that
 * translates starts its own HeadlessRunner before choosing one.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Localisation;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.Localisation;

public class LanguageTests
{
    /// <summary>
    /// The keys are the English texts, with placeholders that match varying parts. {n?a|b} picks a
    /// word by the count n: under OneOnly, 1 gives "Drohne" and 12 gives "Drohnen".
    /// </summary>
    private static readonly TextTable German = new("de", "Deutsch", new Dictionary<string, string>
    {
        ["Play"] = "Spielen",
        ["The Bridge"] = "Die Brücke",
        ["Kill {n} enemies"] = "Schalte {n} {n?Gegner|Gegner} aus",
        ["Shoot down {n} drones"] = "Schieß {n} {n?Drohne|Drohnen} ab",
        ["Best lap {time}"] = "Beste Runde {time}",
        ["Level {n}: {name}"] = "Level {n}: {name}",
        ["{keys} run"] = "{keys} rennen",
        ["{keys} jump"] = "{keys} springen",
        ["Left Shift"] = "Umschalt links",
        ["{key} or Close goes back"] = "{key} oder Schließen: zurück",
        ["FPS: "] = "BpS: ",
        ["Press {A} to start"] = "{A} startet",
    }, PluralRule.OneOnly, new NumberStyle(',', "."));

    /// <summary>
    /// ZeroAndOne makes 0 take the first form as well, and the group separator is a no-break space,
    /// so a number cannot be split across lines.
    /// </summary>
    private static readonly TextTable French = new("fr", "Français", new Dictionary<string, string>
    {
        ["Shoot down {n} drones"] = "Abattez {n} {n?drone|drones}",
        ["{n}%"] = "{n} %",
    }, PluralRule.ZeroAndOne, new NumberStyle(',', "\u00A0"));

    /// <summary>
    /// The cases also pin what is left alone: 1250 gets no separator while 12500 does, and times,
    /// fractions and single keys pass unchanged. A name inside a pattern is itself translated ("The
    /// Bridge"), and parts set apart by four spaces or a line break are matched one by one.
    /// </summary>
    [Theory]
    [InlineData("Play", "Spielen")]
    [InlineData("Kill 6 enemies", "Schalte 6 Gegner aus")]
    [InlineData("Shoot down 1 drones", "Schieß 1 Drohne ab")]
    [InlineData("Shoot down 12 drones", "Schieß 12 Drohnen ab")]
    [InlineData("Best lap 12.57", "Beste Runde 12,57")]
    [InlineData("Level 3: The Bridge", "Level 3: Die Brücke")]
    [InlineData("Left Shift run    Space jump", "Umschalt links rennen    Space springen")]
    [InlineData("Play\nThe Bridge", "Spielen\nDie Brücke")]
    [InlineData("FPS: <color=#37e801>60</color>", "BpS: <color=#37e801>60</color>")]
    [InlineData("Esc or Close goes back", "Esc oder Schließen: zurück")]
    [InlineData("\uE101 or Close goes back", "\uE101 oder Schließen: zurück")]
    [InlineData("Press \uE100 to start", "\uE100 startet")]
    [InlineData("12500", "12.500")]
    [InlineData("1250", "1250")]
    [InlineData("01:29", "01:29")]
    [InlineData("0/4", "0/4")]
    [InlineData("Q", "Q")]
    public void A_designed_text_is_shown_in_the_chosen_language(string english, string shown)
    {
        using var run = new HeadlessRunner();
        Language.Use(German);

        Assert.Equal(shown, Language.Translate(english));
        // Key names and numbers without an entry, such as "Space" or "Q", must not be reported as
        // missing texts.
        Assert.DoesNotContain(run.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("Shoot down 0 drones", "Abattez 0 drone")]
    [InlineData("Shoot down 1 drones", "Abattez 1 drone")]
    [InlineData("Shoot down 2 drones", "Abattez 2 drones")]
    [InlineData("Shoot down 12500 drones", "Abattez 12\u00A0500 drones")]
    [InlineData("125%", "125 %")]
    [InlineData("12.5%", "12,5 %")]
    public void French_counts_0_and_1_as_singular_groups_with_a_space_and_spaces_its_percent(string english, string shown)
    {
        using var run = new HeadlessRunner();
        Language.Use(French);

        Assert.Equal(shown, Language.Translate(english));
    }

    [Fact]
    public void A_text_the_table_lacks_is_shown_in_English_and_named_once_in_the_log()
    {
        using var run = new HeadlessRunner();
        Language.Use(German);

        Assert.Equal("Reach the far beacon", Language.Translate("Reach the far beacon"));
        Assert.Equal("Reach the far beacon", Language.Translate("Reach the far beacon"));
        // "Play" has a German text, but the joined text stays wholly English because its other
        // part has none, so two languages are never mixed in one line.
        Assert.Equal("Play    Reach the far beacon", Language.Translate("Play    Reach the far beacon"));

        var lines = run.LogLines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("No Deutsch text", StringComparison.Ordinal)).ToList();
        // Three calls give two warnings: the repeated text is named once, and the joined text
        // counts as another text.
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"Reach the far beacon\"", lines[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void English_is_shown_exactly_as_written_and_allocates_nothing()
    {
        using var run = new HeadlessRunner();
        const string text = "Kill 6 enemies";
        Assert.Same(text, Language.Translate(text));
        Language.Use(German);
        // This first call is left out of the measurement, as it may allocate while the translation
        // is worked out; only the repeat has to be free.
        _ = Language.Translate(text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Language.Translate(text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Schalte 6 Gegner aus", again);
    }

    [Fact]
    public void A_label_keeps_its_English_text_and_shows_the_new_language_at_once()
    {
        using var run = new HeadlessRunner();
        Label label = null!;
        run.Build(() => label = Widget(Canvas(), "L", 0, 0, 600, 100).Owner.AddComponent<Label>(l => l.Text = "Play"));
        Assert.Equal("Play", label.Layout()[0].Text);

        Language.Use(German);

        // No frame is run after the switch, so the label has to notice the new language when it is
        // next laid out.
        Assert.Equal("Spielen", label.Layout()[0].Text);
        Assert.Equal("Spielen", label.PlainText);
        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void Pad_buttons_in_a_table_are_matched_as_the_symbols_the_screen_shows()
    {
        // Both sides of the table are stored with {A} already turned into its symbol. A lookup
        // with the raw "{A}" spelling would not find the entry.
        Assert.Equal(PadSymbols.Format("{A} startet"), German.Texts[PadSymbols.Format("Press {A} to start")]);
    }
}

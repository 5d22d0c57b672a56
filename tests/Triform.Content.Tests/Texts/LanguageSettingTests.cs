/*
 * Checks how the game picks its language at start, keeps a player's choice and changes texts on
 * screen. The first two tests call LanguageSetting.Apply with a made-up environment and system
 * locale, so the machine's own settings play no part. The last one goes through the pause and
 * settings panels of the play scene and presses the language row. Choices pass through Prefs,
 * which hold the language as a number.
 */
using Triform.Content.Texts;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Localisation;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Engine.UI;

namespace Triform.Content.Tests.Texts;

public sealed class LanguageSettingTests
{
    /// <summary>
    /// Stands in for the environment lookup: it answers for LC_ALL and LANG and gives null for
    /// other names, as for an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(string? lcAll = null, string? lang = null) =>
        name => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null };

    [Theory]
    [InlineData(null, "de_DE.UTF-8", null, "de")]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", null, "fr")] // LC_ALL comes first
    [InlineData(null, "C.UTF-8", "pt-BR", "pt-BR")] // no language in the environment: the system's locale
    [InlineData(null, "ja_JP.UTF-8", "es-ES", "es")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, "ja_JP.UTF-8", null, "en")]
    public void The_first_start_follows_the_systems_language_when_the_game_speaks_it(string? lcAll, string? lang, string? system, string shown)
    {
        using var run = new HeadlessRunner();
        // Sources are tried in order. With LANG ja_JP and system es-ES, Japanese is not offered,
        // so the system's Spanish wins; with no system locale either, English is used.
        LanguageSetting.Apply(Environment(lcAll, lang), system);
        Assert.Equal(shown, LanguageSetting.Current.Code);
        Assert.False(Prefs.HasKey(LanguageSetting.Key)); // nothing stored until the player picks
    }

    [Fact]
    public void A_chosen_language_is_kept_over_the_systems_and_a_bad_stored_one_falls_back_with_a_warning()
    {
        using var run = new HeadlessRunner();
        LanguageSetting.Choose(Languages.ByCode("es")!);
        // Reloading makes the next Apply work from what was stored, so Spanish must win over the
        // German environment.
        Prefs.Reload();
        LanguageSetting.Apply(Environment(lang: "de_DE.UTF-8"), null);
        Assert.Equal("es", LanguageSetting.Current.Code);

        // No language has number 99, so the choice counts as absent and the environment's German
        // is taken.
        Prefs.SetInt(LanguageSetting.Key, 99);
        LanguageSetting.Apply(Environment(lang: "de_DE.UTF-8"), null);
        Assert.Equal("de", LanguageSetting.Current.Code);
        Assert.Contains(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("stored language 99", StringComparison.Ordinal));
    }

    [Fact]
    public void The_language_row_steps_through_every_language_and_the_panel_shows_each_at_once()
    {
        using var run = SceneRuns.Start(Content.Scenes.GamePlayScene.Name);
        World.Find("Pause")!.GetComponent<Button>()!.Press();
        SceneRuns.CloseInterstitial(run);
        World.Find("Settings")!.GetComponent<Button>()!.Press();
        run.Step();
        var row = World.Find("Language Switch", includeInactive: true)!.GetComponent<Button>()!;
        var caption = row.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
        var done = World.Find("Done")!.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
        var shown = new List<(string, string, string)>();
        // One press per language: the row starts on English, so the first press gives German and
        // the last wraps round to English.
        foreach (var _ in Languages.All)
        {
            row.Press();
            run.Step();
            shown.Add((LanguageSetting.Current.Code, caption.PlainText, done.PlainText));
        }
        Assert.Equal(
        [
            ("de", "Deutsch", "Fertig"), ("fr", "Français", "OK"), ("es", "Español", "Listo"),
            ("pt-BR", "Português (Brasil)", "Pronto"), ("en", "English", "Done"),
        ], shown);
        Assert.Equal("Done", done.Text); // the game keeps its designed text
        // The default of -1 tells a stored 0, which is English, from nothing stored.
        Assert.Equal(0, Prefs.GetInt(LanguageSetting.Key, -1));
    }
}

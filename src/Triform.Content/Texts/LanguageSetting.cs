using Triform.Engine.Localisation;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Content.Texts;

/// <summary>
/// The player's language, kept in the preferences as "Language" (its place in
/// <see cref="Languages.All"/>). Until the player picks one, the game follows the system's
/// language when it is one the game speaks, else English; nothing is stored for that, so a first
/// start on a German desktop reads German and a later change of the desktop's language is followed.
/// Main thread.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "Language";

    /// <summary>The language shown now.</summary>
    public static TextTable Current => Language.Current.IsDesigned ? Languages.English : Language.Current;

    /// <summary>The system's language, as its environment names it: LC_ALL, LC_MESSAGES, LANG, then the front end's answer.</summary>
    public static TextTable? System(string? frontEndLocale = null) => System(Environment.GetEnvironmentVariable, frontEndLocale);

    /// <summary>The system's language as <paramref name="environment"/> names it (a test hands in its own).</summary>
    internal static TextTable? System(Func<string, string?> environment, string? frontEndLocale)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value)) continue;
            // The first one set decides, as the C library reads them; "C" means no language.
            return Languages.ForLocale(value) ?? (frontEndLocale is null ? null : Languages.ForLocale(frontEndLocale));
        }
        return Languages.ForLocale(frontEndLocale);
    }

    /// <summary>The stored choice, or the system's language, or English; shown at once.</summary>
    public static void Apply(string? frontEndLocale = null) => Apply(Environment.GetEnvironmentVariable, frontEndLocale);

    /// <summary>As <see cref="Apply(string?)"/>, with the environment read through <paramref name="environment"/>.</summary>
    internal static void Apply(Func<string, string?> environment, string? frontEndLocale)
    {
        var all = Languages.All;
        var stored = Prefs.GetInt(Key, -1);
        if (stored >= all.Count)
        {
            Log.Warning($"The stored language {stored} is not one the game speaks; the system's language is used.");
            stored = -1;
        }
        Language.Use(stored >= 0 ? all[stored] : System(environment, frontEndLocale) ?? Languages.English);
    }

    /// <summary>Uses <paramref name="table"/> at once and keeps it in the preferences.</summary>
    public static void Choose(TextTable table)
    {
        var index = Math.Max(0, IndexOf(table));
        Language.Use(Languages.All[index]);
        Prefs.SetInt(Key, index);
        Prefs.Save();
    }

    /// <summary>The next (+1) or previous (−1) language, round the list.</summary>
    public static void Step(int by)
    {
        var all = Languages.All;
        var at = Math.Max(0, IndexOf(Current));
        Choose(all[((at + by) % all.Count + all.Count) % all.Count]);
    }

    private static int IndexOf(TextTable table)
    {
        var all = Languages.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], table) || all[i].Code == table.Code) return i;
        }
        return -1;
    }
}

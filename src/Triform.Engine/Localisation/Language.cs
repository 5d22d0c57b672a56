using System.Text.RegularExpressions;
using Triform.Engine.Logging;

namespace Triform.Engine.Localisation;

/// <summary>
/// The language the player reads. Every text a label, a screen text or the front end shows passes
/// through <see cref="Translate"/> on its way to the screen: the game keeps writing its designed
/// English texts, and the current <see cref="TextTable"/> gives the words of the chosen language,
/// so no caller changes when a language is added. A text the table lacks is shown in English and
/// named once in the log; nothing fails. Kept per host; a new host shows English.
/// </summary>
public static partial class Language
{
    /// <summary>A text is cut at these, largest first, when no entry holds it whole: the lines of a card, the actions of a hint row.</summary>
    private static readonly string[] Separators = ["\n", "    ", "   ", "  ·  ", "  ", " / ", ", ", " + "];

    /// <summary>Translations made, kept per language while it is in use; cleared when it grows past this.</summary>
    private const int CacheLimit = 4096;

    private static LanguageState S => GameHost.Ambient.GetService<LanguageState>();

    /// <summary>Bumped when the language changes, so labels lay their text out again.</summary>
    public static int Version => S.Version;

    /// <summary>The language in use (English, the designed texts, until one is chosen).</summary>
    public static TextTable Current => S.Current;

    /// <summary>True while the designed English texts are shown as written.</summary>
    public static bool IsDesigned => S.Current.IsDesigned;

    /// <summary>Makes <paramref name="table"/> the language shown, at once.</summary>
    public static void Use(TextTable table)
    {
        var s = S;
        if (ReferenceEquals(table, s.Current)) return;
        lock (s.Cache)
        {
            s.Current = table;
            s.Cache.Clear();
        }
        s.Version++;
    }

    /// <summary>
    /// The words of the current language for a designed English text: the table's entry for the
    /// whole text; else a template it was made from; else its lines and parts one by one; else the
    /// English text, named once in the log. Tags and numbers carry over; a text with no letters only
    /// has its numbers written the language's way. The result is kept, so a text shown again costs
    /// one look-up and allocates nothing. Any thread.
    /// </summary>
    public static string Translate(string text)
    {
        var s = S;
        if (s.Current.IsDesigned || string.IsNullOrEmpty(text)) return text;
        // The loading screen asks from the drawing thread while the first scene is built.
        lock (s.Cache)
        {
            if (s.Cache.TryGetValue(text, out var known)) return known;
            if (s.Cache.Count >= CacheLimit) s.Cache.Clear();
            var shown = Find(s.Current, text) ?? Missing(s, text);
            s.Cache[text] = shown;
            return shown;
        }
    }

    /// <summary>The translation of <paramref name="text"/> by the current table, or null where the table has none (no log line).</summary>
    public static string? TryTranslate(string text) => S.Current is { IsDesigned: false } table ? Find(table, text) : text;

    private static string? Find(TextTable table, string text)
    {
        if (!HasLetters(text))
        {
            // Figures alone: a template of figures may place them ("125%" is "125 %" in French), else only the numbers change.
            var figures = table.FigureTemplates;
            for (var i = 0; i < figures.Length; i++)
            {
                if (figures[i].TryFill(text, table, static v => v) is { } placed) return placed;
            }
            return table.Numbers.Write(text);
        }
        // A key's letter ("W", "Q") reads the same in every language.
        if (text.Length == 1) return text;
        if (table.Texts.TryGetValue(text, out var whole)) return whole;
        if (text.Contains('<') && Tag().IsMatch(text)) return Pieces(table, Tag().Split(text));
        var templates = table.Templates;
        for (var i = 0; i < templates.Length; i++)
        {
            if (templates[i].TryFill(text, table, v => Find(table, v) ?? v) is { } filled) return filled;
        }
        foreach (var separator in Separators)
        {
            if (!text.Contains(separator, StringComparison.Ordinal)) continue;
            var parts = text.Split(separator);
            for (var p = 0; p < parts.Length; p++)
            {
                if (Find(table, parts[p]) is not { } part) return null;
                parts[p] = part;
            }
            return string.Join(separator, parts);
        }
        var trimmed = text.TrimEnd('.', ':', '!', ' ');
        // A sentence that ends a line with a full stop the table's entry leaves out ("Esc or Done goes back.").
        if (trimmed.Length > 0 && trimmed.Length < text.Length && Find(table, trimmed) is { } stem) return stem + text[trimmed.Length..];
        return null;
    }

    /// <summary>Translates the text between the tags of a rich text (the split keeps the tags at odd places).</summary>
    private static string? Pieces(TextTable table, string[] parts)
    {
        for (var p = 0; p < parts.Length; p += 2)
        {
            if (Find(table, parts[p]) is not { } part) return null;
            parts[p] = part;
        }
        return string.Concat(parts);
    }

    private static string Missing(LanguageState s, string text)
    {
        if (s.Reported.Add(s.Current.Code + "\u0000" + text))
            Log.Warning($"No {s.Current.Name} text for \"{text}\" ({s.Current.Code}); it is shown in English. Add it to the language's table.");
        return text;
    }

    private static bool HasLetters(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    [GeneratedRegex("(<color=[^<>]*>|</color>)")]
    private static partial Regex Tag();
}

/// <summary>A host's language, its translations made so far and the texts it has named as missing.</summary>
internal sealed class LanguageState
{
    public TextTable Current = TextTable.English([]);
    public readonly Dictionary<string, string> Cache = new(StringComparer.Ordinal);
    public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    public int Version;
}

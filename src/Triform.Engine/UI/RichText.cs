using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// Reads colour tags in a label's text: <c>&lt;color=#37e801&gt;60&lt;/color&gt;</c> (also
/// #rrggbbaa and a few names such as red, green, yellow). Tags nest. A tag that is not understood,
/// a closing tag with no opening one and an opening tag that is never closed show as plain text,
/// so a mistyped label still shows all of its characters.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["orange"] = new(1f, 0.647f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>Splits <paramref name="text"/> into coloured runs (cleared first); text outside every tag has a null colour.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!text.Contains('<'))
        {
            // No tag can start: one plain run, the text itself (a changing score or timer allocates nothing here).
            runs.Add(new TextRun(text, null));
            return;
        }
        var tokens = Tokenise(text);
        MatchTags(tokens);

        var colours = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        Color? currentColour = null;
        foreach (var token in tokens)
        {
            if (token.Kind == TokenKind.Text || !token.Matched)
            {
                current.Append(text, token.Start, token.Length);
                continue;
            }
            Flush(runs, current, currentColour);
            if (token.Kind == TokenKind.Open) colours.Push(token.Colour);
            else colours.Pop();
            currentColour = colours.Count > 0 ? colours.Peek() : null;
        }
        Flush(runs, current, currentColour);
    }

    /// <summary>The text with every understood tag taken out.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return string.Concat(runs.Select(r => r.Text));
    }

    private static void Flush(List<TextRun> runs, System.Text.StringBuilder current, Color? colour)
    {
        if (current.Length == 0) return;
        var piece = current.ToString();
        current.Clear();
        if (runs.Count > 0 && runs[^1].Color == colour) runs[^1] = new TextRun(runs[^1].Text + piece, colour);
        else runs.Add(new TextRun(piece, colour));
    }

    private static List<Token> Tokenise(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            Token? tag = null;
            if (string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                tag = new Token(TokenKind.Close, i, CloseTag.Length, default);
            }
            else if (string.CompareOrdinal(text, i, OpenPrefix, 0, OpenPrefix.Length) == 0)
            {
                var end = text.IndexOf('>', i + OpenPrefix.Length);
                var next = text.IndexOf('<', i + 1);
                if (end > 0 && (next < 0 || next > end) && TryColour(text.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length), out var c))
                    tag = new Token(TokenKind.Open, i, end - i + 1, c);
            }
            if (tag is null)
            {
                i++;
                continue;
            }
            if (i > textStart) tokens.Add(new Token(TokenKind.Text, textStart, i - textStart, default));
            tokens.Add(tag.Value);
            i += tag.Value.Length;
            textStart = i;
        }
        if (textStart < text.Length) tokens.Add(new Token(TokenKind.Text, textStart, text.Length - textStart, default));
        return tokens;
    }

    private static void MatchTags(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Kind == TokenKind.Open) open.Push(i);
            else if (tokens[i].Kind == TokenKind.Close && open.Count > 0)
            {
                var o = open.Pop();
                tokens[o] = tokens[o] with { Matched = true };
                tokens[i] = tokens[i] with { Matched = true };
            }
        }
    }

    private static bool TryColour(ReadOnlySpan<char> value, out Color colour)
    {
        value = value.Trim().Trim('"').Trim('\'');
        if (value.Length > 0 && value[0] == '#')
        {
            var parsed = Color.TryParseHex(value.ToString());
            colour = parsed ?? default;
            return parsed is not null;
        }
        return Names.TryGetValue(value.ToString(), out colour);
    }

    private enum TokenKind
    {
        Text,
        Open,
        Close,
    }

    private readonly record struct Token(TokenKind Kind, int Start, int Length, Color Colour, bool Matched = false);
}

using System.Globalization;
using System.Text;

namespace Triform.Engine.Logging;

/// <summary>
/// Makes text from outside the game (a path, an address, a line of a file, a message about them)
/// safe to put in a log line: control characters and line separators are written as escapes, so
/// such text can never start a line of its own or forge one.
/// </summary>
public static class LogText
{
    /// <summary>The text with every control character written as \n, \r, \t or \uXXXX (a backslash stays as it is).</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c))
            {
                sb.Append(c);
                continue;
            }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}

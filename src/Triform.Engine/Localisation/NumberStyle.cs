using System.Text;

namespace Triform.Engine.Localisation;

/// <summary>
/// How a language writes the numbers the game shows: its decimal mark, and the mark between
/// groups of three digits in numbers of five digits or more (a four-digit number stays whole,
/// as most style guides for these languages ask).
/// </summary>
public sealed record NumberStyle(char DecimalMark, string GroupMark)
{
    /// <summary>The numbers as the designed English texts write them: a decimal point, no grouping.</summary>
    public static readonly NumberStyle Designed = new('.', "");

    /// <summary>
    /// Writes the numbers in <paramref name="text"/> (written in the designed style) in this style:
    /// a point between digits becomes the decimal mark, and long runs of digits are grouped. Runs
    /// with two points or more (a version) and times ("01:29") are left as they are. Returns the
    /// same instance when nothing changes.
    /// </summary>
    public string Write(string text)
    {
        if (ReferenceEquals(this, Designed) || text.Length == 0) return text;
        StringBuilder? built = null;
        var i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                built?.Append(text[i]);
                i++;
                continue;
            }
            var start = i;
            var points = 0;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || (text[i] == '.' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1]))))
            {
                if (text[i] == '.') points++;
                i++;
            }
            var run = text.AsSpan(start, i - start);
            var whole = points == 1 ? run[..run.IndexOf('.')] : run;
            var changes = points == 1 ? DecimalMark != '.' || NeedsGroups(whole) : points == 0 && NeedsGroups(whole);
            if (!changes)
            {
                built?.Append(run);
                continue;
            }
            built ??= new StringBuilder(text.Length + 4).Append(text, 0, start);
            AppendGrouped(built, whole);
            if (points == 1) built.Append(DecimalMark).Append(run[(whole.Length + 1)..]);
        }
        return built?.ToString() ?? text;
    }

    private bool NeedsGroups(ReadOnlySpan<char> digits) => GroupMark.Length > 0 && digits.Length >= 5;

    private void AppendGrouped(StringBuilder into, ReadOnlySpan<char> digits)
    {
        if (!NeedsGroups(digits))
        {
            into.Append(digits);
            return;
        }
        for (var d = 0; d < digits.Length; d++)
        {
            if (d > 0 && (digits.Length - d) % 3 == 0) into.Append(GroupMark);
            into.Append(digits[d]);
        }
    }
}

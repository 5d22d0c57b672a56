using System.Numerics;
using Triform.Engine.Localisation;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// A text label. <see cref="Text"/> may hold colour tags (see <see cref="RichText"/>) when
/// <see cref="RichText"/> is on. For drawing, <see cref="Layout"/> gives the pieces of text with
/// their window positions, sizes and colours, wrapped and aligned in the widget rectangle; it is
/// cached until the text, the rectangle, the settings or the text measure change. Text is measured
/// by <see cref="TextMetrics"/> (the front end plugs in its font). Laying out a changed text
/// without tags allocates nothing when it makes a single piece (a score, a timer). Labels take no pointer hits
/// unless <see cref="Graphic.ReceivesPointer"/> is set. The game writes the designed English
/// <see cref="Text"/>; what is laid out and drawn is its words in the player's language
/// (<see cref="Language.Translate"/>), made again when the language changes.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";

    /// <summary>Font size in reference pixels (scaled with the canvas).</summary>
    public float FontSize = 32f;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Breaks lines between words to fit the rectangle's width; a line break in the text always breaks.</summary>
    public bool Wrap = true;

    /// <summary>Reads colour tags; when off the text is shown exactly as written.</summary>
    public bool RichText = true;

    /// <summary>
    /// A text too wide or too tall for the rectangle is drawn smaller, down to this share of
    /// <see cref="FontSize"/>, until it fits (a longer word in another language on a button); 1
    /// keeps the size whatever happens. A text that fits is never touched.
    /// </summary>
    public float ShrinkToFit = 0.75f;

    /// <summary>Shows the text in the player's language; off for a name that reads the same in every one (another game's title).</summary>
    public bool Translated = true;

    [NonSerialized] private readonly List<TextRun> _runs = new();
    [NonSerialized] private readonly List<TextPiece> _pieces = new();
    [NonSerialized] private readonly List<(int Start, int End)> _lines = new();
    [NonSerialized] private string _plain = "";
    [NonSerialized] private int[] _runOf = [];
    [NonSerialized] private bool _parsed;
    [NonSerialized] private bool _parsedRich;
    [NonSerialized] private int _parsedLanguage = -1;
    [NonSerialized] private LayoutKey _layoutKey;
    [NonSerialized] private bool _laidOut;

    public Label() => ReceivesPointer = false;

    /// <summary>The text shown; set by the game (scores, timers, instructions).</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _parsed = false;
        }
    }

    /// <summary>The coloured runs of the text, tags taken out.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The text shown, in the player's language, without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>The font size in window pixels.</summary>
    public float ScaledFontSize => FontSize * (RectTransform?.CanvasScale ?? 1f);

    /// <summary>A piece's colour with the button tint and the control groups' opacity applied: the colour to draw it with.</summary>
    public Color Effective(Color pieceColour)
    {
        var c = pieceColour * Tint;
        return c with { A = c.A * GroupAlpha };
    }

    /// <summary>The laid-out pieces of text, in reading order (cached; do not change the list).</summary>
    public IReadOnlyList<TextPiece> Layout()
    {
        Parse();
        var key = new LayoutKey(_plain, ScreenRect, ScaledFontSize, Alignment, Wrap, RichText, Color, TextMetrics.Version);
        if (_laidOut && key == _layoutKey) return _pieces;
        _layoutKey = key;
        _laidOut = true;
        _pieces.Clear();
        var size = key.FontSize;
        var floor = size * Math.Clamp(ShrinkToFit, 0.1f, 1f);
        while (!LayOut(key.Rect, size) && size > floor)
        {
            size = MathF.Max(floor, size * 0.92f);
            _pieces.Clear();
        }
        return _pieces;
    }

    /// <summary>Width and height of the laid-out text in window pixels.</summary>
    public Vector2 MeasureLaidOut()
    {
        var pieces = Layout();
        if (pieces.Count == 0) return Vector2.Zero;
        float left = float.MaxValue, right = float.MinValue;
        var lines = 0;
        foreach (var p in pieces)
        {
            left = MathF.Min(left, p.Position.X);
            right = MathF.Max(right, p.Position.X + TextMetrics.Width(p.Text, p.FontSize));
            lines = Math.Max(lines, p.Line + 1);
        }
        return new Vector2(right - left, lines * TextMetrics.LineHeight(pieces[0].FontSize));
    }

    private void Parse()
    {
        if (_parsed && _parsedRich == RichText && _parsedLanguage == Language.Version) return;
        _parsed = true;
        _parsedRich = RichText;
        _parsedLanguage = Language.Version;
        var shown = Translated ? Language.Translate(_text) : _text;
        if (RichText) UI.RichText.Parse(shown, _runs);
        else
        {
            _runs.Clear();
            if (shown.Length > 0) _runs.Add(new TextRun(shown, null));
        }
        _plain = _runs.Count == 1 ? _runs[0].Text : string.Concat(_runs.Select(r => r.Text));
        if (_runOf.Length < _plain.Length) _runOf = new int[Math.Max(_plain.Length, _runOf.Length * 2)];
        var at = 0;
        for (var r = 0; r < _runs.Count; r++)
        {
            for (var i = 0; i < _runs[r].Text.Length; i++) _runOf[at++] = r;
        }
        _laidOut = false;
    }

    /// <summary>Lays the text out at <paramref name="size"/>; false when it is wider or taller than <paramref name="rect"/>.</summary>
    private bool LayOut(Rect rect, float size)
    {
        if (_plain.Length == 0 || size <= 0f) return true;
        var lines = _lines;
        lines.Clear();
        BreakLines(rect.Width, size, lines);
        var lineHeight = TextMetrics.LineHeight(size);
        var blockHeight = lines.Count * lineHeight;
        // The last line needs only its glyphs' height; a little slack for rounding.
        var fits = (lines.Count - 1) * lineHeight + size <= rect.Height + 1f;
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            var width = TextMetrics.Width(_plain.AsSpan(start, end - start), size);
            if (width > rect.Width + 1f) fits = false;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            var y = top + l * lineHeight;
            var pieceStart = start;
            for (var i = start; i <= end; i++)
            {
                if (i < end && _runOf[i] == _runOf[pieceStart]) continue;
                if (i > pieceStart)
                {
                    var offset = TextMetrics.Width(_plain.AsSpan(start, pieceStart - start), size);
                    var run = _runs[_runOf[pieceStart]];
                    var colour = run.Color is { } rc ? rc with { A = rc.A * Color.A } : Color;
                    _pieces.Add(new TextPiece(_plain.Substring(pieceStart, i - pieceStart), new Vector2(x + offset, y), size, colour, l));
                }
                pieceStart = i;
            }
        }
        return fits;
    }

    /// <summary>Splits the plain text into lines: at line breaks, and between words when wrapping; trailing spaces are left out.</summary>
    private void BreakLines(float maxWidth, float size, List<(int Start, int End)> lines)
    {
        var text = _plain;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var newline = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            if (!Wrap) lines.Add((paragraphStart, TrimEnd(paragraphStart, paragraphEnd)));
            else WrapParagraph(paragraphStart, paragraphEnd, maxWidth, size, lines);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
    }

    private void WrapParagraph(int start, int end, float maxWidth, float size, List<(int Start, int End)> lines)
    {
        var text = _plain;
        var lineStart = start;
        var lastWordEnd = -1;
        var i = start;
        while (i < end)
        {
            while (i < end && text[i] == ' ') i++;
            var wordStart = i;
            while (i < end && text[i] != ' ') i++;
            if (i == wordStart) break;
            var width = TextMetrics.Width(text.AsSpan(lineStart, i - lineStart), size);
            if (width > maxWidth && lastWordEnd > lineStart)
            {
                lines.Add((lineStart, lastWordEnd));
                lineStart = wordStart;
            }
            lastWordEnd = i;
        }
        lines.Add((lineStart, TrimEnd(lineStart, Math.Max(lineStart, lastWordEnd < 0 ? end : lastWordEnd))));
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && (_plain[end - 1] == ' ' || _plain[end - 1] == '\r')) end--;
        return end;
    }

    private readonly record struct LayoutKey(string Text, Rect Rect, float FontSize, TextAlignment Alignment, bool Wrap, bool Rich, Color Color, int Measure);
}

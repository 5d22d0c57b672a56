using System.Numerics;
using Raylib_cs;
using Triform.Engine.Input;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// Measures and draws lines of text glyph by glyph from the font library, with no string copies,
/// so a colour can change mid-line (rich text) and nothing is allocated per frame. The gamepad's
/// symbols among the characters are painted (<see cref="PadGlyphPainter"/>).
/// </summary>
internal sealed unsafe class TextPainter(FontLibrary fonts)
{
    /// <summary>Space between lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public FontLibrary Fonts { get; } = fonts;

    /// <summary>The width of a run of text at a pixel size, by the glyphs of the atlas it is drawn from.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, bool bold = false) => Fonts.Metrics(size, bold).Measure(text, size);

    /// <summary>Draws a run starting at its top-left corner and returns the pen position after it.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        var font = Fonts.Get(size, bold);
        var scale = size / font.BaseSize;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            if (cp <= char.MaxValue && PadSymbols.IsSymbol((char)cp))
            {
                x = PadGlyphPainter.Draw(this, (char)cp, new Vector2(x, topLeft.Y), size, color);
                continue;
            }
            if (cp != ' ' && cp != '\t') DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(topLeft.Y)), size, color);
            x += Advance(font, cp, scale);
        }
        return x;
    }

    private static float Advance(Font font, int codepoint, float scale)
    {
        var index = GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * scale;
    }

    private static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}

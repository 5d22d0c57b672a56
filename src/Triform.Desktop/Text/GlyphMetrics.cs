using Raylib_cs;
using Triform.Engine.Input;

namespace Triform.Desktop.Text;

/// <summary>
/// The advance of every glyph of one rasterised size of the typeface, by codepoint, read once from
/// the glyph data (no graphics state), so text is measured the same way in the window and in a
/// test without one. A codepoint the atlas lacks measures as '?', as the font draws it.
/// </summary>
internal sealed unsafe class GlyphMetrics
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    public GlyphMetrics(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
    {
        BaseSize = baseSize;
        _advances = new Dictionary<int, float>(count);
        for (var i = 0; i < count; i++)
        {
            var advance = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
            _advances.TryAdd(glyphs[i].Value, advance);
        }
        _fallback = _advances.TryGetValue('?', out var q) ? q : 0f;
    }

    /// <summary>The pixel size the advances were taken at.</summary>
    public int BaseSize { get; }

    /// <summary>True when the atlas holds a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>The width of a run of text at a pixel size: the glyphs' advances scaled from this size, the pad's symbols as they are painted.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (PadSymbols.IsSymbol(c))
            {
                width += PadGlyphPainter.Advance(c, size);
                continue;
            }
            var cp = (int)c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            width += (_advances.TryGetValue(cp, out var advance) ? advance : _fallback) * scale;
        }
        return width;
    }

    /// <summary>The metrics of glyphs rasterised ahead (<see cref="GlyphRaster"/>).</summary>
    public static GlyphMetrics Of(GlyphRaster.Glyphs glyphs) => new((GlyphInfo*)glyphs.Infos, (Rectangle*)glyphs.Recs, glyphs.Count, glyphs.Size);

    /// <summary>The metrics of a loaded font.</summary>
    public static GlyphMetrics Of(Font font) => new(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize);
}

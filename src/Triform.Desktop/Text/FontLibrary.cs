using System.Reflection;
using Raylib_cs;
using Triform.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// The shipped typeface (regular and bold), rasterised at several pixel sizes so text is drawn
/// from the atlas nearest its size and stays sharp. The glyphs are rasterised on worker threads from
/// the start of the process (<see cref="GlyphRaster"/>); an atlas is uploaded the first time text of
/// its size and weight is measured or drawn, so start-up pays only for the uploads of the sizes the
/// first screen uses. Falls back
/// to the built-in font, with one log line, if the embedded font cannot be read. Drawing thread only.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The atlas sizes, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly GlyphMetrics?[] _regularMetrics = new GlyphMetrics?[Sizes.Length];
    private readonly GlyphMetrics?[] _boldMetrics = new GlyphMetrics?[Sizes.Length];
    private GlyphMetrics? _defaultMetrics;
    private readonly int[] _codepoints = GlyphRaster.Codepoints();
    private readonly byte[]? _regularFile;
    private readonly byte[]? _boldFile;
    private bool _loaded;

    public FontLibrary()
    {
        _regularFile = GlyphRaster.Read("DejaVuSans.ttf");
        _boldFile = GlyphRaster.Read("DejaVuSans-Bold.ttf");
        _loaded = _regularFile is not null && _boldFile is not null;
        if (!_loaded) Warn();
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that size, else the largest.</summary>
    public Font Get(float pixelSize, bool bold = false)
    {
        if (!_loaded) return GetFontDefault();
        var atlases = bold ? _bold : _regular;
        var index = NearestIndex(pixelSize);
        if (atlases[index].GlyphCount == 0 && !Upload(GlyphRaster.Take(bold, index), atlases, index) && !Build(bold ? _boldFile! : _regularFile!, atlases, index)) return GetFontDefault();
        return atlases[index];
    }

    /// <summary>The glyph advances of the atlas text of <paramref name="pixelSize"/> is drawn from (made once per atlas).</summary>
    public GlyphMetrics Metrics(float pixelSize, bool bold = false)
    {
        var font = Get(pixelSize, bold);
        if (!_loaded) return _defaultMetrics ??= GlyphMetrics.Of(font);
        var metrics = bold ? _boldMetrics : _regularMetrics;
        var index = NearestIndex(pixelSize);
        return metrics[index] ??= GlyphMetrics.Of(font);
    }

    /// <summary>Index into <see cref="Sizes"/> of the atlas for a pixel size.</summary>
    public static int NearestIndex(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize) return i;
        }
        return Sizes.Length - 1;
    }

    public void Dispose()
    {
        GlyphRaster.FreeUntaken();
        foreach (var f in _regular)
        {
            if (f.GlyphCount > 0) UnloadFont(f);
        }
        foreach (var f in _bold)
        {
            if (f.GlyphCount > 0) UnloadFont(f);
        }
    }

    /// <summary>Makes an atlas from glyphs rasterised ahead; false when there are none.</summary>
    private static bool Upload(GlyphRaster.Glyphs? glyphs, Font[] into, int index)
    {
        if (glyphs is not { } g) return false;
        into[index] = new Font
        {
            BaseSize = g.Size,
            GlyphCount = g.Count,
            GlyphPadding = GlyphRaster.Padding,
            Texture = LoadTextureFromImage(g.Atlas),
            Recs = (Rectangle*)g.Recs,
            Glyphs = (GlyphInfo*)g.Infos,
        };
        UnloadImage(g.Atlas);
        Finish(ref into[index]);
        return true;
    }

    private bool Build(byte[] file, Font[] into, int index)
    {
        into[index] = LoadFontFromMemory(".ttf", file, Sizes[index], _codepoints, _codepoints.Length);
        if (into[index].GlyphCount == 0)
        {
            // The file is there but does not rasterise: the built-in font from now on.
            _loaded = false;
            Warn();
            return false;
        }
        Finish(ref into[index]);
        return true;
    }

    /// <summary>Mipmapped and filtered, so a size between two atlases still reads cleanly.</summary>
    private static void Finish(ref Font font)
    {
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    private static void Warn() => Log.Warning("The shipped font could not be loaded; text is drawn in the plain built-in font.");
}

using System.Reflection;
using Raylib_cs;
using Triform.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// The shipped typeface (regular and bold), rasterised once at several pixel sizes so text is drawn
/// from the atlas nearest its size and stays sharp. Falls back to the built-in font, with one log
/// line, if the embedded font cannot be read. Drawing thread only.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The atlas sizes, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly bool _loaded;

    public FontLibrary()
    {
        var codepoints = Codepoints();
        _loaded = Load("DejaVuSans.ttf", _regular, codepoints) & Load("DejaVuSans-Bold.ttf", _bold, codepoints);
        if (!_loaded) Log.Warning("The shipped font could not be loaded; text is drawn in the plain built-in font.");
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that size, else the largest.</summary>
    public Font Get(float pixelSize, bool bold = false)
    {
        if (!_loaded) return GetFontDefault();
        return (bold ? _bold : _regular)[NearestIndex(pixelSize)];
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
        if (!_loaded) return;
        foreach (var f in _regular) UnloadFont(f);
        foreach (var f in _bold) UnloadFont(f);
    }

    /// <summary>Latin with accents, common punctuation and the symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private static bool Load(string file, Font[] into, int[] codepoints)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Triform.Fonts." + file);
        if (stream is null) return false;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        for (var i = 0; i < Sizes.Length; i++)
        {
            into[i] = LoadFontFromMemory(".ttf", bytes, Sizes[i], codepoints, codepoints.Length);
            if (into[i].GlyphCount == 0) return false;
            // Mipmapped and filtered, so a size between two atlases still reads cleanly.
            GenTextureMipmaps(ref into[i].Texture);
            SetTextureFilter(into[i].Texture, TextureFilter.Trilinear);
        }
        return true;
    }
}

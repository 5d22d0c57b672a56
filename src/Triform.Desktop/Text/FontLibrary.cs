using System.Reflection;
using Raylib_cs;
using Triform.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// The shipped typeface (regular and bold), rasterised at several pixel sizes so text is drawn
/// from the atlas nearest its size and stays sharp. An atlas is built the first time text of its
/// size and weight is drawn, so start-up pays only for the sizes the first screen uses. Falls back
/// to the built-in font, with one log line, if the embedded font cannot be read. Drawing thread only.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The atlas sizes, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly int[] _codepoints = Codepoints();
    private readonly byte[]? _regularFile;
    private readonly byte[]? _boldFile;
    private bool _loaded;

    public FontLibrary()
    {
        _regularFile = Read("DejaVuSans.ttf");
        _boldFile = Read("DejaVuSans-Bold.ttf");
        _loaded = _regularFile is not null && _boldFile is not null;
        if (!_loaded) Warn();
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that size, else the largest.</summary>
    public Font Get(float pixelSize, bool bold = false)
    {
        if (!_loaded) return GetFontDefault();
        var atlases = bold ? _bold : _regular;
        var index = NearestIndex(pixelSize);
        if (atlases[index].GlyphCount == 0 && !Build(bold ? _boldFile! : _regularFile!, atlases, index)) return GetFontDefault();
        return atlases[index];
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
        foreach (var f in _regular)
        {
            if (f.GlyphCount > 0) UnloadFont(f);
        }
        foreach (var f in _bold)
        {
            if (f.GlyphCount > 0) UnloadFont(f);
        }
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

    private static byte[]? Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Triform.Fonts." + file);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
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
        // Mipmapped and filtered, so a size between two atlases still reads cleanly.
        GenTextureMipmaps(ref into[index].Texture);
        SetTextureFilter(into[index].Texture, TextureFilter.Trilinear);
        return true;
    }

    private static void Warn() => Log.Warning("The shipped font could not be loaded; text is drawn in the plain built-in font.");
}

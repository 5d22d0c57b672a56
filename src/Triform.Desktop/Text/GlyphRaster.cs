using System.Reflection;
using Raylib_cs;
using Triform.Engine;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Text;

/// <summary>
/// Rasterises the shipped typeface's glyphs into atlas images on worker threads, started when the
/// run starts (<see cref="Start"/>), so the work runs while the window opens and the first
/// scene is built instead of in the first frame. Only the upload of a finished atlas is left for
/// the drawing thread (<see cref="FontLibrary"/>). Rasterising touches no graphics state.
/// </summary>
internal static unsafe class GlyphRaster
{
    private static Work S => GameHost.Ambient.GetService<Work>();

    /// <summary>The space round each glyph in the atlas, as the font loader leaves it.</summary>
    public const int Padding = 4;

    /// <summary>A rasterised size of a face: glyph metrics and images, their places in the atlas, the atlas image.</summary>
    public readonly record struct Glyphs(nint Infos, nint Recs, Image Atlas, int Count, int Size);

    /// <summary>Starts rasterising every size of both weights (once per host).</summary>
    public static void Start()
    {
        if (S.Regular is not null) return;
        var regular = Read("DejaVuSans.ttf");
        var bold = Read("DejaVuSans-Bold.ttf");
        if (regular is null || bold is null) return;
        var codepoints = Codepoints();
        S.Regular = new Task<Glyphs?>?[FontLibrary.Sizes.Length];
        S.Bold = new Task<Glyphs?>?[FontLibrary.Sizes.Length];
        for (var i = 0; i < FontLibrary.Sizes.Length; i++)
        {
            var size = FontLibrary.Sizes[i];
            S.Regular[i] = Task.Run(() => Rasterise(regular, size, codepoints));
            S.Bold[i] = Task.Run(() => Rasterise(bold, size, codepoints));
        }
    }

    /// <summary>Takes the atlas of one size and weight if one was started (waiting for it to finish), else null; each is handed out once.</summary>
    public static Glyphs? Take(bool bold, int index)
    {
        var tasks = bold ? S.Bold : S.Regular;
        if (tasks?[index] is not { } task) return null;
        tasks[index] = null;
        return task.Result;
    }

    /// <summary>Frees what was rasterised and never taken (at shutdown).</summary>
    public static void FreeUntaken()
    {
        for (var i = 0; i < FontLibrary.Sizes.Length; i++)
        {
            Free(Take(false, i));
            Free(Take(true, i));
        }
    }

    /// <summary>Rasterises one size and weight now, on the calling thread (for measuring without a window); the caller frees it.</summary>
    public static Glyphs? RasteriseNow(bool bold, int index) =>
        Read(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf") is { } file ? Rasterise(file, FontLibrary.Sizes[index], Codepoints()) : null;

    /// <summary>The typeface file shipped inside the executable, or null.</summary>
    public static byte[]? Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Triform.Fonts." + file);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Latin with accents (every letter of the languages the game speaks), common punctuation and the symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E]);
        // Quotation marks of German and French, the narrow no-break space of French numbers.
        list.AddRange([0x201A, 0x201E, 0x2039, 0x203A, 0x202F]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private static Glyphs? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            infos = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (infos is null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(infos, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            UnloadFontData(infos, codepoints.Length);
            return null;
        }
        return new Glyphs((nint)infos, (nint)recs, atlas, codepoints.Length, size);
    }

    /// <summary>Frees glyphs that were taken but will not be uploaded.</summary>
    public static void Free(Glyphs? glyphs)
    {
        if (glyphs is not { } g) return;
        UnloadImage(g.Atlas);
        UnloadFontData((GlyphInfo*)g.Infos, g.Count);
        MemFree((void*)g.Recs);
    }

    /// <summary>The rasteriser's work for a host's window.</summary>
    private sealed class Work
    {
        public Task<Glyphs?>?[]? Regular;
        public Task<Glyphs?>?[]? Bold;
    }
}

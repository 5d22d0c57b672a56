using System.Reflection;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Rendering;

/// <summary>
/// An RGBA image made from pixels in code or read from a PNG file or embedded resource, rows from
/// the top. Bump <see cref="Version"/> after changing pixels so the front end uploads it again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a width and height of at least 1.");
        if (pixels.Length != width * height) throw new ArgumentException($"Texture '{name}' needs {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Smooth filtering (false: nearest pixel, for pixel art and crisp masks).</summary>
    public bool Smooth { get; set; } = true;

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color c)
    {
        Pixels[y * Width + x] = c;
        Version++;
    }

    /// <summary>Marks the pixels changed after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, Color color, int size = 4)
    {
        var pixels = new Color[size * size];
        Array.Fill(pixels, color);
        return new Texture(name, size, size, pixels);
    }

    /// <summary>A texture whose pixel (x, y) (y from the top) is <paramref name="pixel"/>(x, y).</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = pixel(x, y);
        }
        return new Texture(name, width, height, pixels);
    }

    /// <summary>A texture from RGBA bytes, rows from the top.</summary>
    public static Texture FromRgba8(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = Color.FromBytes(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return new Texture(name, width, height, pixels);
    }

    /// <summary>The pixels as RGBA bytes, rows from the top (what the GPU and PNG files take).</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Pixels.Length * 4];
        for (var i = 0; i < Pixels.Length; i++)
        {
            var c = Pixels[i];
            bytes[i * 4] = c.R8;
            bytes[i * 4 + 1] = c.G8;
            bytes[i * 4 + 2] = c.B8;
            bytes[i * 4 + 3] = c.A8;
        }
        return bytes;
    }

    /// <summary>The texture as a PNG file.</summary>
    public byte[] EncodePng() => Png.Encode(Width, Height, ToRgba8());

    /// <summary>Decodes PNG bytes; a damaged file is logged and gives null.</summary>
    public static Texture? FromPng(string name, ReadOnlySpan<byte> png)
    {
        try
        {
            var (w, h, rgba) = Png.Decode(png);
            return FromRgba8(name, w, h, rgba);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"Image '{name}' cannot be read: {ex.Message}. It is left out; check the file.");
            return null;
        }
    }

    /// <summary>The largest image file read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Loads a PNG file; a missing or damaged file is logged and gives null.</summary>
    public static Texture? LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path, MaxFileBytes) ?? throw new FileNotFoundException("there is no such file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Image file '{LogText.Escape(path)}' cannot be opened: {LogText.Escape(ex.Message)}. It is left out.");
            return null;
        }
        return FromPng(Path.GetFileNameWithoutExtension(path), bytes);
    }

    /// <summary>Loads a PNG embedded in <paramref name="assembly"/> under <paramref name="resourceName"/>; a missing or damaged one is logged and gives null.</summary>
    public static Texture? LoadResource(Assembly assembly, string resourceName)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName);
        if (stream is null)
        {
            Log.Warning($"Image resource '{resourceName}' is not in {assembly.GetName().Name}. It is left out; check the resource name.");
            return null;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return FromPng(resourceName, copy.ToArray());
    }
}

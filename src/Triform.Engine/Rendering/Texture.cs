namespace Triform.Engine.Rendering;

/// <summary>
/// An RGBA image made from pixels in code (or read from a resource), rows from the top. Bump
/// <see cref="Version"/> after changing pixels so the front end uploads it again.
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
}

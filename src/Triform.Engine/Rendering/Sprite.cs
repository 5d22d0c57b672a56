using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>A rectangle of pixels in a texture, x from the left and y from the top.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A picture for the interface or a flat world object: a rectangle of a texture with a pivot
/// (0..1 from the bottom left) and a pixels-per-unit figure for world sizes.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        var r = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), r, $"Sprite '{name}' must lie inside its {texture.Width}x{texture.Height} texture.");
        Name = name;
        Texture = texture;
        Rect = r;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Width over height of the shown part.</summary>
    public float Aspect => (float)Rect.Width / Rect.Height;

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The rectangle as texture coordinates: top-left corner and bottom-right corner, 0..1.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv =>
        (new Vector2((float)Rect.X / Texture.Width, (float)Rect.Y / Texture.Height),
         new Vector2((float)(Rect.X + Rect.Width) / Texture.Width, (float)(Rect.Y + Rect.Height) / Texture.Height));

    /// <summary>A sprite showing a whole texture made in code.</summary>
    public static Sprite FromTexture(Texture texture) => new(texture.Name, texture);

    /// <summary>A sprite of a whole PNG; null (logged) when the bytes are no image.</summary>
    public static Sprite? FromPng(string name, ReadOnlySpan<byte> png) => Texture.FromPng(name, png) is { } t ? new Sprite(name, t) : null;

    public override string ToString() => Name;
}

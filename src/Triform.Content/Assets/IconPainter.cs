using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>Paints the small white icons of the play screen (tinted by the image colour): a clock and a falling arrow.</summary>
internal static class IconPainter
{
    private const int Size = 64;

    public static Sprite Clock() => Paint("Clock icon", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var ring = d is > 0.72f and < 0.92f;
        var minute = MathF.Abs(x) < 0.07f && y is < 0.05f and > -0.62f;
        var hour = MathF.Abs(y) < 0.07f && x is > -0.05f and < 0.45f;
        return ring || minute || hour;
    });

    public static Sprite Drop() => Paint("Drop icon", (x, y) =>
    {
        var shaft = MathF.Abs(x) < 0.14f && y is > -0.85f and < 0.25f;
        var head = y >= 0.15f && y < 0.85f && MathF.Abs(x) < (0.85f - y) * 0.9f;
        return shaft || head;
    });

    /// <summary>A white mask from a test on coordinates in -1..1 (y pointing down).</summary>
    internal static Sprite Paint(string name, Func<float, float, bool> inside)
    {
        var pixels = new Color[Size * Size];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size * 2f - 1f;
                var y = (py + 0.5f) / Size * 2f - 1f;
                pixels[py * Size + px] = inside(x, y) ? Color.White : new Color(1f, 1f, 1f, 0f);
            }
        }
        return Sprite.FromTexture(new Texture(name, Size, Size, pixels));
    }
}

using Triform.Engine.Rendering;

namespace Triform.Kits.Minimap;

/// <summary>The map's own pictures, painted once per process: the heading arrow (the markers' shapes are in MarkerShapes).</summary>
internal static class MapSprites
{
    private const int Size = 48;

    /// <summary>An arrow pointing up (the way the target faces on a map that turns with it).</summary>
    public static readonly Sprite Arrow = Paint("Minimap arrow", static (x, y) =>
    {
        // A chevron: the tip at the top, wide at the back, a notch in its tail.
        var half = (0.85f - y) * 0.45f;
        var notch = y < -0.35f && MathF.Abs(x) < (-0.35f - y) * 1.1f;
        return y is > -0.85f and < 0.85f && MathF.Abs(x) <= half && !notch;
    });

    private static Sprite Paint(string name, Func<float, float, bool> inside)
    {
        var pixels = new Color[Size * Size];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size * 2f - 1f;
                var y = 1f - (py + 0.5f) / Size * 2f; // up is +y
                pixels[py * Size + px] = inside(x, y) ? Color.White : new Color(1f, 1f, 1f, 0f);
            }
        }
        return Sprite.FromTexture(new Texture(name, Size, Size, pixels));
    }
}

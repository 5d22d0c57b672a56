/*
 * Draws icons in code, pixel by pixel, without image files. Paint takes several samples in each
 * pixel and asks InTile and Inside whether each one falls in the tile, the glyph or the glyph's
 * shadow. The hit counts become coverage fractions, which Over uses to lay shadow and then ink on
 * the gradient, and which set the final transparency. The shape tests are pure functions of a
 * point, so a glyph can be changed without touching the painting loop.
 */
using Triform.Engine.Rendering;

namespace Triform.Content.Services;

/// <summary>The shapes painted on the promoted games' icons.</summary>
internal enum PromoGlyph
{
    Sun,
    Tower,
    Comet,
    Shield,
    Marble,
    Orbit,
    Fish,
    Wave,
    Sail,
    Crescent,
    Letter,
    Wheel,
    Flame,
    Tree,
    Anvil,
}

/// <summary>
/// Paints the icons of the promoted games: a rounded tile with a soft top-to-bottom gradient and a
/// light glyph, 4x supersampled so the edges stay smooth at any size.
/// </summary>
internal static class PromoIconPainter
{
    private const int Size = 128;
    /// <summary>
    /// Counts samples along one axis, so 2 gives 4 per pixel; the cost grows with its square.
    /// </summary>
    private const int Samples = 2;

    public static Sprite Paint(string name, Color top, Color bottom, PromoGlyph glyph)
    {
        var ink = new Color(0.98f, 0.96f, 0.9f);
        var shade = new Color(0f, 0f, 0f, 0.22f);
        var pixels = new Color[Size * Size];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                float tile = 0f, mark = 0f, drop = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 across the icon, y pointing down.
                        var x = (px + (sx + 0.5f) / Samples) / Size * 2f - 1f;
                        // Samples sit at the centres of sub-cells: the first is 0.25 / 128 * 2 -
                        // 1, about -0.996, and the last about 0.996.
                        var y = (py + (sy + 0.5f) / Samples) / Size * 2f - 1f;
                        if (InTile(x, y)) tile++;
                        if (Inside(glyph, x, y)) mark++;
                        // Testing a point shifted left and up draws the shadow shifted right and
                        // down, by about 2.6 and 3.2 pixels.
                        if (Inside(glyph, x - 0.04f, y - 0.05f)) drop++;
                    }
                }
                var n = Samples * Samples;
                // Dividing by Size - 1 makes the last row reach exactly 1, the full bottom colour.
                var t = py / (float)(Size - 1);
                var back = Color.Lerp(top, bottom, t);
                var c = Over(back, shade, drop / n * 0.9f);
                c = Over(c, ink, mark / n);
                // Tile coverage goes into alpha alone, so edge pixels keep their full colour, and
                // any glyph part outside the tile vanishes.
                pixels[py * Size + px] = c.WithAlpha(tile / n);
            }
        }
        return Sprite.FromTexture(new Texture(name, Size, Size, pixels));
    }

    private static bool InTile(float x, float y)
    {
        const float r = 0.32f;
        // Distance past the inner square of half-width 0.66, zero within it, so only corners are
        // rounded: (0.9, 0.9) gives 0.115 against 0.102 and is outside, while (0.9, 0) is inside.
        var dx = MathF.Max(MathF.Abs(x) - (0.98f - r), 0f);
        var dy = MathF.Max(MathF.Abs(y) - (0.98f - r), 0f);
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>
    /// Negative y is the upper half here.
    /// </summary>
    private static bool Inside(PromoGlyph glyph, float x, float y)
    {
        var d = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(y, x);
        switch (glyph)
        {
            case PromoGlyph.Sun:
                // The sine's absolute value peaks eight times round the circle, giving eight rays.
                return d < 0.3f || (d is > 0.4f and < 0.62f && MathF.Abs(MathF.Sin(a * 4f)) > 0.75f);
            case PromoGlyph.Tower:
                // The remainder keeps its sign, hence the outer Abs. It leaves three battlements:
                // one within 0.12 of the middle and one from 0.25 to 0.37 on each side.
                return (MathF.Abs(x) < 0.26f && y is > -0.35f and < 0.62f)
                    || (y is > -0.55f and < -0.33f && MathF.Abs(x) < 0.38f && MathF.Abs(x % 0.25f) < 0.12f);
            case PromoGlyph.Comet:
                var head = (x - 0.25f) * (x - 0.25f) + (y + 0.25f) * (y + 0.25f) < 0.06f;
                // The factor 0.7071 turns x + y into the distance from the diagonal; the
                // half-width grows from 0.084 at the head to 0.185 at the far end.
                var tail = MathF.Abs((x + y) * 0.7071f) < 0.16f * (0.7f - (x - y) * 0.35f) && x - y < 0.5f && x - y > -1.3f;
                return head || tail;
            case PromoGlyph.Shield:
                return MathF.Abs(x) < 0.5f * (y < 0.05f ? 1f : (0.7f - y) / 0.65f) && y is > -0.55f and < 0.7f;
            case PromoGlyph.Marble:
                return (d < 0.5f && d > 0.38f) || (x + 0.15f) * (x + 0.15f) + (y + 0.15f) * (y + 0.15f) < 0.02f || d < 0.12f;
            case PromoGlyph.Orbit:
                var ex = x / 0.72f;
                var ey = (y + x * 0.35f) / 0.28f;
                var ring = MathF.Abs(ex * ex + ey * ey - 1f) < 0.18f;
                // Cutting the ring near the disc's upper side leaves a gap, so it seems to pass
                // behind.
                return d < 0.3f || (ring && !(d < 0.36f && y < 0.05f));
            case PromoGlyph.Fish:
                var body = (x + 0.1f) * (x + 0.1f) / 0.22f + y * y / 0.08f < 1f;
                var fin = x > 0.3f && x < 0.65f && MathF.Abs(y) < (x - 0.3f) * 1.1f;
                var eye = (x + 0.35f) * (x + 0.35f) + (y + 0.05f) * (y + 0.05f) < 0.004f;
                return (body || fin) && !eye;
            case PromoGlyph.Wave:
                var w1 = MathF.Abs(y - 0.12f * MathF.Sin(x * 6f) + 0.2f) < 0.09f;
                var w2 = MathF.Abs(y - 0.12f * MathF.Sin(x * 6f + 1.5f) - 0.22f) < 0.09f;
                return (w1 || w2) && MathF.Abs(x) < 0.7f;
            case PromoGlyph.Sail:
                var sail = x > -0.05f && x < 0.5f && y > -0.6f && y < 0.2f && x < 0.5f * (y + 0.6f) / 0.8f + 0.02f;
                var mast = MathF.Abs(x + 0.08f) < 0.04f && y is > -0.65f and < 0.3f;
                var hull = y is > 0.3f and < 0.48f && MathF.Abs(x) < 0.6f - (y - 0.3f) * 1.2f;
                return sail || mast || hull;
            case PromoGlyph.Crescent:
                // A disc less a smaller one set up and to the right, leaving the lower left.
                return d < 0.55f && (x - 0.22f) * (x - 0.22f) + (y + 0.15f) * (y + 0.15f) > 0.2f;
            case PromoGlyph.Letter:
                var box = MathF.Abs(x) < 0.6f && MathF.Abs(y) < 0.4f;
                var edge = MathF.Abs(x) > 0.52f || MathF.Abs(y) > 0.32f;
                var flap = MathF.Abs(MathF.Abs(x) * 0.62f - (y + 0.32f)) < 0.06f && y < 0.1f;
                return box && (edge || flap);
            case PromoGlyph.Wheel:
                // The sine crosses zero every 60 degrees, giving six spokes.
                return (d is > 0.38f and < 0.56f) || d < 0.12f || (d < 0.4f && MathF.Abs(MathF.Sin(a * 3f)) < 0.14f);
            case PromoGlyph.Flame:
                var fy = y + 0.1f;
                var outer = x * x / 0.16f + fy * fy / 0.36f < 1f && !(y < -0.2f && MathF.Abs(x) > 0.3f * (y + 0.75f) / 0.55f);
                var inner = x * x / 0.03f + (y - 0.2f) * (y - 0.2f) / 0.08f < 1f;
                return outer && !inner;
            case PromoGlyph.Tree:
                var crown = MathF.Abs(x) < (y + 0.65f) * 0.55f && y < 0.3f;
                var trunk = MathF.Abs(x) < 0.09f && y is >= 0.3f and < 0.62f;
                return crown || trunk;
            case PromoGlyph.Anvil:
                // The cut tapers the left end to a point at the top edge.
                var top = y is > -0.3f and < -0.1f && x > -0.62f && x < 0.55f && !(x < -0.3f && y > -0.3f + (x + 0.62f) * 0.6f);
                var waist = y is >= -0.1f and < 0.22f && MathF.Abs(x) < 0.18f;
                var foot = y is >= 0.22f and < 0.4f && MathF.Abs(x) < 0.42f;
                return top || waist || foot;
            default:
                // A glyph without its own case is drawn as a plain disc.
                return d < 0.4f;
        }
    }

    private static Color Over(Color under, Color over, float amount)
    {
        // Coverage times the colour's own alpha: a full shadow gives 0.9 * 0.22, about 0.2. The
        // alpha of the colour underneath is ignored.
        var k = Math.Clamp(amount * over.A, 0f, 1f);
        return new Color(under.R + (over.R - under.R) * k, under.G + (over.G - under.G) * k, under.B + (over.B - under.B) * k);
    }
}

using Triform.Engine.Rendering;

namespace Triform.Content.Robots;

/// <summary>
/// The sights of play, painted in code: the crosshair (four short bars round a dot, white with a
/// dark rim so it reads on sky and on sand) and the hit marker (four ticks on the diagonals, tinted
/// white for a hit, red for a kill). Soft edges from 4x4 samples.
/// </summary>
internal static class AimSprites
{
    private const int Size = 64;

    private static readonly Color Rim = Color.FromHex("#0e1424").WithAlpha(0.75f);

    public static Sprite Crosshair() => Paint("Crosshair", (x, y) =>
    {
        // In pixels from the centre: bars from 5 to 14 out, 1.5 wide; a dot of 1.6.
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var bar = (ax <= 1.5f && ay is >= 5f and <= 14f) || (ay <= 1.5f && ax is >= 5f and <= 14f);
        var dot = x * x + y * y <= 1.6f * 1.6f;
        return bar || dot;
    });

    public static Sprite HitMarker() => Paint("Hit marker", (x, y) =>
    {
        // Ticks along the diagonals from 8 to 17 out, 1.6 wide.
        var along = (MathF.Abs(x) + MathF.Abs(y)) / MathF.Sqrt(2f);
        var across = MathF.Abs(MathF.Abs(x) - MathF.Abs(y)) / MathF.Sqrt(2f);
        return across <= 1.6f && along is >= 8f and <= 17f;
    });

    /// <summary>A white shape with a dark rim a pixel and a half wide, from a test on pixel offsets from the centre.</summary>
    private static Sprite Paint(string name, Func<float, float, bool> inside)
    {
        var pixels = new Color[Size * Size];
        const int samples = 4;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                float shape = 0f, rim = 0f;
                for (var s = 0; s < samples * samples; s++)
                {
                    var x = px + (s % samples + 0.5f) / samples - Size / 2f;
                    var y = py + (s / samples + 0.5f) / samples - Size / 2f;
                    if (inside(x, y)) shape += 1f;
                    else if (Near(inside, x, y, 1.5f)) rim += 1f;
                }
                shape /= samples * samples;
                rim /= samples * samples;
                var colour = Color.Lerp(Rim.WithAlpha(1f), Color.White, shape / MathF.Max(shape + rim, 1e-4f));
                pixels[py * Size + px] = colour.WithAlpha(MathF.Min(1f, shape + rim * Rim.A));
            }
        }
        return Sprite.FromTexture(new Texture(name, Size, Size, pixels));
    }

    private static bool Near(Func<float, float, bool> inside, float x, float y, float r) =>
        inside(x + r, y) || inside(x - r, y) || inside(x, y + r) || inside(x, y - r) ||
        inside(x + r * 0.7f, y + r * 0.7f) || inside(x - r * 0.7f, y - r * 0.7f) || inside(x + r * 0.7f, y - r * 0.7f) || inside(x - r * 0.7f, y + r * 0.7f);
}

using Triform.Content.Assets;
using Triform.Engine.Rendering;

namespace Triform.Content.Services;

/// <summary>The white icons of the service panels (tinted by the image colour): a coin, a robot head, store goods, a gift and a crossed-out ad.</summary>
internal static class ServiceIcons
{
    public static readonly Sprite Coin = IconPainter.Paint("Coin icon", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        // A rim, and a raised face with a diamond stamped in it.
        var groove = d is > 0.66f and < 0.76f;
        var stamp = MathF.Abs(x) + MathF.Abs(y) * 0.8f is > 0.2f and < 0.36f;
        return d < 0.92f && !groove && !stamp;
    });

    public static readonly Sprite Robot = IconPainter.Paint("Robot icon", (x, y) =>
    {
        var head = MathF.Abs(x) < 0.62f && y is > -0.45f and < 0.5f;
        var visor = MathF.Abs(x) < 0.44f && y is > -0.2f and < 0.08f;
        var antenna = MathF.Abs(x) < 0.06f && y is > -0.78f and <= -0.45f || x * x + (y + 0.82f) * (y + 0.82f) < 0.018f;
        var ears = MathF.Abs(x) is > 0.62f and < 0.78f && y is > -0.15f and < 0.2f;
        var mouth = MathF.Abs(x) < 0.26f && y is > 0.24f and < 0.32f;
        return (head && !visor && !mouth) || antenna || ears;
    });

    public static readonly Sprite Ammo = IconPainter.Paint("Ammo icon", (x, y) =>
    {
        for (var i = -1; i <= 1; i++)
        {
            var cx = i * 0.42f;
            var shell = MathF.Abs(x - cx) < 0.15f && y is > -0.3f and < 0.75f;
            var tip = y is > -0.75f and <= -0.3f && (x - cx) * (x - cx) / 0.0225f + (y + 0.3f) * (y + 0.3f) / 0.2f < 1f;
            var band = MathF.Abs(x - cx) < 0.15f && y is > 0.42f and < 0.5f;
            if ((shell || tip) && !band) return true;
        }
        return false;
    });

    public static readonly Sprite Armour = IconPainter.Paint("Armour icon", (x, y) =>
    {
        var outer = MathF.Abs(x) < 0.75f * (y < 0.05f ? 1f : (0.88f - y) / 0.83f) && y is > -0.75f and < 0.88f;
        var inner = MathF.Abs(x) < 0.52f * (y < 0.05f ? 1f : (0.62f - y) / 0.57f) && y is > -0.52f and < 0.62f;
        var cross = (MathF.Abs(x) < 0.09f && y is > -0.4f and < 0.45f) || (MathF.Abs(y + 0.05f) < 0.09f && MathF.Abs(x) < 0.36f);
        return (outer && !inner) || cross;
    });

    public static readonly Sprite Nitro = IconPainter.Paint("Nitro icon", (x, y) =>
    {
        // A lightning bolt: two slanted bars meeting at a step.
        var upper = y is > -0.85f and < 0.08f && x > 0.5f * y - 0.25f && x < 0.5f * y + 0.2f;
        var lower = y is > -0.08f and < 0.85f && x > 0.5f * y - 0.2f && x < 0.5f * y + 0.25f;
        var step = MathF.Abs(y) < 0.12f && x is > -0.35f and < 0.35f;
        return upper || lower || step;
    });

    public static readonly Sprite Missile = IconPainter.Paint("Missile icon", (x, y) =>
    {
        // Drawn along the diagonal from the bottom left to the top right.
        var u = (x - y) * 0.7071f;
        var v = (x + y) * 0.7071f;
        var body = MathF.Abs(v) < 0.16f && u is > -0.7f and < 0.45f;
        var nose = u is >= 0.45f and < 0.85f && MathF.Abs(v) < 0.16f * (0.85f - u) / 0.4f;
        var fins = u is > -0.75f and < -0.4f && MathF.Abs(v) < 0.16f + (-0.4f - u) * 0.9f;
        return body || nose || fins;
    });

    public static readonly Sprite Gift = IconPainter.Paint("Gift icon", (x, y) =>
    {
        var box = MathF.Abs(x) < 0.7f && y is > -0.2f and < 0.8f;
        var lid = MathF.Abs(x) < 0.8f && y is > -0.42f and <= -0.2f;
        var bow = (x + 0.28f) * (x + 0.28f) / 0.06f + (y + 0.6f) * (y + 0.6f) / 0.02f < 1f || (x - 0.28f) * (x - 0.28f) / 0.06f + (y + 0.6f) * (y + 0.6f) / 0.02f < 1f;
        // A thin gap on each side of the ribbon lets it read as a band over the box.
        return ((box || lid) && !(MathF.Abs(x) is > 0.1f and < 0.17f)) || bow;
    });

    public static readonly Sprite NoAds = IconPainter.Paint("No-ads icon", (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var ring = d is > 0.72f and < 0.9f;
        var bar = MathF.Abs(x + y) * 0.7071f < 0.09f && d < 0.8f;
        var screen = MathF.Abs(x) < 0.42f && MathF.Abs(y) < 0.3f && !(MathF.Abs(x) < 0.32f && MathF.Abs(y) < 0.2f);
        return ring || bar || screen;
    });
}

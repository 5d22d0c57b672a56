/*
 * Draws the form silhouettes in code instead of loading images. Robot, Animal and Vehicle each
 * hand Paint a test that says whether a point lies inside the shape, put together from Box,
 * Ellipse and a few slanted edges. Paint runs the test at four points per pixel and turns the hits
 * into alpha or button colours. Nothing is cached here, so each call paints a new texture.
 */
using Triform.Engine.Rendering;

namespace Triform.Content.Robots;

/// <summary>
/// Silhouettes of the three forms: white masks (tinted by the image colour) for the form icon, and
/// round button faces (a gold form on a dark disc) for the transformation buttons.
/// </summary>
internal static class FormIcons
{
    private const int Size = 96;

    private static readonly Color Face = Color.FromHex("#0e1424").WithAlpha(0.86f);
    private static readonly Color Rim = Color.FromHex("#ffc94a");

    public static Sprite Robot(bool button = false) => Paint("Robot icon", button, (x, y) =>
    {
        var head = Box(x, y, 0f, -0.62f, 0.24f, 0.2f);
        var visor = Box(x, y, 0f, -0.62f, 0.16f, 0.05f);
        var body = Box(x, y, 0f, -0.1f, 0.34f, 0.3f);
        var arms = Box(x, y, -0.52f, -0.05f, 0.1f, 0.32f) || Box(x, y, 0.52f, -0.05f, 0.1f, 0.32f);
        var legs = Box(x, y, -0.16f, 0.55f, 0.11f, 0.32f) || Box(x, y, 0.16f, 0.55f, 0.11f, 0.32f);
        return (head && !visor) || body || arms || legs;
    });

    public static Sprite Animal(bool button = false) => Paint("Animal icon", button, (x, y) =>
    {
        var body = Ellipse(x, y, 0f, -0.05f, 0.55f, 0.25f);
        var head = Ellipse(x, y, 0.62f, -0.32f, 0.22f, 0.16f) || Box(x, y, 0.82f, -0.28f, 0.14f, 0.07f);
        // A triangle with its tip at (0.55, -0.68) that widens downwards: at y = -0.4 its half
        // width is 0.28 * 0.4 = 0.112.
        var ear = y < -0.4f && y > -0.68f && MathF.Abs(x - 0.55f) < (y + 0.68f) * 0.4f;
        var legs = Box(x, y, -0.4f, 0.45f, 0.08f, 0.3f) || Box(x, y, -0.2f, 0.45f, 0.08f, 0.3f) || Box(x, y, 0.25f, 0.45f, 0.08f, 0.3f) || Box(x, y, 0.43f, 0.45f, 0.08f, 0.3f);
        var tail = MathF.Abs(y + 0.05f + (x + 0.55f) * 0.9f) < 0.07f && x is > -0.9f and < -0.5f;
        return body || head || ear || legs || tail;
    });

    public static Sprite Vehicle(bool button = false) => Paint("Vehicle icon", button, (x, y) =>
    {
        var hull = Box(x, y, 0f, 0.05f, 0.85f, 0.2f);
        // A trapezium whose sides lean in towards the roof: x runs from -0.45 to 0.3 at the bottom
        // (y = -0.1) but only from -0.24 to 0.16 at the top (y = -0.45).
        var cab = y > -0.45f && y < -0.1f && x > -0.45f + (-0.1f - y) * 0.6f && x < 0.3f - (-0.1f - y) * 0.4f;
        var wheels = Ellipse(x, y, -0.5f, 0.3f, 0.22f, 0.22f) || Ellipse(x, y, 0.5f, 0.3f, 0.22f, 0.22f);
        var hubs = Ellipse(x, y, -0.5f, 0.3f, 0.08f, 0.08f) || Ellipse(x, y, 0.5f, 0.3f, 0.08f, 0.08f);
        // The wheels are cut from the hull before they are added back as rings; otherwise the
        // hull, which reaches down to y = 0.25, would fill the top of the hub holes, which start
        // at 0.22.
        return ((hull || cab) && !wheels) || (wheels && !hubs);
    });

    private static bool Box(float x, float y, float cx, float cy, float hx, float hy) => MathF.Abs(x - cx) <= hx && MathF.Abs(y - cy) <= hy;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// A mask from a test on coordinates in -1..1 (y pointing down), with soft edges from 2x2
    /// samples; as a button, the form is shrunk into a dark disc with a gold rim.
    /// </summary>
    private static Sprite Paint(string name, bool button, Func<float, float, bool> inside)
    {
        var pixels = new Color[Size * Size];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                float form = 0f, disc = 0f, rim = 0f;
                for (var s = 0; s < 4; s++)
                {
                    var x = (px + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f;
                    var y = (py + 0.25f + 0.5f * (s >> 1)) / Size * 2f - 1f;
                    var r = MathF.Sqrt(x * x + y * y);
                    if (!button)
                    {
                        if (inside(x, y)) form += 0.25f;
                        continue;
                    }
                    if (r <= 0.98f) disc += 0.25f;
                    if (r is > 0.86f and <= 0.98f) rim += 0.25f;
                    // Dividing the coordinates shrinks the form to 62%: an edge at 0.85 lands at
                    // about 0.53, well inside the rim, which starts at 0.86.
                    if (inside(x / 0.62f, y / 0.62f)) form += 0.25f;
                }
                // Gold coverage raises the alpha as well as the colour: bare disc stays at 0.86,
                // half-covered pixels get 0.93 and full gold is opaque. Multiplying by disc leaves
                // the corners clear.
                pixels[py * Size + px] = !button
                    ? new Color(1f, 1f, 1f, form)
                    : (rim > 0f || form > 0f ? Color.Lerp(Face, Rim, MathF.Min(1f, rim + form)) : Face).WithAlpha(disc * (Face.A + (1f - Face.A) * MathF.Min(1f, rim + form)));
            }
        }
        return Sprite.FromTexture(new Texture(name + (button ? " button" : ""), Size, Size, pixels));
    }
}

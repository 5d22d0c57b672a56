using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine.Rendering;

namespace Triform.Content.Robots;

/// <summary>
/// The game's icon, painted at any size: the robot's head from the front (white helmet, blue crest and ear pads,
/// the glowing visor in its dark band, chin and antenna with its accent ball) on a dark rounded
/// square, in the robot's palette. Every pixel is the mean of several samples, so edges stay smooth
/// from the 16-pixel task-bar icon up to the 1024-pixel one the Dock shows.
/// </summary>
public static class GameIcon
{
    private static readonly Color BackTop = Color.FromHex("#1f3358");
    private static readonly Color BackBottom = Palette.InkDark;

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var samples = size <= 256 ? 4 : 2;
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var total = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var x = (px + (sx + 0.5f) / samples) / size * 2f - 1f;
                        var y = (py + (sy + 0.5f) / samples) / size * 2f - 1f;
                        var c = Sample(x, y);
                        total += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W); // premultiplied, so edges against clear stay clean
                    }
                }
                total /= samples * samples;
                var i = (py * size + px) * 4;
                var a = total.W;
                pixels[i] = ToByte(a > 0f ? total.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? total.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? total.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>The colour at a point of the icon (x and y from -1 to 1, y down), alpha 0 outside the rounded square.</summary>
    private static Vector4 Sample(float x, float y)
    {
        if (RoundBox(x, y, 0f, 0f, 0.96f, 0.96f, 0.34f) > 0f) return Vector4.Zero;
        var back = Vector4.Lerp(Rgba(BackTop), Rgba(BackBottom), (y + 1f) / 2f);
        var colour = RoundBox(x, y, 0f, 0f, 0.96f, 0.96f, 0.34f) > -0.05f ? Rgba(Palette.PanelEdge) : back;
        // The visor's glow reaches out over the background round the head.
        var glow = MathF.Max(0f, 1f - MathF.Max(0f, RoundBox(x, y, 0f, 0.02f, 0.46f, 0.08f, 0.06f)) / 0.5f);
        colour = Vector4.Lerp(colour, Rgba(Palette.RobotVisor), glow * glow * 0.35f);

        // Antenna: a dark rod with the accent ball on top.
        if (Segment(x, y, 0.3f, -0.46f, 0.3f, -0.7f) < 0.035f) colour = Rgba(Palette.RobotDark);
        if (Circle(x, y, 0.3f, -0.74f) < 0.1f) colour = Shade(Rgba(Palette.RobotAccent), x - 0.3f, y + 0.74f, 0.1f);
        // Neck and chin, dark under the helmet.
        if (RoundBox(x, y, 0f, 0.62f, 0.2f, 0.12f, 0.05f) < 0f) colour = Rgba(Palette.RobotDark);
        // Ear pads in the robot's blue, standing out at the sides behind the helmet.
        if (RoundBox(x, y, -0.62f, 0.1f, 0.1f, 0.2f, 0.06f) < 0f || RoundBox(x, y, 0.62f, 0.1f, 0.1f, 0.2f, 0.06f) < 0f) colour = Rgba(Palette.RobotBlue);
        // The helmet, lit from above.
        if (RoundBox(x, y, 0f, 0.06f, 0.58f, 0.5f, 0.2f) < 0f)
        {
            colour = Vector4.Lerp(Rgba(Palette.RobotWhite), Rgba(Palette.RobotWhite) * new Vector4(0.78f, 0.78f, 0.82f, 1f), Math.Clamp((y + 0.3f) / 0.8f, 0f, 1f));
        }
        // The crest across the top of the helmet.
        if (RoundBox(x, y, 0f, -0.42f, 0.64f, 0.1f, 0.07f) < 0f) colour = Rgba(Palette.RobotBlue);
        // The dark visor band and the glowing visor in it.
        if (RoundBox(x, y, 0f, 0.02f, 0.5f, 0.17f, 0.09f) < 0f) colour = Rgba(Palette.RobotDark);
        var visor = RoundBox(x, y, 0f, 0.02f, 0.4f, 0.065f, 0.06f);
        if (visor < 0f) colour = Vector4.Lerp(Rgba(Palette.RobotVisor), Vector4.One, Math.Clamp(-visor / 0.06f, 0f, 1f) * 0.35f);
        // A mouth grille on the chin.
        if (RoundBox(x, y, 0f, 0.38f, 0.22f, 0.05f, 0.03f) < 0f) colour = Rgba(Palette.RobotDark);
        if (RoundBox(x, y, 0f, 0.38f, 0.16f, 0.012f, 0.01f) < 0f) colour = Rgba(Palette.RobotAccent);
        return colour;
    }

    private static Vector4 Shade(Vector4 colour, float dx, float dy, float radius)
    {
        var light = Math.Clamp(1f - (dx + 0.4f * radius) * (dx + 0.4f * radius) / (radius * radius) - (dy + 0.4f * radius) * (dy + 0.4f * radius) / (radius * radius), 0f, 1f);
        return Vector4.Lerp(colour * new Vector4(0.8f, 0.8f, 0.8f, 1f), Vector4.Lerp(colour, Vector4.One, 0.3f), light);
    }

    /// <summary>Signed distance to a rounded box centred on (cx, cy) with half sizes hx, hy: negative inside.</summary>
    private static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        var qx = MathF.Abs(x - cx) - hx + r;
        var qy = MathF.Abs(y - cy) - hy + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Circle(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var (dx, dy) = (bx - ax, by - ay);
        var t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Circle(x, y, ax + t * dx, ay + t * dy);
    }

    private static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}

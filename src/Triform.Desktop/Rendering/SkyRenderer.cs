using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: a gradient from the palette's top colour down to the horizon,
/// which follows the camera's pitch, then a haze below it. Two screen-sized quads, no depth.
/// </summary>
internal static class SkyRenderer
{
    public static void Draw(in SkyPalette sky, Vector3 forward, float fieldOfViewDegrees, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var halfFov = fieldOfViewDegrees * MathF.PI / 360f;
        var horizon = height / 2f + height / 2f * MathF.Tan(pitch) / MathF.Tan(halfFov);
        horizon = Math.Clamp(horizon, -height, 2f * height);
        var top = ToColor(sky.Top);
        var mid = ToColor(sky.Horizon);
        var below = ToColor(sky.Below);
        if (horizon > 0)
        {
            // The gradient spans from well above the screen when looking down, so the colour at y=0 is right.
            var span = MathF.Max(horizon, height * 0.6f);
            var startColor = Lerp(top, mid, 1f - horizon / span);
            DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), startColor, mid);
        }
        if (horizon < height)
        {
            var y = (int)MathF.Max(horizon, 0f);
            DrawRectangleGradientV(0, y, width, height - y, mid, below);
        }
    }

    private static Color ToColor(Vector3 c) => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)255);

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}

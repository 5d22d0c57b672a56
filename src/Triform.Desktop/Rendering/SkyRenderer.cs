using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: a gradient from the palette's top colour down to the horizon,
/// which follows the camera's pitch, then a haze below it. Two screen-sized quads drawn after the
/// opaque world at the very back of the depth range, depth tested and not written, so only the
/// pixels the world left uncovered are painted (a software rasteriser pays for every pixel).
/// Drawing phase, inside the 3D pass.
/// </summary>
internal static class SkyRenderer
{
    /// <summary>Screen-space depth of the quads: -1 is the far end of the window's depth range, a hair nearer keeps them inside it.</summary>
    private const float Depth = -0.99999f;

    public static void Draw(in SkyPalette sky, Vector3 forward, float fieldOfViewDegrees, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var halfFov = fieldOfViewDegrees * MathF.PI / 360f;
        var horizon = height / 2f + height / 2f * MathF.Tan(pitch) / MathF.Tan(halfFov);
        horizon = Math.Clamp(horizon, -height, 2f * height);
        var top = ToColor(sky.Top);
        var mid = ToColor(sky.Horizon);
        var below = ToColor(sky.Below);

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // Pixels across and down, y down, depth 0 to 1: the window's own 2D space.
        Rlgl.SetMatrixProjection(new Matrix4x4(
            2f / width, 0f, 0f, -1f,
            0f, -2f / height, 0f, 1f,
            0f, 0f, -2f, -1f,
            0f, 0f, 0f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The sky is opaque: written, not blended, which spares a read and a mix per pixel.
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        if (horizon > 0)
        {
            // The gradient spans from well above the screen when looking down, so the colour at y=0 is right.
            var span = MathF.Max(horizon, height * 0.6f);
            Band(0f, MathF.Ceiling(horizon), width, Lerp(top, mid, 1f - horizon / span), mid);
        }
        if (horizon < height) Band(MathF.Max(horizon, 0f), height, width, mid, below);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static void Band(float y0, float y1, float width, Color upper, Color lower)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, 255);
        Rlgl.Vertex3f(0f, y0, Depth);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, 255);
        Rlgl.Vertex3f(0f, y1, Depth);
        Rlgl.Vertex3f(width, y1, Depth);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, 255);
        Rlgl.Vertex3f(width, y0, Depth);
    }

    private static Color ToColor(Vector3 c) => new((byte)Math.Clamp(c.X * 255f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f, 0f, 255f), (byte)Math.Clamp(c.Z * 255f, 0f, 255f), (byte)255);

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}

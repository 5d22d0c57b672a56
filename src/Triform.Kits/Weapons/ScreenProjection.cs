using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>Where a world point appears in the window for a perspective camera (pixels, origin top left).</summary>
public static class ScreenProjection
{
    /// <summary>False when the point is behind the camera.</summary>
    public static bool WorldToWindow(Camera camera, Vector3 world, Vector2 window, out Vector2 pixel)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        if (local.Z <= 0.01f)
        {
            pixel = default;
            return false;
        }
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        var aspect = window.Y > 0f ? window.X / window.Y : 16f / 9f;
        var x = local.X / (local.Z * tan * aspect);
        var y = local.Y / (local.Z * tan);
        pixel = new Vector2((x + 1f) * 0.5f * window.X, (1f - y) * 0.5f * window.Y);
        return true;
    }
}

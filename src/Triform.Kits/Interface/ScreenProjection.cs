using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Kits.Interface;

/// <summary>Between the world and the window for a perspective camera: window pixels, origin top left.</summary>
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

    /// <summary>The direction from the camera through a window pixel.</summary>
    public static Vector3 WindowToRay(Camera camera, Vector2 pixel, Vector2 window)
    {
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * EulerAngles.Deg2Rad);
        var aspect = window.Y > 0f ? window.X / window.Y : 16f / 9f;
        var x = (pixel.X / MathF.Max(1f, window.X) * 2f - 1f) * tan * aspect;
        var y = (1f - pixel.Y / MathF.Max(1f, window.Y) * 2f) * tan;
        return Vector3.Normalize(camera.Transform.TransformDirection(new Vector3(x, y, 1f)));
    }
}

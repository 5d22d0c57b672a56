using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The drawing camera as the passes drawn after the world need it: the 3D view (same planes and
/// field of view as the world pass, so its depth buffer hides what stands behind) and the camera's
/// world axes for panels that face it.
/// </summary>
internal readonly struct SceneView
{
    public readonly Camera3D View;
    public readonly Vector3 Eye;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly Vector3 Forward;

    private SceneView(Camera3D view, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        View = view;
        Eye = eye;
        Right = right;
        Up = up;
        Forward = forward;
    }

    /// <summary>The view of the registry's drawing camera; false when there is none.</summary>
    public static bool TryGet(RenderRegistry registry, out SceneView view)
    {
        view = default;
        if (registry.DrawingCamera is not { } camera) return false;
        var t = camera.Transform;
        var near = MathF.Max(camera.NearPlane, 0.01f);
        var far = MathF.Max(camera.FarPlane, near + 1f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        Rlgl.SetClipPlanes(near, far);
        var position = t.Position;
        var camera3D = new Camera3D(GpuSpace.Point(position), GpuSpace.Point(position + t.Forward), GpuSpace.Direction(t.Up), fov, CameraProjection.Perspective);
        view = new SceneView(camera3D, position, t.Right, t.Up, t.Forward);
        return true;
    }

    /// <summary>Window pixels of a world point; false when it lies behind the camera.</summary>
    public bool ToScreen(Vector3 world, out Vector2 screen)
    {
        screen = default;
        if (Vector3.Dot(world - Eye, Forward) <= 0.05f) return false;
        screen = GetWorldToScreen(GpuSpace.Point(world), View);
        return true;
    }
}

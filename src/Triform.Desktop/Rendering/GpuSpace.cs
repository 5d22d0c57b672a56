using System.Numerics;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The one place the world's axes (x right, y up, z forward) meet the GPU's right-handed space:
/// z is mirrored. Meshes are uploaded with their triangle winding reversed to match
/// (<see cref="FrontFace"/>), so face culling stays correct.
/// </summary>
internal static class GpuSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A direction (or normal) in GPU space; mirroring is its own inverse, so the same as a point.</summary>
    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The world matrix carried into GPU space (row vectors): mirror, place, mirror back.</summary>
    public static Matrix4x4 WorldToGpu(in Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>
    /// The model matrix in the layout Raylib expects (column vectors) for a world matrix of the engine.
    /// The mesh's own vertices are left as authored and mirrored with the placement.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>The corners of a world triangle in the order uploaded, so it keeps facing the same way after the mirror.</summary>
    public static (int A, int B, int C) FrontFace(int a, int b, int c) => (a, c, b);

    /// <summary>
    /// The perspective projection (row vectors) for a window of <paramref name="width"/> by
    /// <paramref name="height"/> pixels. A window with no area (minimised, or mid-resize on some
    /// desktops), a field of view outside (0, 180) degrees or planes out of order still give a
    /// usable matrix instead of an exception in the middle of a frame.
    /// </summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, int width, int height, float near, float far)
    {
        var aspect = width > 0 && height > 0 ? width / (float)height : 16f / 9f;
        var fov = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 1f, 179f) : 60f;
        var n = float.IsFinite(near) ? MathF.Max(near, 0.01f) : 0.3f;
        var f = float.IsFinite(far) ? MathF.Max(far, n + 1f) : n + 1000f;
        return Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, n, f);
    }

    /// <summary>The view matrix (row vectors, GPU space) of a camera placed in the world.</summary>
    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(Point(position), Point(position + forward), Direction(up));
}

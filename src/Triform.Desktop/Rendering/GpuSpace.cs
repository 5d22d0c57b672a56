using System.Numerics;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The one place the world's axes (x right, y up, z forward) meet the GPU's right-handed space:
/// z is mirrored. Meshes are uploaded with their triangle winding reversed to match, so face
/// culling stays correct.
/// </summary>
internal static class GpuSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The model matrix in the layout Raylib expects, for a world matrix of the engine.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);
}

using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// The one answer to "does this camera see this mesh renderer": the renderer's world box against
/// the camera's view volume, and its distance from the camera against its cull distance (for a
/// parallel view, where nearness does not change size, only a distance the renderer sets). The
/// engine's visibility reports and the window's drawing both ask here, so what is reported
/// visible is what is drawn.
/// </summary>
public static class ViewCulling
{
    /// <summary>A thing is dropped once it is this many times its own size away: a few pixels across, in the fog.</summary>
    public const float SizesAway = 100f;

    /// <summary>Nothing is dropped nearer than this, however small.</summary>
    public const float MinCullDistance = 30f;

    /// <summary>True when the camera of <paramref name="frustum"/> (standing at <paramref name="eye"/>) sees the renderer.</summary>
    public static bool InView(MeshRenderer renderer, in Frustum frustum, Vector3 eye, bool parallel = false) => InView(renderer, frustum, eye, parallel, out _);

    /// <summary>The same test, handing back the renderer's world box for the caller's further use.</summary>
    public static bool InView(MeshRenderer renderer, in Frustum frustum, Vector3 eye, bool parallel, out Bounds box)
    {
        box = default;
        if (renderer.Mesh is null) return false;
        box = renderer.WorldBounds;
        var far = parallel ? (renderer.CullDistance > 0f ? renderer.CullDistance : float.PositiveInfinity) : CullDistance(renderer, box);
        return Vector3.DistanceSquared(box.Center, eye) <= far * far && frustum.Intersects(box);
    }

    /// <summary>How far away the renderer is still drawn: its own setting, or by default a distance by its size.</summary>
    public static float CullDistance(MeshRenderer renderer, in Bounds worldBox)
    {
        if (renderer.CullDistance > 0f) return renderer.CullDistance;
        var radius = worldBox.Extents.Length();
        return float.IsFinite(radius) ? MathF.Max(MinCullDistance, radius * SizesAway) : float.PositiveInfinity;
    }
}

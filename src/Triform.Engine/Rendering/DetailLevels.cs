namespace Triform.Engine.Rendering;

/// <summary>
/// Which version of a mesh to draw at a distance: the full mesh near, then each coarser one (see
/// <see cref="Mesh.Coarse"/>) once the thing is <see cref="FirstStepSizes"/> times its size away,
/// twice that for the next, and so on: by then the dropped vertices are under a pixel or two apart.
/// </summary>
public static class DetailLevels
{
    public const float FirstStepSizes = 20f;

    /// <summary>The mesh to draw for a thing of world radius <paramref name="radius"/> at <paramref name="distance"/>.</summary>
    public static Mesh For(Mesh mesh, float distance, float radius)
    {
        var limit = MathF.Max(radius, 0.05f) * FirstStepSizes;
        while (distance > limit && mesh.Coarse is { } coarse)
        {
            mesh = coarse;
            limit *= 2f;
        }
        return mesh;
    }
}

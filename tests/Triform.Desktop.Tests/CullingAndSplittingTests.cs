using System.Numerics;
using Triform.Desktop.Rendering;

namespace Triform.Desktop.Tests;

public class CullingAndSplittingTests
{
    private static Frustum CameraAtOriginLookingForward()
    {
        var view = GpuSpace.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        return Frustum.FromViewProjection(view * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 100f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(8.5f, 0f, 10f, 3f, true)]
    public void Only_spheres_outside_the_view_are_thrown_away(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, CameraAtOriginLookingForward().Intersects(GpuSpace.Point(new Vector3(x, y, z)), radius));

    [Fact]
    public void A_mesh_over_the_index_limit_is_cut_into_parts_that_keep_every_triangle()
    {
        // A strip of 300 separate triangles (900 vertices) cut at 100 vertices per part.
        var indices = Enumerable.Range(0, 900).ToArray();
        var parts = MeshSplitter.Split(900, indices, maxVertices: 100);
        Assert.All(parts, p => Assert.True(p.SourceVertices.Length <= 100));
        Assert.Equal(300, parts.Sum(p => p.Indices.Length / 3));
        var rebuilt = parts.SelectMany(p => p.Indices.Select(i => p.SourceVertices[i])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void A_mesh_within_the_limit_stays_whole()
    {
        var parts = MeshSplitter.Split(4, [0, 1, 2, 0, 2, 3]);
        var part = Assert.Single(parts);
        Assert.Equal([0, 1, 2, 3], part.SourceVertices);
    }
}

/*
 * Checks how a mesh is swapped for a coarser one and finally dropped as it gets further away.
 * Coarser versions form a chain through Coarse that ends in null, and DetailLevels.For picks a
 * link by distance and radius.
 */
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class DetailLevelTests
{
    [Fact]
    public void Round_primitives_carry_ever_coarser_versions_and_a_box_none()
    {
        var sphere = Primitives.Sphere(0.5f);
        var coarse = sphere.Coarse!;
        var coarsest = coarse.Coarse!;
        Assert.True(coarse.VertexCount < sphere.VertexCount / 2);
        Assert.True(coarsest.VertexCount < coarse.VertexCount);
        Assert.Null(coarsest.Coarse);
        // A coarser version covers the same space.
        Assert.Equal(sphere.Bounds.Extents.Y, coarse.Bounds.Extents.Y, 3);
        Assert.Null(Primitives.Cube(1f).Coarse);
        Assert.NotNull(Primitives.Cylinder().Coarse);
        Assert.NotNull(Primitives.Cone().Coarse);
        Assert.NotNull(Primitives.Capsule().Coarse);
    }

    /// <summary>
    /// For a radius of 0.5 the steps lie at 10 and 20 m. The chain has only two coarser versions,
    /// so 500 m still gives level 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0)]
    [InlineData(9.9f, 0)]
    [InlineData(10.1f, 1)]
    [InlineData(19.9f, 1)]
    [InlineData(20.1f, 2)]
    [InlineData(500f, 2)]
    public void A_thing_half_a_metre_round_steps_down_a_level_each_time_its_distance_doubles(float distance, int level)
    {
        var full = Primitives.Sphere(0.5f);
        var expected = level switch { 0 => full, 1 => full.Coarse!, _ => full.Coarse!.Coarse! };
        Assert.Same(expected, DetailLevels.For(full, distance, 0.5f));
    }

    [Theory]
    [InlineData(0.1f, ViewCulling.MinCullDistance)]
    [InlineData(1f, 100f)]
    [InlineData(10f, 1000f)]
    public void A_renderer_is_dropped_far_off_by_its_size_unless_it_says_otherwise(float radius, float expected)
    {
        var r = new MeshRenderer();
        // Dividing by the root of three makes the box's half diagonal equal the radius. The limit
        // is 100 times that, but not below the minimum, which the 0.1 row meets.
        var box = new Bounds(default, new System.Numerics.Vector3(radius / MathF.Sqrt(3f)));
        Assert.Equal(expected, ViewCulling.CullDistance(r, box), 2);
        r.CullDistance = 7f;
        Assert.Equal(7f, ViewCulling.CullDistance(r, box));
    }
}

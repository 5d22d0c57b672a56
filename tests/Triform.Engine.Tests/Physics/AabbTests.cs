using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Tests.Physics;

public class AabbTests
{
    [Theory]
    [InlineData(0.5f, 0f, 0f, true)] // overlapping
    [InlineData(1f, 0f, 0f, true)] // faces touching
    [InlineData(1f, 1f, 1f, true)] // corners touching
    [InlineData(1.001f, 0f, 0f, false)] // apart along x only
    [InlineData(0f, -1.001f, 0f, false)] // apart along y only
    [InlineData(0f, 0f, 1.001f, false)] // apart along z only
    [InlineData(float.NaN, 0f, 0f, false)] // a bound that is not a number overlaps nothing
    public void Boxes_overlap_when_they_share_a_point_on_every_axis(float dx, float dy, float dz, bool expected)
    {
        var a = new Aabb(Vector3.Zero, Vector3.One);
        var offset = new Vector3(dx, dy, dz);
        var b = new Aabb(offset, Vector3.One + offset);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }
}

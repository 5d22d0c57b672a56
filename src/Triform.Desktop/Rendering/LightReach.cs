using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Rendering;

/// <summary>Which point lights can light a box: those whose sphere of reach touches it.</summary>
internal static class LightReach
{
    /// <summary>One bit per light (position in xyz, range in w) among the first <paramref name="count"/> whose reach touches <paramref name="box"/>.</summary>
    public static int Mask(in Bounds box, ReadOnlySpan<Vector4> lights, int count)
    {
        var mask = 0;
        var min = box.Min;
        var max = box.Max;
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            var centre = new Vector3(l.X, l.Y, l.Z);
            var nearest = Vector3.Clamp(centre, min, max);
            if (Vector3.DistanceSquared(nearest, centre) <= l.W * l.W) mask |= 1 << i;
        }
        return mask;
    }
}

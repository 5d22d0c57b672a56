using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Builds a surface of revolution about the y axis from a profile of rings, bottom to top. A ring
/// with radius 0 is a pole; a ring that starts a new strip (a hard edge, such as the rim of a cap)
/// repeats a position with a new normal and is not joined to the ring before it.
/// </summary>
internal static class Lathe
{
    /// <summary>One ring of the profile: its radius, height and the normal in (radial, up) terms.</summary>
    public readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalUp, bool StartsStrip = false, float V = 0f);

    public static Mesh Build(string name, IReadOnlyList<Ring> rings, int segments)
    {
        segments = Math.Max(3, segments);
        var columns = segments + 1; // the seam repeats its first column so texture coordinates wrap
        var positions = new Vector3[rings.Count * columns];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (var i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            for (var j = 0; j < columns; j++)
            {
                // A positive angle turns from +z toward +x, as yaw does.
                var a = MathF.Tau * j / segments;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var k = i * columns + j;
                positions[k] = dir * ring.Radius + new Vector3(0f, ring.Y, 0f);
                normals[k] = Vector3.Normalize(dir * ring.NormalRadial + new Vector3(0f, ring.NormalUp, 0f));
                uvs[k] = new Vector2((float)j / segments, ring.V);
            }
        }
        var indices = new List<int>(rings.Count * segments * 6);
        for (var i = 1; i < rings.Count; i++)
        {
            var lower = rings[i - 1];
            var upper = rings[i];
            if (upper.StartsStrip) continue;
            var lowerPole = lower.Radius <= 0f;
            var upperPole = upper.Radius <= 0f;
            if (lowerPole && upperPole) continue;
            for (var j = 0; j < segments; j++)
            {
                var a = (i - 1) * columns + j;
                var b = a + 1;
                var c = i * columns + j + 1;
                var d = i * columns + j;
                // Going round (+angle) then up is counter-clockwise seen from outside.
                if (!lowerPole) indices.AddRange([a, b, c]);
                if (!upperPole) indices.AddRange([a, c, d]);
            }
        }
        return new Mesh(name, positions, normals, uvs, indices.ToArray());
    }
}

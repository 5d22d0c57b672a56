using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Shaped parts for showcase models: blocks with chamfered edges that catch the rim light.</summary>
internal static class ShowcaseShapes
{
    /// <summary>A block of <paramref name="size"/> centred on the origin, every edge cut at 45 degrees by <paramref name="chamfer"/>; flat faces.</summary>
    public static Mesh ChamferedBlock(Vector3 size, float chamfer, string name = "Chamfered Block")
    {
        var h = size / 2f;
        var c = Math.Clamp(chamfer, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        // Four octagon rings bottom to top: inset, full, full, inset.
        Vector3[][] rings =
        [
            Octagon(h.X - c, h.Z - c, c * 0.6f, -h.Y),
            Octagon(h.X, h.Z, c, -h.Y + c),
            Octagon(h.X, h.Z, c, h.Y - c),
            Octagon(h.X - c, h.Z - c, c * 0.6f, h.Y),
        ];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var r = 1; r < rings.Length; r++)
        {
            for (var i = 0; i < 8; i++)
            {
                var j = (i + 1) % 8;
                Face(positions, normals, indices, [rings[r - 1][i], rings[r - 1][j], rings[r][j], rings[r][i]]);
            }
        }
        Face(positions, normals, indices, rings[0]);
        Face(positions, normals, indices, rings[^1]);
        var uvs = new Vector2[positions.Count];
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs, indices.ToArray());
    }

    private static Vector3[] Octagon(float hx, float hz, float c, float y) =>
    [
        new(hx - c, y, hz), new(hx, y, hz - c), new(hx, y, -hz + c), new(hx - c, y, -hz),
        new(-hx + c, y, -hz), new(-hx, y, -hz + c), new(-hx, y, hz - c), new(-hx + c, y, hz),
    ];

    /// <summary>A flat convex face, its corners in order around it, turned to face away from the block's centre.</summary>
    private static void Face(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3[] corners)
    {
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Length;
        var normal = Vector3.Zero;
        for (var i = 1; i + 1 < corners.Length; i++) normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        var flip = Vector3.Dot(normal, centre) < 0f;
        if (flip) normal = -normal;
        var start = positions.Count;
        foreach (var p in corners)
        {
            positions.Add(p);
            normals.Add(normal);
        }
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            // Counter-clockwise seen from outside: (b - a) x (c - a) along the normal.
            if (flip) indices.AddRange([start, start + i + 1, start + i]);
            else indices.AddRange([start, start + i, start + i + 1]);
        }
    }
}

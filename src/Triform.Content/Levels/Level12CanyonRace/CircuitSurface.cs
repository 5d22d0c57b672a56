/*
 * Turns a ring of control points into one flat-shaded road mesh. Build samples the ring into a
 * centre line, then its local Strip walks that line once each for the asphalt and the two kerbs,
 * asking Across for edge points and Face for triangles. The strips share the same vertex, colour
 * and index lists, so each quad's indices start from the current vertex count.
 */
using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;

namespace Triform.Content.Levels.Level12CanyonRace;

/// <summary>
/// The road of a closed circuit through control points: the smooth curve through them (the same
/// curve the rivals' route follows) laid as a flat strip of asphalt with striped kerbs on both edges.
/// </summary>
internal static class CircuitSurface
{
    public static Mesh Build(IReadOnlyList<Vector3> points, float halfWidth, Color asphalt, Color kerbA, Color kerbB, int piecesPerSpan = 14)
    {
        var centre = Sample(points, piecesPerSpan);
        var positions = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<int>();
        void Strip(float from, float to, float height, Func<int, Color> colour)
        {
            for (var i = 0; i < centre.Length; i++)
            {
                // Wraps the last sample back to the first, closing the loop without a gap.
                var j = (i + 1) % centre.Length;
                var first = positions.Count;
                positions.Add(Across(centre, i, from, height));
                positions.Add(Across(centre, i, to, height));
                positions.Add(Across(centre, j, to, height));
                positions.Add(Across(centre, j, from, height));
                // Quads share no vertices, so each keeps one flat colour and kerb stripes stay
                // sharp.
                for (var k = 0; k < 4; k++) colours.Add(colour(i));
                Face(first, first + 1, first + 2);
                Face(first, first + 2, first + 3);
            }
        }
        void Face(int a, int b, int c)
        {
            // Keeps triangles winding so their cross product points up, whichever way the ring
            // runs; otherwise two corners swap.
            var up = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y > 0f;
            indices.AddRange(up ? [a, b, c] : [a, c, b]);
        }
        const float kerb = 0.8f;
        Strip(-halfWidth, halfWidth, 0.03f, _ => asphalt);
        // Each stripe spans two samples: 0 and 1 take kerbA, 2 and 3 kerbB.
        Strip(halfWidth, halfWidth + kerb, 0.05f, i => (i / 2) % 2 == 0 ? kerbA : kerbB);
        Strip(-halfWidth - kerb, -halfWidth, 0.05f, i => (i / 2) % 2 == 0 ? kerbA : kerbB);
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new Mesh("Circuit road", positions.ToArray(), normals, new Vector2[positions.Count], indices.ToArray(), colours.ToArray());
    }

    /// <summary>The curve through the closed ring of points, <paramref name="perSpan"/> samples between each two.</summary>
    public static Vector3[] Sample(IReadOnlyList<Vector3> points, int perSpan)
    {
        var n = points.Count;
        var samples = new Vector3[n * perSpan];
        for (var k = 0; k < n; k++)
        {
            var p0 = points[(k - 1 + n) % n];
            var p1 = points[k];
            var p2 = points[(k + 1) % n];
            var p3 = points[(k + 2) % n];
            // The fraction stops short of 1, because the next span's first sample supplies that
            // point.
            for (var s = 0; s < perSpan; s++) samples[k * perSpan + s] = WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, s / (float)perSpan);
        }
        return samples;
    }

    private static Vector3 Across(Vector3[] centre, int i, float offset, float height)
    {
        // Direction comes from both neighbours, so adjoining quads agree on their shared edge;
        // those neighbours must differ in X or Z, or normalising fails.
        var ahead = centre[(i + 1) % centre.Length] - centre[(i - 1 + centre.Length) % centre.Length];
        ahead.Y = 0f;
        // Travel along +Z gives +X here, so positive offsets lie on that side.
        var side = Vector3.Normalize(new Vector3(ahead.Z, 0f, -ahead.X));
        return centre[i] + side * offset + new Vector3(0f, height, 0f);
    }
}

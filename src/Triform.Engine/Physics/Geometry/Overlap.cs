using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>Yes/no overlap tests between shapes (touching counts as overlapping).</summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.IsRound && b.IsRound)
        {
            Closest.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(ca, cb) <= r * r;
        }
        if (a.IsRound) return RoundBox(a, b);
        if (b.IsRound) return RoundBox(b, a);
        return BoxBox(a, b, out _, out _);
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        if (round.Kind == ShapeKind.Sphere)
        {
            var c = Closest.OnBox(box, round.Center, out _);
            return Vector3.DistanceSquared(c, round.Center) <= round.Radius * round.Radius;
        }
        return Closest.SegmentBox(round.P0, round.P1, box, out _, out _) <= round.Radius;
    }

    /// <summary>Separating-axis test of two boxes; on overlap gives the axis of least penetration (pointing from b to a).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var d = a.Center - b.Center;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                var len = axis.Length();
                if (len < 1e-4f) continue; // parallel edges: covered by the face axes
                axis /= len;
            }
            var dist = Vector3.Dot(d, axis);
            var overlap = a.ProjectedHalf(axis) + b.ProjectedHalf(axis) - MathF.Abs(dist);
            if (overlap < 0f) return false;
            // Prefer face axes a little, so resting boxes get flat contacts rather than edge ones.
            var weighted = i < 6 ? overlap : overlap * 1.05f + 1e-3f;
            if (weighted < depth)
            {
                depth = weighted;
                normal = dist < 0f ? -axis : axis;
            }
        }
        depth = a.ProjectedHalf(normal) + b.ProjectedHalf(normal) - MathF.Abs(Vector3.Dot(d, normal));
        return true;
    }
}

using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>Closest points and distances between points, segments and shapes.</summary>
internal static class Closest
{
    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of a box nearest to <paramref name="p"/>; <paramref name="inside"/> when p lies within it.</summary>
    public static Vector3 OnBox(in WorldShape box, Vector3 p, out bool inside)
    {
        var l = box.ToLocal(p);
        var q = Vector3.Clamp(l, -box.HalfExtents, box.HalfExtents);
        inside = q == l;
        return box.ToWorld(q);
    }

    /// <summary>Distance from a point to the surface of a shape, 0 when the point is inside.</summary>
    public static float PointDistance(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return Vector3.Distance(p, OnBox(s, p, out _));
        var c = OnSegment(p, s.P0, s.P1, out _);
        return MathF.Max(0f, Vector3.Distance(p, c) - s.Radius);
    }

    public static bool ContainsPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var l = Vector3.Abs(s.ToLocal(p));
            return l.X < s.HalfExtents.X && l.Y < s.HalfExtents.Y && l.Z < s.HalfExtents.Z;
        }
        var c = OnSegment(p, s.P0, s.P1, out _);
        return Vector3.DistanceSquared(p, c) < s.Radius * s.Radius;
    }

    /// <summary>
    /// Closest points between a segment and a box. The distance along the segment is convex, so a
    /// ternary search finds the nearest segment point; 0 distance means they cross.
    /// </summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        float lo = 0f, hi = 1f;
        var ab = b - a;
        if (ab.LengthSquared() > 1e-10f)
        {
            for (var i = 0; i < 28; i++)
            {
                var m1 = lo + (hi - lo) / 3f;
                var m2 = hi - (hi - lo) / 3f;
                var d1 = Vector3.DistanceSquared(a + ab * m1, OnBox(box, a + ab * m1, out _));
                var d2 = Vector3.DistanceSquared(a + ab * m2, OnBox(box, a + ab * m2, out _));
                if (d1 <= d2) hi = m2;
                else lo = m1;
            }
        }
        onSegment = a + ab * ((lo + hi) * 0.5f);
        onBox = OnBox(box, onSegment, out _);
        return Vector3.Distance(onSegment, onBox);
    }

    /// <summary>
    /// Gap between the surfaces of a round shape (segment with radius) and any shape: negative when
    /// they overlap (exact for round pairs; for boxes only 0 or less is known once the core crosses).
    /// </summary>
    public static float RoundGap(Vector3 a, Vector3 b, float radius, in WorldShape s, out Vector3 normal)
    {
        Vector3 pa, ps;
        float dist;
        if (s.Kind == ShapeKind.Box)
        {
            dist = SegmentBox(a, b, s, out pa, out ps);
            if (dist < 1e-6f)
            {
                normal = FaceNormalToward(s, pa);
                return -radius;
            }
            normal = (pa - ps) / dist;
            return dist - radius;
        }
        SegmentSegment(a, b, s.P0, s.P1, out pa, out ps);
        dist = Vector3.Distance(pa, ps);
        normal = dist > 1e-6f ? (pa - ps) / dist : Vector3.UnitY;
        return dist - radius - s.Radius;
    }

    /// <summary>The outward normal of the box face nearest to an inside point.</summary>
    public static Vector3 FaceNormalToward(in WorldShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var best = 0;
        var bestGap = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var gap = box.Half(i) - MathF.Abs(l[i]);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
        }
        return box.Axis(best) * (l[best] < 0f ? -1f : 1f);
    }
}

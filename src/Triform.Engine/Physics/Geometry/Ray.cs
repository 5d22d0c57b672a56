/*
 * Finds where a ray first enters a box, sphere or capsule, as a distance along the ray plus the
 * surface normal there. Cast rejects origins inside the shape, picks the solver by kind and
 * applies the maximum distance last, so the solvers treat the ray as unbounded. The direction must
 * have length one, because the sphere and capsule equations leave out its squared length. Capsule
 * falls back on Sphere for its two ends.
 */
using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>Ray tests against shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class Ray
{
    /// <summary>Distance along a unit direction to the first hit, with the surface normal there.</summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (Closest.ContainsPoint(s, origin)) return false;
        bool hit = s.Kind switch
        {
            ShapeKind.Box => Box(s, origin, dir, out distance, out normal),
            ShapeKind.Sphere => Sphere(s.Center, s.Radius, origin, dir, out distance, out normal),
            _ => Capsule(s, origin, dir, out distance, out normal),
        };
        // A hit past the limit returns false yet leaves distance and normal filled in, so the
        // result must be checked first.
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        n = default;
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var cc = oc.LengthSquared() - r * r;
        var h = b * b - cc;
        t = 0f;
        // A negative h means the line misses the sphere; b and cc both positive mean the origin is
        // outside and heading away. From x = -3 along +X toward a unit sphere at zero, b = -3, cc
        // = 8 and h = 1, so t = 2.
        if (h < 0f || (b > 0f && cc > 0f)) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(h));
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var lo = box.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        // Entry starts below zero so that a ray from a face into the box enters it at 0.
        var enter = float.MinValue;
        var exit = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        t = 0f;
        n = default;
        for (var i = 0; i < 3; i++)
        {
            var h = box.Half(i);
            if (MathF.Abs(ld[i]) < 1e-9f)
            {
                if (MathF.Abs(lo[i]) > h) return false;
                continue;
            }
            // With half extent 1, local origin 3 and direction -1, the planes give 4 and 2; the
            // swap makes 2 the entry and the sign +1, the face the ray meets.
            var inv = 1f / ld[i];
            var t1 = (-h - lo[i]) * inv;
            var t2 = (h - lo[i]) * inv;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = s;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // A negative entry means the box lies behind the origin or around it.
        if (axis < 0 || enter < 0f) return false;
        t = enter;
        n = box.Axis(axis) * sign;
        return true;
    }

    private static bool Capsule(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var ba = s.P1 - s.P0;
        var oa = o - s.P0;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(d, oa);
        var oaoa = Vector3.Dot(oa, oa);
        // Near zero when the ray runs along the axis or the segment has no length; then only the
        // caps can be hit.
        var a = baba - bard * bard;
        var b = baba * rdoa - baoa * bard;
        var c = baba * oaoa - baoa * baoa - s.Radius * s.Radius * baba;
        var h = b * b - a * c;
        t = 0f;
        n = default;
        if (a > 1e-9f && h >= 0f)
        {
            var tt = (-b - MathF.Sqrt(h)) / a;
            // Position along the axis scaled by baba, so 0 to baba spans the segment.
            var y = baoa + tt * bard;
            if (y > 0f && y < baba && tt >= 0f)
            {
                t = tt;
                var p = o + d * t;
                n = Vector3.Normalize(p - Closest.OnSegment(p, s.P0, s.P1, out _));
                return true;
            }
        }
        // The caps: the nearer of the two end spheres.
        var hit0 = Sphere(s.P0, s.Radius, o, d, out var t0, out var n0);
        var hit1 = Sphere(s.P1, s.Radius, o, d, out var t1, out var n1);
        if (!hit0 && !hit1) return false;
        if (hit0 && (!hit1 || t0 <= t1))
        {
            t = t0;
            n = n0;
        }
        else
        {
            t = t1;
            n = n1;
        }
        return true;
    }
}

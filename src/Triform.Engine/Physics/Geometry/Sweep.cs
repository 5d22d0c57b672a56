using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// Casts of round shapes (a sphere, or a capsule's segment with a radius) by conservative
/// advancement: the gap to the target never shrinks faster than the distance moved, so stepping
/// by the gap never passes through it; a secant step speeds up grazing approaches.
/// </summary>
internal static class Sweep
{
    public const float Tolerance = 1e-3f;
    private const int MaxIterations = 64;

    public enum Result
    {
        Miss,
        Hit,
        StartsOverlapping,
    }

    public static Result Cast(Vector3 a, Vector3 b, float radius, Vector3 dir, float maxDistance, in WorldShape target, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var gap = Closest.RoundGap(a, b, radius, target, out normal);
        if (gap <= 0f) return Result.StartsOverlapping;
        var t = 0f;
        var lastT = 0f;
        var lastGap = float.NaN;
        for (var i = 0; i < MaxIterations; i++)
        {
            if (gap < Tolerance)
            {
                distance = t;
                return Result.Hit;
            }
            // The gap along the line is convex in the distance moved, so once it stops shrinking it
            // never closes, and the line through the last two gaps meets zero no later than the
            // shape does: stepping there is as safe as stepping by the gap, and at a shallow angle
            // it is far quicker (by the gap alone a grazing approach never arrives).
            var advance = gap;
            if (i > 0)
            {
                if (gap >= lastGap) return Result.Miss;
                advance = MathF.Max(gap, gap * (t - lastT) / (lastGap - gap));
            }
            lastT = t;
            lastGap = gap;
            t += advance;
            if (t > maxDistance) return Result.Miss;
            var offset = dir * t;
            gap = Closest.RoundGap(a + offset, b + offset, radius, target, out normal);
        }
        return Result.Miss;
    }
}

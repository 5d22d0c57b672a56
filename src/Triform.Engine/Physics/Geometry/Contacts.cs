using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// Contact generation for the solver: up to eight points per pair, including points within
/// <c>margin</c> of touching (speculative contacts, which stop fast bodies before they pass through).
/// </summary>
internal static class Contacts
{
    public const int MaxPoints = 8;

    public static int Generate(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        if (a.IsRound && b.IsRound) return RoundRound(a, b, margin, output);
        if (a.IsRound) return RoundBox(a, b, margin, output, flip: false);
        if (b.IsRound) return RoundBox(b, a, margin, output, flip: true);
        return BoxBox(a, b, margin, output);
    }

    private static int RoundRound(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        var count = 0;
        Closest.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        AddRoundPair(ca, a.Radius, cb, b.Radius, margin, output, ref count);
        if (a.Kind == ShapeKind.Capsule)
        {
            // The ends of a lying capsule give it a second support, so it does not rock.
            AddEnd(a.P0, a, b, margin, output, ref count);
            AddEnd(a.P1, a, b, margin, output, ref count);
        }
        return count;
    }

    private static void AddEnd(Vector3 end, in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output, ref int count)
    {
        var onB = Closest.OnSegment(end, b.P0, b.P1, out _);
        var candidate = end - Vector3.Normalize(end - onB + new Vector3(0, 1e-7f, 0)) * a.Radius;
        for (var i = 0; i < count; i++)
        {
            if (Vector3.DistanceSquared(output[i].Point, candidate) < a.Radius * a.Radius * 0.04f) return;
        }
        AddRoundPair(end, a.Radius, onB, b.Radius, margin, output, ref count);
    }

    private static void AddRoundPair(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<ContactPoint> output, ref int count)
    {
        if (count >= output.Length) return;
        var delta = ca - cb;
        var dist = delta.Length();
        var depth = ra + rb - dist;
        if (depth < -margin) return;
        var n = dist > 1e-6f ? delta / dist : Vector3.UnitY;
        output[count++] = new ContactPoint { Normal = n, Depth = depth, Point = ((ca - n * ra) + (cb + n * rb)) * 0.5f };
    }

    private static int RoundBox(in WorldShape round, in WorldShape box, float margin, Span<ContactPoint> output, bool flip)
    {
        var count = 0;
        SphereBox(round.P0, round.Radius, box, margin, output, ref count);
        if (round.Kind == ShapeKind.Capsule)
        {
            SphereBox(round.P1, round.Radius, box, margin, output, ref count);
            Closest.SegmentBox(round.P0, round.P1, box, out var mid, out _);
            var r2 = round.Radius * round.Radius * 0.04f;
            if (Vector3.DistanceSquared(mid, round.P0) > r2 && Vector3.DistanceSquared(mid, round.P1) > r2)
                SphereBox(mid, round.Radius, box, margin, output, ref count);
        }
        if (flip)
        {
            for (var i = 0; i < count; i++) output[i].Normal = -output[i].Normal;
        }
        return count;
    }

    private static void SphereBox(Vector3 c, float r, in WorldShape box, float margin, Span<ContactPoint> output, ref int count)
    {
        if (count >= output.Length) return;
        var onBox = Closest.OnBox(box, c, out var inside);
        Vector3 n;
        float depth;
        if (inside)
        {
            n = Closest.FaceNormalToward(box, c);
            var l = box.ToLocal(c);
            var axis = MathF.Abs(Vector3.Dot(n, box.AxisX)) > 0.5f ? 0 : MathF.Abs(Vector3.Dot(n, box.AxisY)) > 0.5f ? 1 : 2;
            depth = r + box.Half(axis) - MathF.Abs(l[axis]);
            onBox = c - n * (depth - r);
        }
        else
        {
            var d = c - onBox;
            var dist = d.Length();
            depth = r - dist;
            if (depth < -margin) return;
            n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        }
        output[count++] = new ContactPoint { Normal = n, Depth = depth, Point = onBox };
    }

    /// <summary>
    /// Boxes: the separating-axis test gives the normal; the contact points are the corners of each
    /// box that lie in (or within the margin of) the other, which makes a flat four-point contact for
    /// a box resting on a face. Edge crossings fall back to one point between the two boxes.
    /// </summary>
    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint> output)
    {
        if (!Overlap.BoxBox(Grow(a, margin), b, out var n, out var depth)) return 0;
        depth -= margin;
        OverSeam(a, b, margin, ref n, ref depth);
        var count = 0;
        var maxB = Vector3.Dot(b.Center, n) + b.ProjectedHalf(n);
        var minA = Vector3.Dot(a.Center, n) - a.ProjectedHalf(n);
        var tol = margin + 1e-3f;
        for (var i = 0; i < 8 && count < output.Length; i++)
        {
            var v = a.Corner(i);
            if (!InsideGrown(b, v, tol)) continue;
            output[count++] = new ContactPoint { Normal = n, Depth = maxB - Vector3.Dot(v, n), Point = v };
        }
        for (var i = 0; i < 8 && count < output.Length; i++)
        {
            var v = b.Corner(i);
            if (!InsideGrown(a, v, tol)) continue;
            output[count++] = new ContactPoint { Normal = n, Depth = Vector3.Dot(v, n) - minA, Point = v };
        }
        if (count == 0)
        {
            var pa = a.Center - n * a.ProjectedHalf(n);
            var pb = b.Center + n * b.ProjectedHalf(n);
            output[count++] = new ContactPoint { Normal = n, Depth = depth, Point = (pa + pb) * 0.5f };
        }
        return count;
    }

    /// <summary>Tallest ledge, in metres, that a box sliding along the floor is lifted over instead of stopped by.</summary>
    public const float SeamHeight = 0.05f;

    /// <summary>
    /// A box sliding from one floor slab onto the next, level with it, first meets the new slab's
    /// side face, which is the shallowest way apart and so would stop it dead at the seam. When the
    /// boxes are apart sideways but one's top is within <see cref="SeamHeight"/> of the other's
    /// bottom, the upper one rests on the lower instead: floors join without a step, and a real
    /// wall (taller than that) still stops it.
    /// </summary>
    private static void OverSeam(in WorldShape a, in WorldShape b, float margin, ref Vector3 n, ref float depth)
    {
        if (MathF.Abs(n.Y) > 0.5f) return;
        var up = Vector3.UnitY;
        var dy = a.Center.Y - b.Center.Y;
        var vertical = a.ProjectedHalf(up) + b.ProjectedHalf(up) - MathF.Abs(dy);
        if (vertical > SeamHeight || vertical < -margin) return;
        n = dy >= 0f ? up : -up;
        depth = vertical;
    }

    private static WorldShape Grow(in WorldShape box, float margin)
    {
        var g = box;
        g.HalfExtents += new Vector3(margin);
        return g;
    }

    private static bool InsideGrown(in WorldShape box, Vector3 p, float tol)
    {
        var l = Vector3.Abs(box.ToLocal(p));
        return l.X <= box.HalfExtents.X + tol && l.Y <= box.HalfExtents.Y + tol && l.Z <= box.HalfExtents.Z + tol;
    }
}

using System.Numerics;
using System.Runtime.Intrinsics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>An axis-aligned box in world space, used by the broad phase.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A point far from any scene, where colliders without a real position wait.</summary>
    public static Aabb Parked => new(new Vector3(1e18f), new Vector3(1e18f));

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) && float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Half the surface area: the cost measure of the tree.</summary>
    public readonly float Perimeter
    {
        get
        {
            var d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public static Aabb FromSphere(Vector3 c, float r) => new(c - new Vector3(r), c + new Vector3(r));

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>
    /// Whether the boxes share a point (touching counts): all six comparisons at once, without a
    /// branch per axis, as tree walks ask it for every node; false when any bound is not a number.
    /// </summary>
    public readonly bool Overlaps(in Aabb o) =>
        Vector128.LessThanOrEqualAll(Min.AsVector128(), o.Max.AsVector128()) & Vector128.GreaterThanOrEqualAll(Max.AsVector128(), o.Min.AsVector128());

    public readonly bool Contains(in Aabb o) =>
        Min.X <= o.Min.X && Min.Y <= o.Min.Y && Min.Z <= o.Min.Z && Max.X >= o.Max.X && Max.Y >= o.Max.Y && Max.Z >= o.Max.Z;

    /// <summary>The slab test of <see cref="RayHit"/>, giving the distance at which the ray enters (0 when it starts inside).</summary>
    public readonly bool RayEnter(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float enter)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        var exit = MathF.Min(MathF.Min(tMax.X, tMax.Y), MathF.Min(tMax.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>Slab test: the entry distance of a ray, or false when it misses within <paramref name="maxDistance"/>.</summary>
    public readonly bool RayHit(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        var exit = MathF.Min(MathF.Min(tMax.X, tMax.Y), MathF.Min(tMax.Z, maxDistance));
        return enter <= exit;
    }
}

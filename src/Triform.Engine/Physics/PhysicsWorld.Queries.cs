using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// Queries over the active, enabled colliders. Overlap results are ordered by the distance from
/// the query's centre to the collider's surface (0 when the centre is inside it), ties by the
/// order in which the colliders first took part; ray results by distance along the ray, ties the
/// same way. A result buffer that is too small receives the first results in that order. Nothing
/// is allocated per query once the internal scratch space has grown to the largest result seen.
/// </summary>
public sealed partial class PhysicsWorld
{
    private Collider[] _found = new Collider[64];
    private OrderKey[] _keys = new OrderKey[64];
    private RaycastHit[] _hits = new RaycastHit[64];
    private int _foundCount;

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int mask, TriggerQuery triggers) =>
        OverlapShape(WorldShape.Sphere(center, MathF.Max(0f, radius)), center, results, mask, triggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> results, int mask, TriggerQuery triggers) =>
        OverlapShape(WorldShape.Box(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents)), center, results, mask, triggers);

    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int mask, TriggerQuery triggers)
    {
        var query = WorldShape.Capsule(point0, point1, MathF.Max(0f, radius));
        return OverlapShape(query, query.Center, results, mask, triggers);
    }

    /// <summary>The colliders touching <paramref name="query"/>, ordered by their distance from <paramref name="center"/>.</summary>
    private int OverlapShape(WorldShape query, Vector3 center, Span<Collider> results, int mask, TriggerQuery triggers)
    {
        Sync();
        _foundCount = 0;
        var visitor = new OverlapVisitor(this, query, center, mask, triggers);
        Tree.Query(query.Bounds(), ref visitor, mask);
        return Finish(results);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, TriggerQuery triggers)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return false;
        Sync();
        var visitor = new RayVisitor(origin, dir, mask, triggers, nearestOnly: true, this);
        Tree.RayQueryNearest(origin, dir, maxDistance, ref visitor, mask);
        if (visitor.Best.Collider is null) return false;
        hit = visitor.Best;
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int mask, TriggerQuery triggers)
    {
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return 0;
        Sync();
        _foundCount = 0;
        var visitor = new RayVisitor(origin, dir, mask, triggers, nearestOnly: false, this);
        Tree.RayQuery(origin, dir, maxDistance, ref visitor, mask);
        return FinishHits(results);
    }

    /// <summary>
    /// <see cref="RaycastAll"/> over <paramref name="candidates"/> only, which must hold every
    /// collider whose tree box the ray can reach (more do no harm): the same hits in the same order,
    /// without walking the trees. For many rays through one small area (baking).
    /// </summary>
    internal int RaycastAllAmong(List<Collider> candidates, Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int mask, TriggerQuery triggers)
    {
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return 0;
        _foundCount = 0;
        var visitor = new RayVisitor(origin, dir, mask, triggers, nearestOnly: false, this);
        var inverse = DynamicTree.InverseDirection(dir);
        foreach (var c in candidates)
        {
            if (c.Proxy >= 0 && Tree.FatBox(c).RayHit(origin, inverse, maxDistance)) visitor.Visit(c, maxDistance);
        }
        return FinishHits(results);
    }

    /// <summary><see cref="OverlapBox"/> over <paramref name="candidates"/> only, which must hold every collider whose box the query box touches.</summary>
    internal int OverlapBoxAmong(List<Collider> candidates, Vector3 center, Vector3 halfExtents, Span<Collider> results, int mask, TriggerQuery triggers)
    {
        var query = WorldShape.Box(center, Quaternion.Identity, Vector3.Abs(halfExtents));
        _foundCount = 0;
        var visitor = new OverlapVisitor(this, query, center, mask, triggers);
        foreach (var c in candidates)
        {
            if (c.Proxy >= 0) visitor.Visit(c);
        }
        return Finish(results);
    }

    /// <summary>Every collider whose tree box overlaps <paramref name="box"/>, for the queries above.</summary>
    internal void CollectCandidates(in Aabb box, List<Collider> into)
    {
        Sync();
        into.Clear();
        var visitor = new ListVisitor(into);
        Tree.Query(box, ref visitor);
    }

    private int FinishHits(Span<RaycastHit> results)
    {
        var n = _foundCount;
        for (var i = 0; i < n; i++) _keys[i] = new OrderKey(_hits[i].Distance, _hits[i].Collider.Serial, i);
        _keys.AsSpan(0, n).Sort();
        var count = Math.Min(n, results.Length);
        for (var i = 0; i < count; i++) results[i] = _hits[_keys[i].Index];
        ForgetFound(n);
        return count;
    }

    /// <summary>Sweeps a ball along a ray; colliders it overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, TriggerQuery triggers)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f)) return false;
        Sync();
        var reach = MathF.Min(maxDistance, 1e5f);
        var r = MathF.Max(0f, radius);
        var box = Aabb.Union(Aabb.FromSphere(origin, r), Aabb.FromSphere(origin + dir * reach, r));
        _foundCount = 0;
        var collect = new CandidateVisitor(this, mask, triggers);
        Tree.Query(box, ref collect, mask);
        var best = float.MaxValue;
        long bestSerial = long.MaxValue;
        for (var i = 0; i < _foundCount; i++)
        {
            var c = _found[i];
            if (Sweep.Cast(origin, origin, r, dir, reach, c.Shape, out var t, out var n) != Sweep.Result.Hit) continue;
            if (t > best || (t == best && c.Serial > bestSerial)) continue;
            best = t;
            bestSerial = c.Serial;
            hit = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = origin + dir * t - n * r };
        }
        ForgetFound(_foundCount);
        return hit.Collider is not null;
    }

    internal bool Accepts(Collider c, int mask, TriggerQuery triggers) =>
        (mask & (1 << c.Owner.Layer)) != 0 && (!c.IsTrigger || triggers == TriggerQuery.Collide);

    private static bool Direction(Vector3 direction, out Vector3 dir)
    {
        var len = direction.Length();
        dir = len > 1e-9f && float.IsFinite(len) ? direction / len : default;
        return dir != default;
    }

    private void AddFound(Collider c, float order)
    {
        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _foundCount * 2);
            Array.Resize(ref _keys, _foundCount * 2);
        }
        _keys[_foundCount] = new OrderKey(order, c.Serial, _foundCount);
        _found[_foundCount++] = c;
    }

    private void AddHit(in RaycastHit hit)
    {
        if (_foundCount == _hits.Length)
        {
            Array.Resize(ref _hits, _foundCount * 2);
            if (_keys.Length < _hits.Length) Array.Resize(ref _keys, _hits.Length);
        }
        _hits[_foundCount++] = hit;
    }

    private int Finish(Span<Collider> results)
    {
        var n = _foundCount;
        _keys.AsSpan(0, n).Sort();
        var count = Math.Min(n, results.Length);
        for (var i = 0; i < count; i++) results[i] = _found[_keys[i].Index];
        ForgetFound(n);
        return count;
    }

    /// <summary>
    /// Empties the scratch space a query used: colliders left in it would keep their objects, and
    /// through them a scene that has been left, alive until the next query.
    /// </summary>
    private void ForgetFound(int used)
    {
        Array.Clear(_found, 0, Math.Min(used, _found.Length));
        Array.Clear(_hits, 0, Math.Min(used, _hits.Length));
        _foundCount = 0;
    }

    private readonly record struct OrderKey(float Distance, long Serial, int Index) : IComparable<OrderKey>
    {
        public int CompareTo(OrderKey other)
        {
            var c = Distance.CompareTo(other.Distance);
            return c != 0 ? c : Serial.CompareTo(other.Serial);
        }
    }

    private readonly struct OverlapVisitor(PhysicsWorld world, WorldShape query, Vector3 center, int mask, TriggerQuery triggers) : ITreeVisitor
    {
        private readonly Aabb _bounds = query.Bounds();

        public bool Visit(Collider item)
        {
            if (!world.Accepts(item, mask, triggers) || !item.Bounds.Overlaps(_bounds)) return true;
            if (!Overlap.Test(query, item.Shape)) return true;
            world.AddFound(item, Closest.PointDistance(item.Shape, center));
            return true;
        }
    }

    private readonly struct CandidateVisitor(PhysicsWorld world, int mask, TriggerQuery triggers) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            if (world.Accepts(item, mask, triggers)) world.AddFound(item, 0f);
            return true;
        }
    }

    private struct RayVisitor(Vector3 origin, Vector3 dir, int mask, TriggerQuery triggers, bool nearestOnly, PhysicsWorld world) : IRayVisitor
    {
        public RaycastHit Best;

        public float Visit(Collider item, float maxDistance)
        {
            if (!world.Accepts(item, mask, triggers)) return maxDistance;
            if (!Ray.Cast(item.Shape, origin, dir, maxDistance, out var t, out var n)) return maxDistance;
            var hit = new RaycastHit { Collider = item, Distance = t, Normal = n, Point = origin + dir * t };
            if (!nearestOnly)
            {
                world.AddHit(hit);
                return maxDistance;
            }
            if (Best.Collider is not null && t == Best.Distance && item.Serial > Best.Collider.Serial) return maxDistance;
            Best = hit;
            return t;
        }
    }
}

/*
 * Compares the engine's sphere overlap and ray cast with plain loops over the colliders. Setup
 * scatters the colliders, copies the world's list into an array for the scans, prepares 256 query
 * centres and directions, and warms the tree queries. The four benchmarks share one running index
 * into those queries, and both sides of a comparison use the same radius or range and the same
 * layer mask.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Bench.Physics;

/// <summary>
/// Sphere overlaps and ray casts among many static colliders: the broad-phase tree against a scan
/// of every collider with the same exact tests, in the same run, with the bytes each query allocates.
/// The colliders (balls, boxes, capsules) are spread over a level-like area, about one every 4 x 4 units.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the index is wrapped with &amp; (QueryCount - 1): 257
    /// &amp; 255 is 1. The mask also keeps the index in range when _next overflows to a negative
    /// number.
    /// </summary>
    private const int QueryCount = 256;
    private readonly Collider[] _results = new Collider[64];
    private readonly Vector3[] _centers = new Vector3[QueryCount];
    private readonly Vector3[] _directions = new Vector3[QueryCount];
    private HeadlessRunner _run = null!;
    private PhysicsWorld _world = null!;
    private Collider[] _all = [];
    /// <summary>
    /// The scan writes here without a bounds check of its own, so 1024 must exceed the matches of
    /// one query. At one collider per 16 square units, a sphere of radius 3 meets only a handful.
    /// </summary>
    private Collider[] _scanFound = new Collider[1024];
    private float[] _scanDistance = new float[1024];
    private int _next;

    [Params(1_000, 10_000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        var random = new Random(7);
        // The side grows with the square root of the count, so density stays the same: about 126
        // units for 1,000 colliders and 400 for 10,000.
        var side = MathF.Sqrt(Colliders) * 4f;
        _run.Build(() =>
        {
            for (var i = 0; i < Colliders; i++)
            {
                // Layers run 0 to 3 and the queries' mask 0b0111 admits 0 to 2, so one collider in
                // four is there to be filtered out. Layers repeat every 4 and shapes every 3, so
                // each layer holds all three shapes.
                var o = new SceneObject("C" + i) { Layer = i % 4 };
                o.Transform.Position = new Vector3(random.NextSingle() * side, random.NextSingle() * 3f, random.NextSingle() * side);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6.28f);
                switch (i % 3)
                {
                    case 0:
                        o.AddComponent<SphereCollider>(s => s.Radius = 0.3f + random.NextSingle());
                        break;
                    case 1:
                        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f + random.NextSingle() * 2f, 1f, 0.5f + random.NextSingle() * 2f));
                        break;
                    default:
                        o.AddComponent<CapsuleCollider>(c => c.Radius = 0.4f);
                        break;
                }
            }
        });
        _world = PhysicsWorld.Of(GameHost.Current);
        _all = _world.Colliders.ToArray();
        for (var i = 0; i < QueryCount; i++)
        {
            _centers[i] = new Vector3(random.NextSingle() * side, 1f, random.NextSingle() * side);
            var a = random.NextSingle() * MathF.Tau;
            // Slightly downward: from y = 1 a ray of 50 units drops about 1 and ends near y = 0,
            // staying among the colliders.
            _directions[i] = new Vector3(MathF.Sin(a), -0.02f, MathF.Cos(a));
        }
        // Warm the scratch space, so the measured queries show their steady state.
        for (var i = 0; i < QueryCount; i++)
        {
            OverlapSphereTree();
            RaycastTree();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public int OverlapSphereTree()
    {
        var c = _centers[_next++ & (QueryCount - 1)];
        // The full name is needed because plain Physics would resolve to this file's own
        // namespace, Triform.Bench.Physics.
        return global::Triform.Engine.Physics.Physics.OverlapSphere(c, 3f, _results, mask: 0b0111);
    }

    [Benchmark]
    public int OverlapSphereScan()
    {
        var center = _centers[_next++ & (QueryCount - 1)];
        var query = WorldShape.Sphere(center, 3f);
        var bounds = query.Bounds();
        var n = 0;
        foreach (var c in _all)
        {
            // The cheap checks come first: layer and trigger filter, then bounding boxes, and the
            // exact shape test only for what is left.
            if (!_world.Accepts(c, 0b0111, TriggerQuery.Ignore) || !c.Bounds.Overlaps(bounds) || !Overlap.Test(query, c.Shape)) continue;
            _scanFound[n] = c;
            _scanDistance[n++] = Closest.PointDistance(c.Shape, center);
        }
        // The same order as the tree's answer: nearest surface first.
        Array.Sort(_scanDistance, _scanFound, 0, n);
        // Keeps at most 64 results; as the sort came first, the ones dropped are the farthest.
        var count = Math.Min(n, _results.Length);
        Array.Copy(_scanFound, _results, count);
        return count;
    }

    [Benchmark]
    public bool RaycastTree()
    {
        var i = _next++ & (QueryCount - 1);
        return global::Triform.Engine.Physics.Physics.Raycast(_centers[i], _directions[i], out _, 50f, mask: 0b0111);
    }

    [Benchmark]
    public bool RaycastScan()
    {
        var i = _next++ & (QueryCount - 1);
        var origin = _centers[i];
        // The direction is slightly longer than 1 (about 1.0002), so it is normalised to make t a
        // distance comparable with the range of 50.
        var dir = Vector3.Normalize(_directions[i]);
        var best = 50f;
        Collider? hit = null;
        foreach (var c in _all)
        {
            if (!_world.Accepts(c, 0b0111, TriggerQuery.Ignore)) continue;
            // Each hit shortens the range for the casts that follow: after a hit at 20, colliders
            // beyond 20 no longer count. The loop still visits every collider, since a nearer one
            // may come last.
            if (Ray.Cast(c.Shape, origin, dir, best, out var t, out _) && t <= best)
            {
                best = t;
                hit = c;
            }
        }
        return hit is not null;
    }
}

/*
 * Measures baking a navigation mesh, finding a path and sampling a point. Setup builds a floor
 * with random buildings, bakes the mesh that the path and sample benchmarks query, and runs one
 * path as warm-up. The Bake benchmark builds from the same scene and returns the node count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;

namespace Triform.Bench.Physics;

/// <summary>
/// Navigation on a 100 x 100 street block with 150 buildings: baking the mesh (0.5 cells), one
/// path across the block and one point sample, with the bytes each allocates.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    /// <summary>
    /// Reused by each path query, so the allocation column does not include creating a path object.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private HeadlessRunner _run = null!;
    private NavMesh _mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        var random = new Random(3);
        _run.Build(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(50, -0.5f, 50);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));
            for (var i = 0; i < 150; i++)
            {
                var o = new SceneObject("Building" + i);
                // Centres stay within 5 to 95 and half-widths below 3, so no building reaches the
                // path's ends at (1, 1) and (99, 99). A height of 6 centred at 3 stands on the
                // floor.
                o.Transform.Position = new Vector3(5 + random.NextSingle() * 90, 3, 5 + random.NextSingle() * 90);
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2 + random.NextSingle() * 4, 6, 2 + random.NextSingle() * 4));
            }
        });
        _mesh = Navigation.Bake();
        PathAcross();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public int Bake() => Navigation.Bake().NodeCount;

    [Benchmark]
    public bool PathAcross() => _mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(99, 0, 99), _path);

    [Benchmark]
    public bool Sample() => _mesh.SamplePosition(new Vector3(50, 0.5f, 50), out _, 10f);
}

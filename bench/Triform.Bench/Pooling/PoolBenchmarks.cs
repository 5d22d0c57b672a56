using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.Pooler;

namespace Triform.Bench.Pooling;

/// <summary>
/// Explosions through the pool: one spawn and return of a warm copy, and one 0.02 s frame of a burst of 200 explosions a second that live 3 s each, measured
/// once the pool has settled at the number alive at once (about 600).
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int SpawnsPerFrame = 4; // 200 a second at 50 frames a second

    private HeadlessRunner _run = null!;
    private PoolObjectManager _pool = null!;
    private SceneObject _blast = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        _blast = SceneObject.CreateTemplate("Blast");
        _blast.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Burst = 40;
            p.EmissionRate = 0f;
            p.StartLifetime = 1f;
        });
        _blast.AddComponent<PoolObject>(p => p.LifeTime = 3f);
        _run.Build(() =>
        {
            var systems = new SceneObject("Pool Systems");
            systems.AddComponent<PoolObjectManager>();
            systems.AddComponent<PoolFinder>();
            systems.AddComponent<SystemManager>();
        });
        _run.Step();
        _pool = PoolSystem.Pool!;
        // Settle the burst: after 3 s as many return each frame as are spawned.
        for (var i = 0; i < 250; i++) BurstFrame();
        // One spare copy for the single spawn and return.
        _pool.Instantiate(_blast, Vector3.Zero, Quaternion.Identity, 0f)!.GetComponent<PoolObject>()!.Destroying();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// pooled copies after the burst: {_pool.usedObject!.Count}");
        _run.Dispose();
    }

    [Benchmark]
    public void SpawnAndReturn() =>
        _pool.Instantiate(_blast, new Vector3(1, 0, 1), Quaternion.Identity, 0f)!.GetComponent<PoolObject>()!.Destroying();

    [Benchmark]
    public void BurstFrame()
    {
        for (var i = 0; i < SpawnsPerFrame; i++)
        {
            var angle = (_frame * SpawnsPerFrame + i) * 0.7f;
            _pool.Instantiate(_blast, new Vector3(MathF.Sin(angle) * 20f, 0f, MathF.Cos(angle) * 20f), Quaternion.Identity, 3f);
        }
        _frame++;
        _run.Step();
    }
}

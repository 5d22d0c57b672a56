using BenchmarkDotNet.Attributes;
using Triform.Content.Levels.Level07Town;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.PedestrianSystem;
using Triform.Kits.Cars;

namespace Triform.Bench.Town;

/// <summary>
/// One simulated frame (1/60 s) of a town of 5 x 5 blocks: 200 walkers on the waypoint chains
/// round the pavements (each with its kinematic body, trigger contacts and walk cycle) inside the
/// spawner volume, and 20 computer cars on ten block circuits (trackers, drivers, car physics).
/// Each measured iteration is one frame, so the median and percentiles are per frame, on the one
/// main thread; the allocation column is bytes per frame once warm. The aim: at most 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFrameConfig))]
public class TownBenchmarks
{
    private const float Step = 1f / 60f;
    private const int Blocks = 5;
    private const int Walkers = 200;

    private HeadlessRunner _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(Step);
        _run.Build(Build);
        // Warm: every walker spawned, every car up to speed, every list at its size.
        for (var i = 0; i < 600; i++) Frame();
        var walkers = World.FindAllOfType<Pedestrian>().Count;
        var cars = World.FindAllOfType<CarAIController>().Count;
        if (walkers != Walkers || cars != 20) throw new InvalidOperationException($"The town has {walkers} walkers and {cars} cars; it should have {Walkers} and 20.");
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void Frame() => _run.Step();

    private static void Build()
    {
        var root = new SceneObject("Town");
        var town = new TownBuilder(root, Blocks);
        town.Streets();
        // Eight points a block, 25 blocks: a waypoint for every walker.
        town.People(Walkers, pointsPerSide: 2);
        var circuit = 0;
        for (var i = 0; i < Blocks; i++)
        {
            for (var k = 0; k < Blocks; k++)
            {
                if ((i + k) % 2 != 0 || circuit == 10) continue;
                town.Cars(i, k, 2, circuit++);
            }
        }
        // A camera, so whatever reads one finds it.
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
    }
}

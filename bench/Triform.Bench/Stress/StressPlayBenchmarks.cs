using BenchmarkDotNet.Attributes;

namespace Triform.Bench.Stress;

/// <summary>
/// One frame of the crowded play scene (<see cref="StressPlayScene"/>): 500 brains, 50 shooting
/// cars, 200 walkers and pooled blasts, on the one thread the game runs on. Each measured
/// iteration is one frame, so the median and percentiles are per frame; the allocation column is
/// bytes per frame once warm. The aim: at most 2 ms (median and 99th percentile), 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFrameConfig))]
public class StressPlayBenchmarks
{
    private StressPlayScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StressPlayScene();
        _scene.Warm(StressHarness.WarmFrames);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// " + _scene.Describe());
        _scene.Dispose();
    }

    [Benchmark]
    public void Frame() => _scene.Frame();
}

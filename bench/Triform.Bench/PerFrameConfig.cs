using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Triform.Bench.AI;

namespace Triform.Bench;

/// <summary>
/// For benchmarks whose one measured iteration is one simulated frame: 30 warm-up and 300 measured
/// frames in this process (the desktop project the game comes with does not build apart from it),
/// with the median and the 95th and 99th percentiles, so the figures are per frame. Frames run
/// back to back as in the game: no full collection is forced before each one, which would make
/// every measured frame start with cold caches, as no frame of play does. (With one frame per
/// iteration the allocation column also counts the harness's own few kilobytes per iteration;
/// the default job's column, or <c>--stress</c>, gives a frame's own.)
/// </summary>
public sealed class PerFrameConfig : ManualConfig
{
    public PerFrameConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(300).WithLaunchCount(1)
            .WithGcForce(false).WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
    }
}

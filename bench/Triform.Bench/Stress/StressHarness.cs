using System.Diagnostics;
using System.Globalization;

namespace Triform.Bench.Stress;

/// <summary>
/// The crowded play scene timed frame by frame with a plain clock, over a longer stretch than the
/// benchmark's 300 frames (the player's whole lap of the ring by default): the median, 99th
/// percentile and slowest frame in milliseconds, and the bytes the measured frames allocated, per
/// frame. Run with <c>dotnet run -c Release --project bench/Triform.Bench -- --stress [FRAMES]</c>;
/// with <c>--allocations</c> it also names the types the measured frames allocated (sampled).
/// </summary>
public static class StressHarness
{
    /// <summary>
    /// Two laps of the player's circle before measuring: every walker out, every car has fired
    /// and every soldier has heard the player once, so what is made on first use has been made.
    /// </summary>
    public const int WarmFrames = 5040;

    public static void Run(string[] args)
    {
        var at = Array.IndexOf(args, "--stress");
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 2520;
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        using var scene = new StressPlayScene();
        scene.Warm(WarmFrames);
        Console.WriteLine(scene.Describe());
        sampler?.Start();
        var times = new double[frames];
        var clock = new Stopwatch();
        var gcBefore = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            scene.Frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var collections = GC.CollectionCount(0) - gcBefore;
        sampler?.Stop();
        foreach (var (type, samples) in sampler?.Samples ?? []) Console.WriteLine($"allocation samples of {type}: {samples}");
        Console.WriteLine(scene.Describe());
        Array.Sort(times);
        var median = times[frames / 2];
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine("| frames | median ms | p99 ms | max ms | bytes/frame | gen0 collections |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {frames} | {median:0.000} | {p99:0.000} | {times[^1]:0.000} | {allocated / (double)frames:0.0} | {collections} |"));
    }
}

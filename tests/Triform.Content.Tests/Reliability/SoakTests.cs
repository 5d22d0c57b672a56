using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Content.Tests.Reliability;

/// <summary>
/// A long run of random input across every registered scene: nothing escapes a frame, nothing piles
/// up. It runs alone, after the tests that run side by side: the memory it weighs is the process's.
/// </summary>
[Trait("Kind", "Harness")]
[Collection(Alone)]
public sealed class SoakTests
{
    public const string Alone = "Runs alone";

    /// <summary>
    /// Three visits of each of the seven scenes by default, memory measured over the third.
    /// TRIFORM_SOAK_FRAMES runs a longer soak (CI's reliability step runs 100,000 frames).
    /// </summary>
    private static readonly int TotalFrames = int.TryParse(Environment.GetEnvironmentVariable("TRIFORM_SOAK_FRAMES"), out var n) && n > 0 ? n : 52_500;
    private const int FramesPerVisit = 2_500;
    private const int CheckEvery = 250;
    private const long MemorySlack = 1024 * 1024;

    [Fact]
    public void A_long_run_of_random_input_logs_no_error_and_keeps_objects_and_memory_flat()
    {
        using var run = new HeadlessRunner(frameStep: 1f / 60f);
        var harness = new SceneHarness(run, seed: 20261224);
        var frames = 0;
        var visits = 0;
        var largest = new Dictionary<string, int>();
        long? baseline = null;
        while (frames < TotalFrames)
        {
            var scene = harness.Scenes[visits % harness.Scenes.Length];
            harness.Load(scene);
            var firstRound = visits < harness.Scenes.Length;
            for (var f = 0; f < FramesPerVisit && frames < TotalFrames; f++, frames++)
            {
                harness.RandomFrame();
                if (f % CheckEvery != 0) continue;
                var objects = SceneHarness.Counts().Engine.Objects;
                if (firstRound) largest[scene] = Math.Max(largest.GetValueOrDefault(scene), objects);
                else Assert.True(objects <= 2 * largest.GetValueOrDefault(scene, objects), $"\"{scene}\" holds {objects} objects at frame {frames}; its first visit peaked at {largest.GetValueOrDefault(scene)}");
            }
            visits++;
            // Memory is measured after each scene has been loaded twice: what lives for the process exists by then.
            if (visits == 2 * harness.Scenes.Length) baseline = Settled(run);
        }
        harness.ReleaseInput();
        var errors = run.LogLines.Where(e => e.Level == LogLevel.Error && !SceneHarness.IsProvoked(e)).Select(e => e.Message).Distinct().Take(5).ToList();
        Assert.True(errors.Count == 0, "errors during the soak: " + string.Join(" | ", errors));
        if (baseline is { } before)
        {
            var after = Settled(run);
            Assert.True(after - before <= MemorySlack, $"managed memory grew by {(after - before) / 1024} KB over the soak");
        }
    }

    /// <summary>
    /// Managed memory with an empty scene loaded, so both measurements see the same world: the
    /// scenes differ in size, and so do the levels of the play scene that random play reaches.
    /// </summary>
    private static long Settled(HeadlessRunner run)
    {
        run.Build(static () => { });
        run.RunFrames(2); // what a scene drew last (the enemy overlay) is let go after a frame of nothing
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

[CollectionDefinition(SoakTests.Alone, DisableParallelization = true)]
public sealed class RunsAloneCollection;

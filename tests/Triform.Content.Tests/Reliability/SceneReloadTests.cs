using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Content.Tests.Reliability;

/// <summary>Loading a scene again and again leaves the same world behind each time, and the scenes left can be collected.</summary>
[Trait("Kind", "Harness")]
public sealed class SceneReloadTests
{
    /// <summary>
    /// Reloads of each scene: 40 in the everyday test run (a leak shows from the second load on);
    /// CI's reliability step sets TRIFORM_RELOADS=200 for the full run, which the play scene's
    /// navigation bake on every start makes the longest.
    /// </summary>
    private static readonly int Reloads = int.TryParse(Environment.GetEnvironmentVariable("TRIFORM_RELOADS"), out var n) && n > 0 ? n : 40;
    private const int FramesPerVisit = 3;

    [Fact]
    public void Every_registered_scene_reloaded_again_and_again_holds_the_same_counts_and_lets_its_old_components_go()
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        var harness = new SceneHarness(run, seed: 11);
        Assert.NotEmpty(harness.Scenes);
        foreach (var scene in harness.Scenes)
        {
            harness.Load(scene);
            run.RunFrames(FramesPerVisit);
            harness.Load(scene); // the first visit makes what lives for the process
            run.RunFrames(FramesPerVisit);
            var first = SceneHarness.Counts();
            var old = SceneHarness.WeakSceneComponents();
            for (var i = 0; i < Reloads; i++)
            {
                harness.Load(scene);
                run.RunFrames(FramesPerVisit);
                var now = SceneHarness.Counts();
                Assert.True(first == now, $"\"{scene}\", load {i + 2}: {now} after {first}");
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var alive = old.Where(w => w.IsAlive).Select(w => w.Target!.GetType().Name).Distinct().ToList();
            Assert.True(alive.Count == 0, $"\"{scene}\": components of a scene left long ago are still reachable: {string.Join(", ", alive)}");
        }
        Assert.DoesNotContain(run.LogLines, e => e.Level == LogLevel.Error);
    }
}

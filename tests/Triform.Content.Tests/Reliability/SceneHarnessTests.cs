/*
 * Plants two deliberate leaks through one small component type and checks that the harness's
 * measurements react to them. Both tests register a scene builder under a name, load it twice, and
 * compare what was counted or weakly held before the second load with what is found after it.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Level;

namespace Triform.Content.Tests.Reliability;

/// <summary>The reload harness sees the leaks it is there for: a listener left on a process-wide event, and a component kept reachable.</summary>
public sealed class SceneHarnessTests
{
    private static readonly List<Component> Hoard = new();

    private sealed class Leaky : Component
    {
        /// <summary>
        /// Nothing in this class unsubscribes, so the second load adds one more listener: the + 1
        /// the first test expects.
        /// </summary>
        protected internal override void OnActivate() => Varo_GameController.changeTargetEvent += OnTarget;

        private static void OnTarget(SceneObject target)
        {
        }
    }

    [Fact]
    public void A_listener_left_behind_changes_the_counts_from_one_load_to_the_next()
    {
        using var run = new HeadlessRunner();
        run.Host.Scenes.Register("Leaky", () => new SceneObject("Leak").AddComponent<Leaky>());
        run.Load("Leaky");
        var first = SceneHarness.Counts();
        run.Load("Leaky");
        Assert.Equal(first.Engine, SceneHarness.Counts().Engine);
        Assert.Equal(first.Listeners + 1, SceneHarness.Counts().Listeners);
    }

    [Fact]
    public void A_component_kept_in_a_static_list_stays_reachable_after_its_scene_is_left()
    {
        using var run = new HeadlessRunner();
        run.Host.Scenes.Register("Hoarding", () => Hoard.Add(new SceneObject("Kept").AddComponent<Leaky>()));
        run.Load("Hoarding");
        var old = SceneHarness.WeakSceneComponents();
        run.Load("Hoarding");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Contains(old, w => w.IsAlive);
        // The list is static, so the kept components would otherwise stay reachable after this
        // test.
        Hoard.Clear();
    }
}

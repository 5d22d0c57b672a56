/*
 * Guards two rules of the enemy assets: one set is shared by the soldiers and survives scene loads
 * until a new runner starts, and no concrete action or decision is left out of the state graphs.
 * The first test compares object identity across loads, the second walks the graphs and compares
 * what it meets with the types found by reflection.
 */
using PluggableAI;
using Triform.Content;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Content.Tests.Enemies;

public sealed class EnemyAssetTests
{
    [Fact]
    public void Enemy_assets_are_made_once_shared_by_every_soldier_and_kept_across_loads_until_the_process_reset()
    {
        using var run = new HeadlessRunner();
        SceneCatalog.RegisterAll();
        var enemies = AssetCatalog.Shared.Enemies;
        // Serves as a marker: finding 1.5 after the second load shows that the asset was neither
        // rebuilt nor reset.
        enemies.Wander.timer = 1.5f;
        run.Load(GamePlayScene.Name);
        TestRun.WaitForAnalytics();
        run.Step(); // the level wakes, and its soldiers with it, in the controller's start
        var first = World.FindAllOfType<AIBrain>();
        Assert.NotEmpty(first);
        Assert.All(first, b => Assert.Same(enemies.Remain, b.remainState));
        run.Load(GamePlayScene.Name);
        run.Step();
        Assert.Same(enemies, AssetCatalog.Shared.Enemies);
        Assert.Same(enemies.Patrolling, World.FindAllOfType<AIBrain>().First(b => b.Name == "Patrol 1").currentState);
        Assert.Equal(1.5f, enemies.Wander.timer);

        // A new host (a new start) makes its own.
        using var next = new HeadlessRunner();
        // The local variable still holds the old set, while the catalog, read again after the new
        // runner was made, must hand out another one with its timer back at 0.
        Assert.NotSame(enemies, AssetCatalog.Shared.Enemies);
        Assert.Equal(0f, AssetCatalog.Shared.Enemies.Wander.timer);
    }

    [Fact]
    public void Every_action_and_decision_has_a_place_in_the_state_graphs()
    {
        var enemies = new EnemyAssets();
        var seen = new HashSet<Type>();
        // The walk starts from the three states a soldier can begin in and reaches the others
        // through their transitions.
        var states = new Queue<PluggableAI.State>([enemies.Patrolling, enemies.Wandering, enemies.Guarding]);
        var visited = new HashSet<PluggableAI.State>();
        while (states.Count > 0)
        {
            var s = states.Dequeue();
            // Graphs lead back to earlier states, so a state already seen is skipped; without this
            // the loop would not end.
            if (!visited.Add(s)) continue;
            foreach (var a in s.actions) seen.Add(a!.GetType());
            foreach (var t in s._transitions)
            {
                seen.Add(t!.decision!.GetType());
                // Remain is the marker for staying in the current state, not a state to visit, so
                // it is left out by reference along with empty branches.
                foreach (var next in new[] { t.trueState, t.falseState })
                    if (next is not null && !ReferenceEquals(next, enemies.Remain)) states.Enqueue(next);
            }
        }
        // Takes the concrete subclasses from the assembly itself, so a newly written action or
        // decision fails here until some state uses it.
        var all = typeof(AIBrain).Assembly.GetTypes().Where(t => !t.IsAbstract && (t.IsSubclassOf(typeof(PluggableAI.Action)) || t.IsSubclassOf(typeof(Decision))));
        Assert.All(all, t => Assert.Contains(t, seen));
    }
}

/*
 * Runs the soldiers of levels 1 to 3 in the real play scene and checks how their state machines,
 * strikes, health and looks answer the player. Each test gets a fresh runner from Start, finds a
 * soldier by name, moves the player by writing its position or presses the debug key, then lets
 * simulated time pass. Results are read from the soldier's current state, its strike counter and
 * its health. Waits on behaviour use RunUntil with a limit, so a soldier that never reacts fails
 * the test instead of hanging it.
 */
using System.Numerics;
using PluggableAI;
using Triform.Content;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Content.Tests.Enemies;

/// <summary>The soldiers of the real play scene: patrol, hear, chase, strike, turn on an attacker, give up and fall.</summary>
public sealed class EnemiesInPlayTests
{
    /// <summary>
    /// The level is set before the scene is entered, since the scene wakes the enemies of the
    /// current level. The caller owns the returned runner and disposes it.
    /// </summary>
    private static HeadlessRunner Start(int level)
    {
        var run = new HeadlessRunner(frameStep: 0.02f);
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        return run;
    }

    /// <summary>
    /// Looked up afresh at each use, and valid only after Start has entered the play scene.
    /// </summary>
    private static SceneObject Robot => Varo_GameController.instance!.PlayerMain!;

    private static AIBrain Enemy(string name) => World.FindAllOfType<AIBrain>().Single(b => b.Name == name);

    /// <summary>
    /// The step after the move lets one frame run with the player in its new place before the
    /// caller looks at anything.
    /// </summary>
    private static void Put(HeadlessRunner run, Vector3 at)
    {
        Robot.Transform.Position = at;
        run.Step();
    }

    /// <summary>A press of the debug key that hits the enemy nearest the player.</summary>
    private static void HitNearest(HeadlessRunner run)
    {
        // One frame down and one frame up make a complete press, so calls in a row count as
        // separate hits and not as one held key.
        Controls.State.SetButton(Controls.DebugDamageEnemy, true);
        run.Step();
        Controls.State.SetButton(Controls.DebugDamageEnemy, false);
        run.Step();
    }

    [Fact]
    public void The_square_soldier_patrols_hears_the_player_chases_and_strikes_then_gives_up()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        var start = soldier.Transform.Position;
        run.RunSeconds(4f);
        Assert.Equal("Patrol", soldier.currentState!.Name);
        Assert.True(Vector3.Distance(start, soldier.Transform.Position) > 2f, $"the soldier walks its route, it stands at {soldier.Transform.Position}");
        Assert.True(soldier.animator!.IsInState("Walk"));

        // Four units away is near enough to be heard; the soldier has 0.2 s, or ten frames, to
        // take the player as its target.
        Put(run, soldier.Transform.Position + new Vector3(4f, 0f, 0f));
        run.RunSeconds(0.2f);
        Assert.Same(Robot, soldier.chaseTarget);
        // Only the end of the state name is compared, so any state whose name ends this way will
        // do.
        Assert.True(run.RunUntil(() => soldier.currentState!.Name.EndsWith("attack"), 300), $"the soldier reaches the player, it is in {soldier.currentState!.Name}");
        var strike = soldier.GetComponent<EnemyStrike>()!;
        Assert.True(run.RunUntil(() => strike.strikesLanded > 0, 300), "the soldier's blow lands");

        // Taking the player far off breaks the chase. The soldier must pass through looking about
        // before it patrols again, so the two waits below check the order as well as the end.
        Put(run, new Vector3(8f, 0f, -8f));
        Assert.True(run.RunUntil(() => soldier.currentState!.Name.EndsWith("look about"), 200), $"the soldier gives up, it is in {soldier.currentState!.Name}");
        Assert.True(run.RunUntil(() => soldier.currentState!.Name == "Patrol", 300), "and goes back to its patrol");
    }

    [Fact]
    public void A_hit_turns_the_soldier_on_its_attacker_and_three_debug_hits_fell_it_once()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        // Counts the death events, so a soldier that died twice would show up as 2 in the check
        // after the last hit.
        var deaths = 0;
        soldier.OnDead.Add(() => deaths++);
        run.RunSeconds(1f);
        // The player stands out of hearing and hits it from afar with the debug key.
        Put(run, new Vector3(-1f, 0f, 0f));
        HitNearest(run);
        // Health 66 with a bar at 0.66 means a full health of 100 and 34 taken by each hit. Two
        // hits leave 32, and the third is the one that kills.
        Assert.Equal(66f, soldier.health._currentHealth);
        Assert.Same(Robot, soldier.chaseTarget);
        Assert.Equal(0.66f, soldier.health.FG!.FillAmount, 3);
        HitNearest(run);
        HitNearest(run);
        run.RunSeconds(1.5f);
        Assert.Equal(1, deaths);
        Assert.False(soldier.aiActive);
        Assert.Equal("Dead", soldier.currentState!.Name);
        // The ragdoll takes the body over from the animation.
        Assert.False(soldier.animator!.Enabled, "the soldier falls as a ragdoll");
        Assert.False(soldier.animator.GetBoneTransform(HumanBone.Hips)!.Owner.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(soldier.Transform.Find("Health Bar")!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_bridge_guard_turns_on_its_axis_to_a_player_in_range_and_fires()
    {
        using var run = Start(3);
        var guard = Enemy("Guard");
        run.RunSeconds(0.5f);
        Assert.Equal("Guard", guard.currentState!.Name);
        var yaw = guard.Transform.EulerAnglesWorld.Y;
        Put(run, new Vector3(-3f, 0f, 22f));
        var strike = guard.GetComponent<EnemyStrike>()!;
        var tracerSeen = false;
        Assert.True(run.RunUntil(() =>
        {
            // The tracer is sampled on every pass of the wait and the result is kept, because it
            // may be dark again by the time the second strike has landed.
            tracerSeen |= strike.tracer!.Enabled;
            return strike.strikesLanded > 1;
        }, 400), $"the guard fires, it is in {guard.currentState!.Name}");
        Assert.True(tracerSeen);
        Assert.Equal("Fire", guard.currentState!.Name);
        // Precision 0 compares whole degrees, so a tiny drift that rounds to the same degree does
        // not count as turning.
        Assert.NotEqual(yaw, guard.Transform.EulerAnglesWorld.Y, 0);
        var toPlayer = Vector3.Normalize(Robot.Transform.Position - guard.Transform.Position);
        // A dot product above 0.95 allows about 18 degrees off the player. Height is removed from
        // both directions, so only the heading matters.
        Assert.True(Vector3.Dot(Vector3.Normalize(guard.Transform.Forward with { Y = 0f }), toPlayer with { Y = 0f }) > 0.95f, "it faces the player");
        // No pitch may creep in: the guard turns about the vertical axis only, even when the
        // player stands at another height.
        Assert.Equal(0f, guard.Transform.EulerAnglesWorld.X, 1);
    }

    [Fact]
    public void The_park_wanderer_walks_to_points_of_open_ground_and_its_patrols_keep_their_routes()
    {
        using var run = Start(2);
        var wanderer = Enemy("Wanderer");
        var start = wanderer.Transform.Position;
        run.RunSeconds(7f);
        Assert.Equal("Wander", wanderer.currentState!.Name);
        Assert.True(Vector3.Distance(start, wanderer.Transform.Position) > 0.5f, $"the wanderer moves, it stands at {wanderer.Transform.Position}");
        // The wander action keeps its chosen point in the shared asset, so the agent's destination
        // must agree with it, here to the whole unit on X.
        Assert.Equal(wanderer.navMeshAgent!.Destination.X, AssetCatalog.Shared.Enemies.Wander.position.X, 0);
        Assert.All(World.FindAllOfType<AIBrain>().Where(b => b.Name.StartsWith("Patrol")), b => Assert.Equal("Patrol", b.currentState!.Name));
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    public void Every_level_holds_its_enemies_on_a_walkable_ground(int level, int enemies)
    {
        using var run = Start(level);
        var brains = World.FindAllOfType<AIBrain>();
        // The brains are counted before time passes; the same list is then checked after two
        // seconds of movement, so an enemy that slips off the mesh is caught.
        Assert.Equal(enemies, brains.Count);
        run.RunSeconds(2f);
        Assert.All(brains, b => Assert.True(b.navMeshAgent!.IsOnNavMesh, $"{b.Name} stands on the mesh at {b.Transform.Position}; mesh cells {Triform.Engine.Navigation.Navigation.Mesh.NodeCount}"));
        // Catches a position that has become NaN or infinite.
        Assert.All(brains, b => Assert.True(float.IsFinite(b.Transform.Position.X)));
    }

    /// <summary>
    /// Reads the value behind the player's health reference, so each use gives the current health.
    /// </summary>
    private static float Health => Robot.GetComponent<PlayerHealth>()!._reference!.Value;

    [Fact]
    public void Every_blow_that_lands_takes_the_soldiers_attack_damage_off_the_players_health()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        run.RunSeconds(1f);
        var full = Health;
        Robot.Transform.Position = soldier.Transform.Position + new Vector3(3f, 0f, 0f);
        var strikes = World.FindAllOfType<EnemyStrike>();
        Assert.True(run.RunUntil(() => strikes.Sum(s => s.strikesLanded) >= 2, 600), "the soldier lands two blows");

        // Every soldier's landed strikes are multiplied by its own attack damage: two blows of 10
        // must take 20 off the player.
        var dealt = strikes.Sum(s => s.strikesLanded * s.GetComponent<AIBrain>()!.Stats.attackDamage);
        // Without this, an attack damage of zero would let the equality below pass with no health
        // lost.
        Assert.True(dealt > 0);
        Assert.Equal(full - dealt, Health);
    }

    [Fact]
    public void A_hit_flashes_the_soldier_for_a_moment_and_its_own_colours_come_back()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        run.RunSeconds(1f);
        var parts = soldier.Owner.GetComponentsInChildren<MeshRenderer>();
        // Keeps the material references in part order before the hit, so the last check can demand
        // the very same ones back on the same parts.
        var worn = parts.Select(p => p.SharedMaterial).ToArray();
        var flash = soldier.GetComponent<EnemyHitReaction>()!.flash!;
        // The player is moved away from the soldier, so the hit comes from the debug key at a
        // distance.
        Robot.Transform.Position = new Vector3(-1f, 0f, 0f);
        run.Step();

        Controls.State.SetButton(Controls.DebugDamageEnemy, true);
        run.Step();
        Controls.State.SetButton(Controls.DebugDamageEnemy, false);
        run.Step();
        Assert.True(soldier.health._currentHealth < 100f);
        // Only two frames, 0.04 s, have passed since the key went down, so the flash must still be
        // on every part. It has to be gone 0.3 s later.
        Assert.All(parts, p => Assert.Same(flash, p.SharedMaterial));

        run.RunSeconds(0.3f);
        Assert.Equal(worn, parts.Select(p => p.SharedMaterial).ToArray());
    }
}

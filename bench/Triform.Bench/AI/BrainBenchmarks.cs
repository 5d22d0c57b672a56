/*
 * Measures the cost of stepping a scene full of enemy brains. Setup has the runner build the
 * scene, bakes the navigation mesh from it and then runs Frame 240 times, so measurement starts on
 * a scene already in motion. Frame moves the player and then steps the runner; the angle and the
 * scene carry over from call to call. Build places floor, crates, player and enemies, taking the
 * state graphs, the stats and the patrol loops from Graphs, Stats and Circuit, whose results many
 * brains share. PerFrame makes each iteration a single call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Game.Tracks;
using AIState = PluggableAI.State;
using EnginePhysics = Triform.Engine.Physics.Physics;

namespace Triform.Bench.AI;

/// <summary>
/// One simulated frame (1/60 s) of a scene with N enemy brains on a 200 x 200 ground with crates:
/// half patrol shared circuits with trackers, half hunt a player who runs a circle among them
/// (hearing, chasing, attacking in reach), every brain with a view cone refreshed every 0.2 s and
/// on a navigation agent (or, with <see cref="Agents"/> off, moving its object directly: the
/// brains' own share of the frame). Each measured iteration is one frame, so the median and the 95th and
/// 99th percentiles are per frame; the allocation column is bytes per frame once warm.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFrame))]
public class BrainBenchmarks
{
    private const float Step = 1f / 60f;
    private const int PlayerLayer = 8;

    private HeadlessRunner _run = null!;
    private SceneObject _player = null!;
    private float _angle;

    /// <summary>
    /// The two parameters combine to 3 x 2 = 6 cases, and each case runs its own Setup.
    /// </summary>
    [Params(50, 500, 2000)]
    public int Brains;

    /// <summary>With navigation agents (the game's case), or moving the objects directly, to show the brains' own share.</summary>
    [Params(true, false)]
    public bool Agents;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(Step);
        _run.Build(Build);
        // The bake needs the floor and crates, so it follows Build. Layers 8 (player) and 9
        // (enemies) are masked out, or the moving bodies would be baked in as fixed geometry where
        // they happened to start.
        Navigation.Bake(new NavMeshBuildSettings { GeometryMask = ~(EnginePhysics.MaskOf(PlayerLayer) | EnginePhysics.MaskOf(9)) });
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void Frame()
    {
        // In radians: 0.4 per simulated second, so a lap takes about 15.7 s or 942 frames. The 240
        // warm-up frames leave it at 1.6.
        _angle += Step * 0.4f;
        // The circle spans x 20 to 80 and z -30 to 30, inside the area where Build puts the
        // hunters. The move comes before the step so that the frame works with the new position.
        _player.Transform.Position = new Vector3(50f + MathF.Cos(_angle) * 30f, 0f, MathF.Sin(_angle) * 30f);
        _run.Step();
    }

    private void Build()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
        // The fixed seed gives the same layout on each run. Crates and enemies draw from this one
        // sequence, so an extra draw or a changed crate count shifts the positions that follow.
        var random = new Random(11);
        for (var i = 0; i < 120; i++)
        {
            var crate = new SceneObject("Crate " + i);
            // The floor's top is at y = 0, so a crate 1.5 high centred at 0.75 rests on it.
            crate.Transform.Position = new Vector3(random.NextSingle() * 180f - 90f, 0.75f, random.NextSingle() * 180f - 90f);
            crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f));
        }
        _player = new SceneObject("Player") { Layer = PlayerLayer };
        _player.AddComponent<SphereCollider>(c => c.Radius = 0.5f);

        var (patrol, hunt, remain) = Graphs();
        var circuits = new WaypointCircuitAI[10];
        for (var c = 0; c < circuits.Length; c++) circuits[c] = Circuit(c);
        var patrolStats = Stats(hear: 6f, Agents);
        var huntStats = Stats(hear: 25f, Agents);
        for (var i = 0; i < Brains; i++)
        {
            var patrolling = i % 2 == 0;
            // Patrollers start at x -90 to -10, around the circuits; hunters start at x 20 to 80,
            // around the player's circle.
            var position = patrolling
                ? new Vector3(-90f + random.NextSingle() * 80f, 0f, random.NextSingle() * 180f - 90f)
                : new Vector3(20f + random.NextSingle() * 60f, 0f, random.NextSingle() * 80f - 40f);
            var o = new SceneObject("Enemy " + i) { Layer = 9 };
            o.Transform.Position = position;
            // Must agree with useNavMesh in the stats; both follow Agents, so a brain is told to
            // use navigation only when its object has an agent.
            if (Agents) o.AddComponent<NavAgent>(a => a.Radius = 0.4f);
            var eyes = new SceneObject("Eyes");
            eyes.Transform.SetParent(o.Transform, keepWorldPlacement: false);
            // Set after parenting, so the eyes sit 1.6 above the enemy's own origin and move with
            // it.
            eyes.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            // Patrollers have even i, so halving first spreads them over all ten circuits: i = 0,
            // 2, 18, 20 give 0, 1, 9, 0. With i % 10 alone the odd circuits would stay empty.
            if (patrolling) o.AddComponent<WaypointProgressTrackerAI>(t => t.circuit = circuits[i / 2 % circuits.Length]);
            o.AddComponent<FieldOfView>(f =>
            {
                f.viewRadius = 12f;
                f.viewAngle = 100f;
                f.targetMask = EnginePhysics.MaskOf(PlayerLayer);
                f.obstacleMask = EnginePhysics.MaskOf(0);
            });
            o.AddComponent<AIBrain>(b =>
            {
                b.currentState = patrolling ? patrol : hunt;
                b.remainState = remain;
                b.enemyStats = patrolling ? patrolStats : huntStats;
                b.eyes = eyes.Transform;
                // Health is made per brain, unlike the graphs and stats, which are shared between
                // brains.
                b.health = new Health { _currentHealth = 100f };
            });
        }
    }

    private static EnemyStats Stats(float hear, bool agents) => new("Bench stats")
    {
        useNavMesh = agents,
        useAnimator = false,
        moveSpeed = 2f,
        runSpeed = 4f,
        hearRadius = hear,
        playerMask = EnginePhysics.MaskOf(PlayerLayer),
        attackRange = 1.5f,
    };

    /// <summary>
    /// Patrol and Hunt lead to Chase when the player is heard, Chase leads to Attack in reach, and
    /// Attack falls back to Chase out of reach. Losing the player in Chase leads to Hunt, so no
    /// transition returns to Patrol. Build gives brains this same remain instance as remainState,
    /// so the transitions must use it and not a second state of that name.
    /// </summary>
    private static (AIState Patrol, AIState Hunt, AIState Remain) Graphs()
    {
        var remain = new AIState("Remain");
        var patrol = new AIState("Patrol");
        var chase = new AIState("Chase");
        var attack = new AIState("Attack");
        var hunt = new AIState("Hunt");
        var hears = new ChaseDecision();
        var inReach = new AttackDecision();
        patrol.actions = [new PatrolAction()];
        patrol._transitions = [new Transition { decision = hears, trueState = chase, falseState = remain }];
        hunt.actions = [new IdleAction()];
        hunt._transitions = [new Transition { decision = hears, trueState = chase, falseState = remain }];
        chase.actions = [new ChaseAction()];
        chase._transitions =
        [
            new Transition { decision = hears, trueState = remain, falseState = hunt },
            new Transition { decision = inReach, trueState = attack, falseState = remain },
        ];
        attack.actions = [new AttackAction()];
        attack._transitions = [new Transition { decision = inReach, trueState = remain, falseState = chase }];
        return (patrol, hunt, remain);
    }

    /// <summary>A loop of six waypoints round a random centre in the patrol half.</summary>
    private static WaypointCircuitAI Circuit(int index)
    {
        // Centres alternate between x = -50 and -30 and step 16 along z, from -80 to 64. With a
        // radius of 12 the loops stay within x -62 to -18.
        var centre = new Vector3(-50f + (index % 2) * 20f, 0f, -80f + index * 16f);
        var route = new SceneObject("Route " + index);
        var items = new Transform?[6];
        for (var k = 0; k < items.Length; k++)
        {
            var w = new SceneObject("Waypoint");
            w.Transform.SetParent(route.Transform, keepWorldPlacement: false);
            // Waypoints are 60 degrees apart; k = 0 lies 12 units along +X from the centre.
            var a = k * MathF.Tau / items.Length;
            w.Transform.Position = centre + new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 12f);
            items[k] = w.Transform;
        }
        return route.AddComponent<WaypointCircuitAI>(c => c.waypointList.items = items);
    }

    private sealed class PerFrame : ManualConfig
    {
        public PerFrame()
        {
            // The unroll factor has to be 1 as well, because the invocation count must be a
            // multiple of it. With 300 samples, the 99th percentile rests on about the three
            // slowest frames.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(300).WithLaunchCount(1));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
        }
    }
}

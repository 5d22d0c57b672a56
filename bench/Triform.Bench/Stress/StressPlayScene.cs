using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Combat;
using Triform.Content.Enemies;
using Triform.Content.Levels.Level07Town;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.PedestrianSystem;
using Triform.Game.Pooler;
using Triform.Kits.Weapons;

namespace Triform.Bench.Stress;

/// <summary>
/// The crowded play scene, built from the levels' own builders: a 240 x 240 field with ten loops,
/// each ridden by five armoured cars and walked by fifty soldiers (a third patrolling the loop, a
/// third wandering, a third on guard: 500 brains with agents and view cones), and beside it a town
/// of 5 x 5 blocks with 200 walkers. The player runs a circle through the loops, so soldiers hear,
/// chase and strike and cars stop and fire; a death blast comes out of the scene's pool three
/// times a second near the player. A camera follows the player, as in play. One
/// <see cref="Frame"/> is one engine frame of 1/60 s without drawing.
/// </summary>
public sealed class StressPlayScene : IDisposable
{
    public const float Step = 1f / 60f;
    public const int Loops = 10;
    public const int CarsPerLoop = 5;
    public const int SoldiersPerLoop = 50;
    public const int Walkers = 200;

    /// <summary>Frames between two pooled blasts.</summary>
    private const int BlastEvery = 20;

    private const float Ring = 70f;
    private const float LoopRadius = 22f;
    private static readonly Vector3 TownCentre = new(-225f, 0f, 0f);

    private readonly HeadlessRunner _run;
    private SceneObject _player = null!;
    private Transform _camera = null!;
    private readonly Random _random = new(17);
    private float _angle;
    private int _frame;

    public StressPlayScene()
    {
        _run = new HeadlessRunner(Step);
        _run.Build(Build);
        Navigation.Bake(new NavMeshBuildSettings { GeometryMask = Layers.WalkableGeometry });
    }

    public GameHost Host => _run.Host;

    /// <summary>
    /// Runs <paramref name="frames"/> frames, so every walker has spawned, the cars are moving and
    /// every list has its size, then three seconds with every gun firing as fast as it can, so each
    /// keeps as many shells as it ever has in the air (a gun makes a shell only when all of its are flying).
    /// </summary>
    public void Warm(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
        var guns = World.FindAllOfType<WeaponController>();
        for (var i = 0; i < 180; i++)
        {
            foreach (var gun in guns) gun.FireAllLaunchers();
            Frame();
        }
    }

    /// <summary>One frame: the player a step further round its circle, a blast when one is due, then the engine frame.</summary>
    public void Frame()
    {
        _angle += Step * 0.15f;
        var at = new Vector3(MathF.Cos(_angle) * Ring, 0.05f, MathF.Sin(_angle) * Ring);
        var ahead = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        _player.Transform.Position = at;
        _camera.Position = at - ahead * 6f + new Vector3(0f, 3f, 0f);
        _camera.Rotation = Transform.LookRotation(ahead, Vector3.UnitY);
        if (++_frame % BlastEvery == 0)
        {
            var near = at + new Vector3(_random.NextSingle() * 30f - 15f, 0f, _random.NextSingle() * 30f - 15f);
            PoolSystem.Instantiate(CombatTemplates.DeathBlast, near, Quaternion.Identity, CombatTemplates.BlastSeconds);
        }
        _run.Step();
    }

    /// <summary>What the scene is doing, to check it is the fight it should be: brains by state, shots fired, walkers, blasts out.</summary>
    public string Describe()
    {
        var states = AIBrain.Active.GroupBy(b => b.currentState?.Name ?? "none").OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");
        var launchers = World.FindAllOfType<Launcher>();
        var shots = launchers.Sum(l => l.ShotsFired);
        var shells = launchers.Sum(l => l.ProjectilesMade);
        var walkers = World.FindAllOfType<Pedestrian>().Count;
        var blasts = PoolSystem.Pool?.usedObject?.Count ?? 0;
        var physics = PhysicsWorld.Of(Host);
        var renderers = Host.GetSystem<RenderRegistry>().MeshRenderers.Count;
        var sleepers = World.FindAllOfType<Rigidbody>().Count(b => b.IsSleeping && !b.IsKinematic);
        return $"brains: {AIBrain.Active.Count} ({string.Join(", ", states)}); car shots so far: {shots} ({shells} shells made); walkers: {walkers}; pooled blasts: {blasts}; " +
            $"colliders: {physics.ColliderCount}, bodies: {physics.BodyCount} ({sleepers} moving bodies asleep), mesh renderers: {renderers}, ticked components: {Host.TickedComponents}, routines: {Host.RunningRoutines}";
    }

    public void Dispose() => _run.Dispose();

    private void Build()
    {
        var level = new SceneObject("Level");
        PlayArena.Floor(level, 240f);
        PlayArena.PoolSystems();
        _player = PlayArena.Player();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        _camera = camera.Transform;

        for (var loop = 0; loop < Loops; loop++) Loop(level, loop);

        var town = new SceneObject("Town");
        town.Transform.Position = TownCentre;
        var builder = new TownBuilder(town, 5);
        builder.Streets();
        // Eight points a block, 25 blocks: a waypoint for every walker.
        builder.People(Walkers, pointsPerSide: 2);
    }

    /// <summary>One loop round a point of the ring: its circuit, its cars spread along it, its soldiers round it.</summary>
    private void Loop(SceneObject level, int loop)
    {
        var a = loop * MathF.Tau / Loops;
        var centre = new Vector3(MathF.Cos(a) * Ring, 0f, MathF.Sin(a) * Ring);
        var spots = new Vector3[6];
        for (var k = 0; k < spots.Length; k++) spots[k] = centre + OnCircle(k * MathF.Tau / spots.Length, LoopRadius);
        var circuit = LevelEnemies.Circuit(level, "Loop " + loop, spots);
        for (var v = 0; v < CarsPerLoop; v++)
        {
            var b = v * MathF.Tau / CarsPerLoop;
            ArmouredCar.Build(level, $"Car {loop}.{v}", circuit, centre + OnCircle(b, LoopRadius), -b * 180f / MathF.PI);
        }
        for (var s = 0; s < SoldiersPerLoop; s++)
        {
            var role = (EnemyRole)(s % 3);
            var at = centre + new Vector3(_random.NextSingle() * 36f - 18f, 0f, _random.NextSingle() * 36f - 18f);
            EnemySoldier.Build(level, $"Soldier {loop}.{s}", at, _random.NextSingle() * 360f, role, role == EnemyRole.Patrol ? circuit : null);
        }
    }

    private static Vector3 OnCircle(float angle, float radius) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
}

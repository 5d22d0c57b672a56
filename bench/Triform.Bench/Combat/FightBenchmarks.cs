using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Game.Pooler;

namespace Triform.Bench.Combat;

/// <summary>
/// One simulated frame (1/60 s, on the one thread the game runs on) of a fight: 50 of the levels'
/// armoured cars on five loops and 200 of their soldiers (each with its ragdoll on kinematic
/// bodies, its damage manager and dog tag; half patrol, the rest wander or stand guard) on a
/// 200 x 200 ground, with the pool, while the player runs a circle through them so cars hold and
/// fire, soldiers hear, chase and strike, and shots fly. <see cref="Kills"/> on: a soldier or a car
/// dies every eighth frame (ragdolls falling, blasts from the pool) while more than half of them
/// stand, so the fight never thins out. Each measured iteration is one
/// frame, so the median and percentiles are per frame; the allocation column is bytes per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFrameConfig))]
public class FightBenchmarks
{
    private const float Step = 1f / 60f;
    private const int Vehicles = 50;
    private const int Soldiers = 200;

    private HeadlessRunner _run = null!;
    private SceneObject _player = null!;
    private readonly List<SceneObject> _targets = new();
    private float _angle;
    private int _frame;
    private int _killed;

    /// <summary>With enemies dying while the frames are measured, or the standing fight alone.</summary>
    [Params(false, true)]
    public bool Kills;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(Step);
        _run.Build(Build);
        Navigation.Bake(new NavMeshBuildSettings { GeometryMask = Layers.WalkableGeometry });
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// pooled blasts: {PoolSystem.Pool?.usedObject?.Count ?? 0}, enemies left: {_targets.Count(t => t.ActiveInScene)}");
        _run.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _angle += Step * 0.25f;
        _player.Transform.Position = new Vector3(MathF.Cos(_angle) * 45f, 0.05f, MathF.Sin(_angle) * 45f);
        if (Kills && ++_frame % 8 == 0) KillOne();
        _run.Step();
    }

    /// <summary>A heavy hit on the next standing enemy (a soldier's body, or a car's hull zone).</summary>
    private void KillOne()
    {
        if (++_killed > _targets.Count / 2) return;
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[(_frame / 8 + i) % _targets.Count];
            if (!target.ActiveInScene) continue;
            target.SendMessage(Triform.Kits.Weapons.DamagePack.Message, new Triform.Kits.Weapons.DamagePack(1000, _player));
            return;
        }
    }

    private void Build()
    {
        var level = new SceneObject("Level");
        PlayArena.Floor(level, 200f);
        PlayArena.PoolSystems();
        _player = PlayArena.Player();

        var random = new Random(15);
        for (var loop = 0; loop < 5; loop++)
        {
            var a = loop * MathF.Tau / 5f;
            var centre = new Vector3(MathF.Cos(a) * 45f, 0f, MathF.Sin(a) * 45f);
            var spots = new Vector3[6];
            for (var k = 0; k < spots.Length; k++)
            {
                var b = k * MathF.Tau / spots.Length;
                spots[k] = centre + new Vector3(MathF.Cos(b) * 22f, 0f, MathF.Sin(b) * 22f);
            }
            var circuit = LevelEnemies.Circuit(level, "Loop " + loop, spots);
            for (var v = 0; v < Vehicles / 5; v++)
            {
                var b = v * MathF.Tau / (Vehicles / 5);
                var at = centre + new Vector3(MathF.Cos(b) * 22f, 0f, MathF.Sin(b) * 22f);
                var car = ArmouredCar.Build(level, $"Car {loop}.{v}", circuit, at, -b * 180f / MathF.PI);
                _targets.Add(car.Transform.Find("Hull Zone")!.Owner);
            }
            for (var s = 0; s < Soldiers / 5; s++)
            {
                var role = (EnemyRole)(s % 3);
                var at = centre + new Vector3(random.NextSingle() * 30f - 15f, 0f, random.NextSingle() * 30f - 15f);
                var soldier = EnemySoldier.Build(level, $"Soldier {loop}.{s}", at, random.NextSingle() * 360f, role, role == EnemyRole.Patrol ? circuit : null);
                _targets.Add(soldier.Owner);
            }
        }
    }
}

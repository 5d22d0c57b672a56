using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Bench.Core;

/// <summary>
/// Scene lookups and named messages in a scene of 2,000 objects (200 roots of 10 children): finding
/// the last tagged object and the first component of a type, and sending "ApplyDamage" to an object
/// with three components, one of which receives it; with the bytes each call allocates.
/// </summary>
[MemoryDiagnoser]
public class LookupAndMessageBenchmarks
{
    private HeadlessRunner _run = null!;
    private SceneObject _target = null!;
    private readonly object _damage = 25;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        _run.Build(() =>
        {
            for (var r = 0; r < 200; r++)
            {
                var root = new SceneObject($"Root {r}");
                for (var c = 0; c < 10; c++)
                {
                    var child = new SceneObject($"Child {r}.{c}");
                    child.Transform.SetParent(root.Transform, keepWorldPlacement: false);
                    if (r == 199 && c == 9)
                    {
                        child.Tag = "Player";
                        child.AddComponent<Marker>();
                    }
                }
            }
            _target = new SceneObject("Enemy");
            _target.AddComponent<Marker>();
            _target.AddComponent<Health>();
            _target.AddComponent<Marker>();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public SceneObject? FindWithTag() => World.FindWithTag("Player");

    [Benchmark]
    public Health? FindFirstOfType() => World.FindFirstOfType<Health>();

    [Benchmark]
    public void SendMessage() => _target.SendMessage("ApplyDamage", _damage);

    public sealed class Marker : Component
    {
    }

    public sealed class Health : Component
    {
        public int Points = 1_000_000;

        public void ApplyDamage(int amount) => Points -= amount;
    }
}

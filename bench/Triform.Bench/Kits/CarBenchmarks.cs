/*
 * Measures stepping a scene of AI-driven cars. Setup builds the ground, the cars and one fixed
 * target per car, then runs 150 frames so that measurement does not begin from standstill. Frame
 * only steps the runner, so each call continues from where the last one left the cars.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Kits.Cars;

namespace Triform.Bench.Kits;

/// <summary>One 0.02 s frame of 50 AI cars on rigid bodies, each chasing its own target round a ring, once they are up to speed.</summary>
[MemoryDiagnoser]
public class CarBenchmarks
{
    private const int Cars = 50;

    private HeadlessRunner _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        _run.Build(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(600f, 1f, 600f));
            for (var i = 0; i < Cars; i++)
            {
                var a = MathF.Tau * i / Cars;
                // Cars start on a circle of radius 120, about 15 units apart. At y = 0.5 their
                // boxes, 1 high, rest on the ground's top at y = 0.
                var start = new Vector3(MathF.Sin(a) * 120f, 0.5f, MathF.Cos(a) * 120f);
                var target = new SceneObject("Target " + i);
                // Doubling the start puts the target straight outward at radius 240, still inside
                // the ground's edge at 300.
                target.Transform.Position = start * 2f;
                var car = new SceneObject("Car " + i);
                car.Transform.Position = start;
                car.Transform.LookAt(target.Transform.Position);
                car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1f, 4f));
                car.AddComponent<Rigidbody>(r => r.Mass = 1000f);
                car.AddComponent<CarController>();
                car.AddComponent<CarAIController>(d =>
                {
                    d.Target = target.Transform;
                    d.CruiseSpeed = 12f;
                });
            }
        });
        _run.RunFrames(150);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void Frame() => _run.Step();
}

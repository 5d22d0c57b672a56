using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Bench.Core;

/// <summary>
/// Scheduled calls of 1,000 components: a frame in which every repeating call (period one frame)
/// falls due, and one-shot calls scheduled and run in the next frame. Figures are per call.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private const int Components = 1_000;
    private HeadlessRunner _run = null!;
    private readonly List<Caller> _callers = new();

    [GlobalSetup(Target = nameof(OneShotCallsScheduledAndRun))]
    public void Setup()
    {
        _run = new HeadlessRunner(frameStep: 0.02f);
        _run.Build(() =>
        {
            for (var i = 0; i < Components; i++) _callers.Add(new SceneObject($"Caller {i}").AddComponent<Caller>());
        });
        _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [GlobalSetup(Target = nameof(RepeatingCallsDueEveryFrame))]
    public void SetupRepeating()
    {
        Setup();
        foreach (var c in _callers) c.ScheduleRepeating(c.TickAction, 0f, 0.02f, "Tick");
        _run.Step();
    }

    [Benchmark(OperationsPerInvoke = Components)]
    public void RepeatingCallsDueEveryFrame() => _run.Step();

    [Benchmark(OperationsPerInvoke = Components)]
    public void OneShotCallsScheduledAndRun()
    {
        foreach (var c in _callers) c.Schedule(c.TickAction, 0f, "Once");
        _run.Step();
    }

    public sealed class Caller : Component
    {
        public int Calls;

        public Caller() => TickAction = Tick;

        /// <summary>The call as a delegate made once, as a component that schedules often keeps it.</summary>
        public Action TickAction { get; }

        public void Tick() => Calls++;
    }
}

using System.Collections;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Bench.Core;

/// <summary>
/// 10,000 routines on 100 objects waiting scaled seconds: one frame that resumes every one of them
/// (cost per resume), one frame while all of them still wait, and whole lives (started, resumed
/// twice, finished) with a game iterator and with a reused enumerator, which shows what the engine
/// itself allocates. Figures are per routine.
/// </summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private const int Routines = 10_000;
    private const int Objects = 100;
    private HeadlessRunner _run = null!;
    private readonly List<Holder> _holders = new();
    private readonly List<TwoWaits> _reused = new();

    [GlobalSetup(Targets = [nameof(LifeOfAGameRoutine), nameof(LifeOfAReusedRoutine)])]
    public void Setup()
    {
        _run = new HeadlessRunner(frameStep: 0.02f);
        _run.Build(() =>
        {
            for (var i = 0; i < Objects; i++) _holders.Add(new SceneObject($"Holder {i}").AddComponent<Holder>());
        });
        for (var i = 0; i < Routines; i++) _reused.Add(new TwoWaits());
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [GlobalSetup(Targets = [nameof(ResumeEveryRoutine), nameof(FrameWhileAllWait)])]
    public void SetupLooping()
    {
        Setup();
        for (var i = 0; i < Routines; i++) _holders[i % Objects].StartRoutine(_holders[i % Objects].Forever(0.02f));
        _run.Step();
    }

    /// <summary>Every routine's 0.02 s wait is over each frame: the frame resumes all of them.</summary>
    [Benchmark(OperationsPerInvoke = Routines)]
    public void ResumeEveryRoutine() => _run.Step();

    /// <summary>A frame in which no wait is over (time held for it): the cost of routines that only wait.</summary>
    [Benchmark(OperationsPerInvoke = Routines)]
    public void FrameWhileAllWait()
    {
        Clock.TimeScale = 0f;
        _run.Step();
        Clock.TimeScale = 1f;
    }

    /// <summary>Start, two resumes and finish of each routine, written as a game writes it (the iterator is the game's allocation).</summary>
    [Benchmark(OperationsPerInvoke = Routines)]
    public void LifeOfAGameRoutine()
    {
        for (var i = 0; i < Routines; i++) _holders[i % Objects].StartRoutine(Holder.TwoWaits());
        _run.Step();
        _run.Step();
    }

    /// <summary>The same lives with enumerators the benchmark reuses: what is left is the engine's own cost.</summary>
    [Benchmark(OperationsPerInvoke = Routines)]
    public void LifeOfAReusedRoutine()
    {
        for (var i = 0; i < Routines; i++) _holders[i % Objects].StartRoutine(_reused[i].Again());
        _run.Step();
        _run.Step();
    }

    public sealed class Holder : Component
    {
        public static IEnumerator TwoWaits()
        {
            yield return Wait.Seconds(0.02f);
            yield return Wait.Seconds(0.02f);
        }

        public IEnumerator Forever(float seconds)
        {
            while (true) yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>A hand-written routine body that can be started again: waits 0.02 s twice, then ends.</summary>
    public sealed class TwoWaits : IEnumerator
    {
        private int _step;

        public object? Current { get; private set; }

        public TwoWaits Again()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (_step++ >= 2) return false;
            Current = Wait.Seconds(0.02f);
            return true;
        }

        public void Reset() => _step = 0;
    }
}

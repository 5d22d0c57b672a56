using BenchmarkDotNet.Attributes;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Bench.Player;

/// <summary>
/// A transformation in the full play scene, headless at 0.02 s frames: the frame in which the
/// player presses the button (the old form goes, the transition object starts) and the frame in
/// which the new form appears (cameras, panel, icon, minimap, the enemies told). Each switch goes
/// robot to animal or back, warm: every form and transition has been shown before.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private HeadlessRunner _run = null!;
    private TransformationManager _manager = null!;
    private TransitionTo _button = null!;
    private int _framesToEnd;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        GameManager.Instance.CurrentPlayer = 4;
        SceneCatalog.RegisterAll();
        _run.Load(GamePlayScene.Name);
        _run.RunFrames(30);
        _manager = World.FindFirstOfType<TransformationManager>()!;
        _button = _manager.TransformationButtonA!.GetComponent<TransitionTo>()!;
        // Warm every pair once, and count the frames a transition lasts.
        for (var i = 0; i < 4; i++)
        {
            _manager.DoTransform(_button);
            var frames = 0;
            while (_manager.Transition is not null)
            {
                _run.Step();
                frames++;
            }
            _framesToEnd = frames;
            _run.RunFrames(5);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [IterationSetup(Target = nameof(FrameThatStartsASwitch))]
    public void BeforeStart() => _run.RunFrames(2);

    [Benchmark]
    public void FrameThatStartsASwitch()
    {
        _manager.DoTransform(_button);
        _run.Step();
    }

    [IterationCleanup(Target = nameof(FrameThatStartsASwitch))]
    public void AfterStart() => FinishSwitch();

    [IterationSetup(Target = nameof(FrameThatEndsASwitch))]
    public void BeforeEnd()
    {
        _run.RunFrames(2);
        _manager.DoTransform(_button);
        _run.RunFrames(_framesToEnd - 1);
    }

    [Benchmark]
    public void FrameThatEndsASwitch() => _run.Step();

    [IterationCleanup(Target = nameof(FrameThatEndsASwitch))]
    public void AfterEnd() => FinishSwitch();

    private void FinishSwitch()
    {
        while (_manager.Transition is not null) _run.Step();
    }
}

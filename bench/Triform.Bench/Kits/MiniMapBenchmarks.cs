/*
 * Measures a frame of the minimap with moving icons and touch input queries. Setup builds the
 * camera, player, map, touch controls and 60 marked objects, then runs Frame 60 times as warm-up.
 * Frame derives positions from a running frame counter, polls the input and steps the runner last,
 * so the step sees the new positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Kits.Minimap;
using Triform.Kits.TouchInput;

namespace Triform.Bench.Kits;

/// <summary>One frame of the corner map laying 60 moving icons round a moving target, with the touch controls asked for every button as play does.</summary>
[MemoryDiagnoser]
public class MiniMapBenchmarks
{
    private HeadlessRunner _run = null!;
    private SceneObject _player = null!;
    private readonly List<Transform> _marked = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        _run.Build(() =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            _player = new SceneObject("Player");
            _player.AddComponent<MiniMapIcon>(i => i.Order = 1);
            MiniMapBuilder.Build(new ViewportRect(0.78f, 0.05f, 0.19f, 0.34f), Color.White, _player.Transform);
            TouchLayout.PlayControls(Triform.Kits.Interface.UiParts.Canvas("Controls"), Color.White, Color.White, Color.Black);
            for (var i = 0; i < 60; i++)
            {
                var o = new SceneObject("Enemy " + i);
                o.AddComponent<MiniMapIcon>(m => m.Color = new Color(1f, 0.3f, 0.3f));
                _marked.Add(o.Transform);
            }
        });
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public int Frame()
    {
        _frame++;
        // x swings between -30 and 30; z grows by 0.05 a frame and wraps at 50, so frame 1010
        // gives 50.5 and lands at 0.5.
        _player.Transform.Position = new Vector3(MathF.Sin(_frame * 0.01f) * 30f, 0f, _frame * 0.05f % 50f);
        for (var i = 0; i < _marked.Count; i++)
        {
            var a = i * 0.37f + _frame * 0.02f;
            // Each object circles the player at its own radius, from 10 for the first to 69 for
            // the last.
            _marked[i].Position = _player.Transform.Position + new Vector3(MathF.Sin(a) * (10f + i), 0f, MathF.Cos(a) * (10f + i));
        }
        // Summed and returned so that the input queries have a used result and cannot be optimised
        // away. The cast drops fractions, so a Move.X of 0.7 adds 0.
        var held = 0;
        if (TouchInputSystem.GetButton(TouchButtonNames.Fire)) held++;
        if (TouchInputSystem.GetButton(TouchButtonNames.Missile)) held++;
        if (TouchInputSystem.GetButtonDown(TouchButtonNames.Jump)) held++;
        held += (int)TouchInputSystem.Move.X;
        _run.Step();
        return held;
    }
}

/*
 * Builds a headless scene with one smooth waypoint circuit and one enemy carrying a field of view,
 * then checks what the debug overlay draws. The toggle key is held for a single step and released,
 * and the drawn shapes are read after each press: none before the first, the full set after it,
 * none again after the second.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Game.Tests.Tracks;
using Triform.Game.Tracks;
using static Triform.Game.Tests.AI.BrainRig;

namespace Triform.Game.Tests.AI;

public sealed class DebugOverlayTests
{
    [Fact]
    public void The_overlay_is_off_until_its_key_then_draws_routes_spheres_cones_and_state_names_without_touching_a_circuit()
    {
        using var run = new HeadlessRunner();
        WaypointCircuitAI circuit = null!;
        run.Build(() =>
        {
            circuit = WaypointCircuitTests.Make(WaypointCircuitTests.Square, smooth: true);
            var brain = Enemy(StateOf("Lookout", []), Stats());
            brain.showGizmos = true;
            brain.Owner.AddComponent<FieldOfView>(f =>
            {
                f.viewRadius = 5f;
                f.viewAngle = 90f;
            });
            new SceneObject("Aids").AddComponent<AIDebugOverlay>();
        });
        var shapes = run.Host.GetSystem<DebugDrawSystem>();
        run.Step();
        Assert.True(shapes.IsEmpty);

        Controls.State.SetButton(Controls.ToggleAiOverlay, true);
        run.Step();
        Controls.State.SetButton(Controls.ToggleAiOverlay, false);
        Assert.Contains(shapes.Labels, l => l.Text == "Lookout");
        // Radii 10 and 3 are the hearRadius and attackRange set by BrainRig.Stats, so a change
        // there must be carried over here.
        Assert.Contains(shapes.Spheres, s => s.Radius == 10f);
        Assert.Contains(shapes.Spheres, s => s.Radius == 3f);
        Assert.True(shapes.Lines.Count > 4 * 8, "the smooth route, the cone and the gaze");
        // Length and p1n are still zero although a smooth route was drawn, so drawing has left the
        // circuit's own fields unwritten.
        Assert.Equal(0f, circuit.Length);
        Assert.Equal(0, circuit.p1n);

        Controls.State.SetButton(Controls.ToggleAiOverlay, true);
        run.Step();
        Controls.State.SetButton(Controls.ToggleAiOverlay, false);
        run.Step();
        Assert.True(shapes.IsEmpty);
    }
}

using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;

namespace PluggableAI;

/// <summary>
/// The enemy overlay of the play scene, off by default and toggled by its control: waypoint
/// circuits, tracker targets and progress, each brain's hearing, detection and attack spheres with
/// its line to the target (or along its gaze), view cones and each brain's current state name. It
/// only reads: routes are drawn from their measured tables, so no circuit is measured again and no
/// loop length is latched by drawing it. Late update, after every brain and tracker has moved.
/// </summary>
public sealed class AIDebugOverlay : Component
{
    private const int SmoothSamplesPerLeg = 8;
    private const int ConeArcSegments = 12;

    private static readonly Color ToTarget = new(1f, 0.2f, 0.2f);
    private static readonly Color Gaze = new(0.2f, 1f, 0.3f);
    private static readonly Color Lead = new(0.3f, 1f, 0.4f);
    private static readonly Color Facing = new(1f, 0.92f, 0.2f);
    private static readonly Color Cone = new(0.4f, 0.8f, 1f);
    private static readonly Color Label = new(1f, 1f, 1f);

    public bool visible;

    [NonSerialized] private readonly List<WaypointCircuitAI> _circuits = new();
    [NonSerialized] private readonly List<WaypointProgressTrackerAI> _trackers = new();
    [NonSerialized] private readonly List<FieldOfView> _views = new();

    protected override void OnUpdate()
    {
        if (Controls.GetButtonDown(Controls.ToggleAiOverlay)) visible = !visible;
    }

    protected override void OnLateUpdate()
    {
        if (!visible) return;
        World.FindAllOfType(_circuits);
        for (var i = 0; i < _circuits.Count; i++) DrawCircuit(_circuits[i]);
        World.FindAllOfType(_trackers);
        for (var i = 0; i < _trackers.Count; i++) DrawTracker(_trackers[i]);
        World.FindAllOfType(_views);
        for (var i = 0; i < _views.Count; i++) DrawCone(_views[i]);
        var brains = AIBrain.Active;
        for (var i = 0; i < brains.Count; i++) DrawBrain(brains[i]);
    }

    private static void DrawCircuit(WaypointCircuitAI circuit)
    {
        if (circuit.points is not { } points || circuit.numPoints < 2 || points.Length < circuit.numPoints + 1) return;
        var n = circuit.numPoints;
        var colour = circuit.WaypointsColor;
        for (var k = 0; k < n; k++)
        {
            DebugDraw.WireSphere(points[k], 0.3f, colour);
            if (!circuit.smoothRoute)
            {
                DebugDraw.Line(points[k], points[k + 1], colour);
                continue;
            }
            // The leg from waypoint k to k + 1, on the same spline the route queries use.
            var p0 = points[(k - 1 + n) % n];
            var p1 = points[k];
            var p2 = points[(k + 1) % n];
            var p3 = points[(k + 2) % n];
            var previous = p1;
            for (var s = 1; s <= SmoothSamplesPerLeg; s++)
            {
                var next = WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, s / (float)SmoothSamplesPerLeg);
                DebugDraw.Line(previous, next, colour);
                previous = next;
            }
        }
    }

    private static void DrawTracker(WaypointProgressTrackerAI tracker)
    {
        if (tracker.target is not { Owner.IsDestroyed: false } target) return;
        DebugDraw.Line(tracker.Transform.Position, target.Position, Lead);
        DebugDraw.WireSphere(tracker.progressPoint.position, 1f, Lead);
        DebugDraw.Line(target.Position, target.Position + target.Forward, Facing);
    }

    private static void DrawCone(FieldOfView view)
    {
        var origin = view.Transform.Position;
        var half = view.viewAngle * 0.5f;
        var previous = origin + view.DirFromAngle(-half, false) * view.viewRadius;
        DebugDraw.Line(origin, previous, Cone);
        for (var s = 1; s <= ConeArcSegments; s++)
        {
            var next = origin + view.DirFromAngle(-half + view.viewAngle * s / ConeArcSegments, false) * view.viewRadius;
            DebugDraw.Line(previous, next, Cone);
            previous = next;
        }
        DebugDraw.Line(origin, previous, Cone);
        var targets = view.visibleTargets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (!targets[i].IsDestroyed) DebugDraw.Line(origin, targets[i].Transform.Position, ToTarget);
        }
    }

    private static void DrawBrain(AIBrain brain)
    {
        if (!brain.showGizmos || brain.enemyStats is not { } stats || brain.eyes is not { Owner.IsDestroyed: false } eyes) return;
        var at = eyes.Position;
        DebugDraw.WireSphere(at, stats.hearRadius, stats.hearColor);
        DebugDraw.WireSphere(at, stats.detectRange, stats.detectColor);
        DebugDraw.WireSphere(at, stats.attackRange, stats.attackColor);
        if (brain.HasTarget) DebugDraw.Line(at, brain.chaseTarget!.Transform.Position, ToTarget);
        else DebugDraw.Line(at, at + eyes.Forward * stats.hearRadius, Gaze);
        if (brain.currentState is { } state) DebugDraw.Label(brain.Transform.Position + new Vector3(0f, 2.9f, 0f), state.Name, Label);
    }
}

using System.Numerics;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws the frame's debug shapes (<see cref="DebugDraw"/>): lines and wire spheres in the scene,
/// then labels over everything at their projected points (sharp at any render scale). Drawing phase, after the world and the
/// world-space canvases; nothing is drawn or allocated while there are no shapes.
/// </summary>
internal sealed class DebugShapeRenderer(TextPainter text)
{
    private const int CircleSegments = 32;
    private const float LabelSize = 16f;

    /// <summary>The lines and spheres, in the 3D view's target (its depth hides what stands behind).</summary>
    public void DrawShapes(GameHost host, RenderRegistry registry)
    {
        var shapes = host.FindSystem<DebugDrawSystem>();
        if (shapes is null || shapes.IsEmpty || !SceneView.TryGet(registry, out var view)) return;
        BeginMode3D(view.View);
        try
        {
            foreach (var l in shapes.Lines) DrawLine3D(GpuSpace.Point(l.From), GpuSpace.Point(l.To), WorldRenderer.ToRaylib(l.Color));
            foreach (var s in shapes.Spheres) WireSphere(s);
        }
        finally
        {
            EndMode3D();
        }
    }

    /// <summary>The labels, on the window at its full resolution, after the 3D view is laid on it.</summary>
    public void DrawLabels(GameHost host, RenderRegistry registry)
    {
        var shapes = host.FindSystem<DebugDrawSystem>();
        if (shapes is null || shapes.IsEmpty || !SceneView.TryGet(registry, out var view)) return;
        foreach (var label in shapes.Labels)
        {
            if (!view.ToScreen(label.Position, out var at)) continue;
            var width = text.Measure(label.Text, LabelSize, bold: true);
            var corner = at - new Vector2(width / 2f + 4f, LabelSize * 0.7f);
            DrawRectangle((int)corner.X, (int)corner.Y, (int)width + 8, (int)(LabelSize * 1.4f), new Raylib_cs.Color(0, 0, 0, 150));
            text.Draw(label.Text, corner + new Vector2(4f, 2f), LabelSize, WorldRenderer.ToRaylib(label.Color), bold: true);
        }
    }

    /// <summary>Three great circles: about the vertical, the x and the z axes.</summary>
    private static void WireSphere(in DebugSphere s)
    {
        var colour = WorldRenderer.ToRaylib(s.Color);
        Circle(s.Center, s.Radius, Vector3.UnitX, Vector3.UnitZ, colour);
        Circle(s.Center, s.Radius, Vector3.UnitX, Vector3.UnitY, colour);
        Circle(s.Center, s.Radius, Vector3.UnitZ, Vector3.UnitY, colour);
    }

    private static void Circle(Vector3 centre, float radius, Vector3 a, Vector3 b, Raylib_cs.Color colour)
    {
        var previous = GpuSpace.Point(centre + a * radius);
        for (var k = 1; k <= CircleSegments; k++)
        {
            var angle = k * MathF.Tau / CircleSegments;
            var next = GpuSpace.Point(centre + (a * MathF.Cos(angle) + b * MathF.Sin(angle)) * radius);
            DrawLine3D(previous, next, colour);
            previous = next;
        }
    }
}

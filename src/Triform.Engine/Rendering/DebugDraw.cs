using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Development shapes for the current frame: lines, wire spheres and labels in world space that the
/// front end draws over the scene (lines and spheres with the scene, labels on top). Add them in an
/// update or late update; they last until the next frame begins. Main thread; allocates nothing
/// once its lists have grown.
/// </summary>
public static class DebugDraw
{
    private static DebugDrawSystem Shapes => GameHost.Current.GetSystem<DebugDrawSystem>();

    public static void Line(Vector3 from, Vector3 to, Color color) => Shapes.Lines.Add(new DebugLine(from, to, color));

    /// <summary>A sphere drawn as three circles about its centre.</summary>
    public static void WireSphere(Vector3 center, float radius, Color color) => Shapes.Spheres.Add(new DebugSphere(center, radius, color));

    /// <summary>A short text centred over a world position.</summary>
    public static void Label(Vector3 position, string text, Color color) => Shapes.Labels.Add(new DebugLabel(position, text, color));
}

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

public readonly record struct DebugSphere(Vector3 Center, float Radius, Color Color);

public readonly record struct DebugLabel(Vector3 Position, string Text, Color Color);

/// <summary>The debug shapes of the frame being made; emptied when a frame begins.</summary>
public sealed class DebugDrawSystem : EngineSystem
{
    public readonly List<DebugLine> Lines = new();
    public readonly List<DebugSphere> Spheres = new();
    public readonly List<DebugLabel> Labels = new();

    public bool IsEmpty => Lines.Count == 0 && Spheres.Count == 0 && Labels.Count == 0;

    /// <summary>Shapes kept room for while the overlay is off; past it, an idle frame gives the room back.</summary>
    private const int IdleCapacity = 256;

    public override void BeginFrame()
    {
        Restart(Lines);
        Restart(Spheres);
        Restart(Labels);
    }

    /// <summary>Empties a list for the new frame; one that stayed empty a whole frame (the overlay is off) lets go of its large buffer.</summary>
    private static void Restart<T>(List<T> shapes)
    {
        if (shapes.Count == 0 && shapes.Capacity > IdleCapacity) shapes.Capacity = IdleCapacity;
        shapes.Clear();
    }
}

using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Engine.Hosting;

/// <summary>
/// What a host holds alive at one moment: objects and components of the loaded scenes (the kept
/// ones included), colliders and bodies, renderers of every kind, pending scheduled calls, running
/// routines and ticking components. Soak and reload checks compare these between loads.
/// </summary>
public readonly record struct EngineCounts(
    int Objects,
    int Components,
    int Colliders,
    int Bodies,
    int Renderers,
    int ScheduledCalls,
    int Routines,
    int TickedComponents)
{
    /// <summary>The counts of the current host.</summary>
    public static EngineCounts Take() => Of(GameHost.Current);

    public static EngineCounts Of(GameHost host)
    {
        var objects = 0;
        var components = 0;
        foreach (var scene in host.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots) CountTree(root.Transform, ref objects, ref components);
        }
        var physics = host.FindSystem<PhysicsWorld>();
        var render = host.FindSystem<RenderRegistry>();
        var renderers = render is null ? 0 : render.Renderers.Count + render.Lines.Count + render.Trails.Count + render.ParticleSystems.Count;
        return new EngineCounts(
            objects,
            components,
            physics?.ColliderCount ?? 0,
            physics?.BodyCount ?? 0,
            renderers,
            host.PendingScheduledCalls,
            host.RunningRoutines,
            host.TickedComponents);
    }

    private static void CountTree(Transform t, ref int objects, ref int components)
    {
        objects++;
        components += t.Owner.Components.Count;
        for (var i = 0; i < t.ChildCount; i++) CountTree(t.GetChild(i), ref objects, ref components);
    }
}

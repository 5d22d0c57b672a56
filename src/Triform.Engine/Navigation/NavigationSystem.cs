using System.Numerics;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.Scenes;

namespace Triform.Engine.Navigation;

/// <summary>
/// Navigation of one host: the current mesh (baked by a <see cref="NavMeshSurface"/>, by
/// <see cref="Navigation.Bake"/>, or on first use from the scene's static colliders) and the
/// agents. After the components' updates it pushes overlapping agents apart, keeping them on the mesh.
/// A scene change forgets the mesh.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private readonly List<int> _near = new();
    private NavMesh? _mesh;

    public static NavigationSystem Of(GameHost host) => host.GetSystem<NavigationSystem>();

    /// <summary>The current mesh, baked with default settings on first use when none was baked.</summary>
    public NavMesh Mesh
    {
        get
        {
            if (_mesh is null)
            {
                _mesh = NavMeshBaker.Bake(PhysicsWorld.Of(Host), new NavMeshBuildSettings());
                Log.Info($"Navigation mesh baked from the scene's static colliders: {_mesh.NodeCount} walkable cells.");
            }
            return _mesh;
        }
    }

    public bool HasMesh => _mesh is not null;

    public NavMesh Bake(NavMeshBuildSettings settings)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _mesh = NavMeshBaker.Bake(PhysicsWorld.Of(Host), settings);
        Logging.Log.Info($"Walkable ground baked in {clock.Elapsed.TotalMilliseconds:0} ms.");
        foreach (var a in _agents) a.MeshChanged();
        return _mesh;
    }

    public void Clear() => _mesh = null;

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    public override void SceneLeaving(Scene scene) => _mesh = null;

    /// <summary>
    /// Simple separation: agents closer than their radii are pushed apart, half each. Neighbours are
    /// found through a grid of cells as wide as the two widest agents, so the cost grows with the
    /// agents, not with their pairs; pairs are still taken in the order of the agents.
    /// </summary>
    public override void Update()
    {
        if (_mesh is null || _agents.Count < 2 || Clock.DeltaTime <= 0f) return;
        _grid.Build(_agents);
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            _grid.NeighboursAfter(i, a.Transform.Position, _near);
            foreach (var j in _near)
            {
                var b = _agents[j];
                var pa = a.Transform.Position;
                var pb = b.Transform.Position;
                if (MathF.Abs(pa.Y - pb.Y) > (a.Height + b.Height) * 0.5f) continue;
                var d = new Vector3(pa.X - pb.X, 0f, pa.Z - pb.Z);
                var dist = d.Length();
                var min = a.Radius + b.Radius;
                if (dist >= min) continue;
                var dir = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(i + j), 0f, MathF.Sin(i + j));
                var push = (min - dist) * 0.5f;
                a.Nudge(dir * push);
                b.Nudge(-dir * push);
            }
        }
    }
}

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
    private Vector3[] _at = new Vector3[64];
    private Vector3[] _push = new Vector3[64];
    private Vector2[] _size = new Vector2[64];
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
    /// agents, not with their pairs. Every pair is measured where the agents stood when the pass
    /// began, and each agent then moves once by the sum of its pushes (at most its radius), so a
    /// crowd costs one walk over the mesh per agent, not one per pair.
    /// </summary>
    public override void Update()
    {
        if (_mesh is null || _agents.Count < 2 || Clock.DeltaTime <= 0f) return;
        var count = _agents.Count;
        if (_at.Length < count)
        {
            _at = new Vector3[count * 2];
            _push = new Vector3[count * 2];
            _size = new Vector2[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            _at[i] = agent.Transform.Position;
            _size[i] = new Vector2(agent.Radius, agent.Height * 0.5f);
            _push[i] = Vector3.Zero;
        }
        _grid.Build(_agents, _at.AsSpan(0, count));
        for (var i = 0; i < count; i++)
        {
            var pa = _at[i];
            var sa = _size[i];
            _grid.NeighboursAfter(i, pa, _near);
            foreach (var j in _near)
            {
                var pb = _at[j];
                var sb = _size[j];
                if (MathF.Abs(pa.Y - pb.Y) > sa.Y + sb.Y) continue;
                var d = new Vector3(pa.X - pb.X, 0f, pa.Z - pb.Z);
                var min = sa.X + sb.X;
                var squared = d.LengthSquared();
                if (squared >= min * min) continue;
                var dist = MathF.Sqrt(squared);
                var dir = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(i + j), 0f, MathF.Sin(i + j));
                var push = (min - dist) * 0.5f;
                _push[i] += dir * push;
                _push[j] -= dir * push;
            }
        }
        for (var i = 0; i < count; i++)
        {
            var push = _push[i];
            if (push == Vector3.Zero) continue;
            var most = MathF.Max(_agents[i].Radius, 0.01f);
            var length = push.Length();
            _agents[i].Nudge(length > most ? push * (most / length) : push);
        }
    }
}

using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>
/// The agents of one frame sorted into square cells on the ground, for finding the ones near an
/// agent without looking at all of them. A cell is as wide as the two widest agents side by side
/// plus room for the pushes of the frame, so every agent that can touch another is in the 3 x 3
/// cells around it. Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class AgentGrid
{
    private const float Slack = 0.5f;

    /// <summary>The first agent of each cell, by the cell's two numbers packed into one (a cheap key to hash).</summary>
    private readonly Dictionary<long, int> _heads = new();
    private int[] _next = new int[64];
    private float _cell = 1f;

    /// <summary>Sorts the agents into cells; each cell lists its agents in their order.</summary>
    public void Build(IReadOnlyList<NavAgent> agents)
    {
        _heads.Clear();
        if (_next.Length < agents.Count) _next = new int[agents.Count * 2];
        var widest = 0f;
        for (var i = 0; i < agents.Count; i++) widest = MathF.Max(widest, agents[i].Radius);
        _cell = MathF.Max(widest * 2f + Slack, 0.1f);
        // Pushed in reverse, so each cell's list runs in the agents' order.
        for (var i = agents.Count - 1; i >= 0; i--)
        {
            var (x, z) = Cell(agents[i].Transform.Position);
            var key = Key(x, z);
            _next[i] = _heads.TryGetValue(key, out var head) ? head : -1;
            _heads[key] = i;
        }
    }

    /// <summary>The agents after <paramref name="index"/> in the cells around <paramref name="position"/>, in their order.</summary>
    public void NeighboursAfter(int index, Vector3 position, List<int> into)
    {
        into.Clear();
        var (cx, cz) = Cell(position);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!_heads.TryGetValue(Key(cx + dx, cz + dz), out var j)) continue;
                for (; j >= 0; j = _next[j])
                {
                    if (j > index) into.Add(j);
                }
            }
        }
        into.Sort();
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private (int, int) Cell(Vector3 p) =>
        ((int)MathF.Floor(Math.Clamp(p.X / _cell, -1e9f, 1e9f)), (int)MathF.Floor(Math.Clamp(p.Z / _cell, -1e9f, 1e9f)));
}

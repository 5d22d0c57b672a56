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

    /// <summary>Up to this many cells round the agents, the cells are a plain array rather than hashed.</summary>
    private const int MaxFlatCells = 1 << 16;

    /// <summary>The first agent of each cell, by the cell's two numbers packed into one (a cheap key to hash).</summary>
    private readonly Dictionary<long, int> _heads = new(CellKeys.Instance);

    private int[] _next = new int[64];
    private int[] _cx = new int[64];
    private int[] _cz = new int[64];
    private int[] _flatHeads = new int[256];
    private bool _flat;
    private int _minX, _minZ, _width, _depth;
    private float _cell = 1f;

    /// <summary>Sorts the agents, standing at <paramref name="at"/>, into cells; each cell lists its agents in their order.</summary>
    public void Build(IReadOnlyList<NavAgent> agents, ReadOnlySpan<Vector3> at)
    {
        _heads.Clear();
        var count = agents.Count;
        if (_next.Length < count)
        {
            _next = new int[count * 2];
            _cx = new int[count * 2];
            _cz = new int[count * 2];
        }
        var widest = 0f;
        for (var i = 0; i < count; i++) widest = MathF.Max(widest, agents[i].Radius);
        _cell = MathF.Max(widest * 2f + Slack, 0.1f);
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            var (x, z) = Cell(at[i]);
            _cx[i] = x;
            _cz[i] = z;
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
        }
        // Agents on a level's ground fit a plain array of cells; one spread wider hashes its cells.
        _flat = count > 0 && (long)(maxX - minX + 1) * (maxZ - minZ + 1) <= MaxFlatCells;
        if (_flat)
        {
            _minX = minX;
            _minZ = minZ;
            _width = maxX - minX + 1;
            _depth = maxZ - minZ + 1;
            var cells = _width * _depth;
            if (_flatHeads.Length < cells) _flatHeads = new int[Math.Max(cells, _flatHeads.Length * 2)];
            Array.Fill(_flatHeads, -1, 0, cells);
        }
        // Pushed in reverse, so each cell's list runs in the agents' order.
        for (var i = count - 1; i >= 0; i--)
        {
            if (_flat)
            {
                ref var head = ref _flatHeads[_cx[i] - _minX + (_cz[i] - _minZ) * _width];
                _next[i] = head;
                head = i;
                continue;
            }
            var key = Key(_cx[i], _cz[i]);
            _next[i] = _heads.TryGetValue(key, out var first) ? first : -1;
            _heads[key] = i;
        }
    }

    /// <summary>The agents after <paramref name="index"/> in the cells around <paramref name="position"/>, cell by cell, each cell in the agents' order.</summary>
    public void NeighboursAfter(int index, Vector3 position, List<int> into)
    {
        into.Clear();
        var (cx, cz) = Cell(position);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                int j;
                if (_flat)
                {
                    var x = cx + dx - _minX;
                    var z = cz + dz - _minZ;
                    if ((uint)x >= (uint)_width || (uint)z >= (uint)_depth) continue;
                    j = _flatHeads[x + z * _width];
                }
                else if (!_heads.TryGetValue(Key(cx + dx, cz + dz), out j))
                {
                    continue;
                }
                for (; j >= 0; j = _next[j])
                {
                    if (j > index) into.Add(j);
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private (int, int) Cell(Vector3 p) =>
        ((int)MathF.Floor(Math.Clamp(p.X / _cell, -1e9f, 1e9f)), (int)MathF.Floor(Math.Clamp(p.Z / _cell, -1e9f, 1e9f)));

    /// <summary>
    /// Hashes a packed cell by mixing both its numbers: a long's own hash folds them together by
    /// exclusive or, which gives every cell on a diagonal the same hash, and a crowd long chains.
    /// </summary>
    private sealed class CellKeys : IEqualityComparer<long>
    {
        public static readonly CellKeys Instance = new();

        public bool Equals(long a, long b) => a == b;

        public int GetHashCode(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32);
    }
}

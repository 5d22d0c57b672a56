using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: a grid of cells, each with up to a few walkable heights (nodes), linked
/// to their eight neighbours when the step between them is small. Answers point sampling, path
/// finding (A* over the nodes, then shortened by cutting corners wherever the straight line stays
/// on the mesh) and straight walkability. Main thread.
/// </summary>
public sealed partial class NavMesh
{
    private static readonly (int Dx, int Dz)[] Directions = [(1, 0), (0, 1), (-1, 0), (0, -1), (1, 1), (-1, 1), (-1, -1), (1, -1)];

    private readonly int[] _cellStart;
    private readonly byte[] _cellCount;
    private readonly List<float> _y = new();
    private readonly List<int> _cell = new();
    private readonly List<byte> _area = new();
    private int[] _links = [];
    private float[] _linkCost = [];
    private Vector3[] _positions = [];
    private readonly float _maxStep;

    // The last point sampled and its answer (kept once the mesh is complete: it does not change after).
    private bool _nodesLinked;
    private bool _sampled;
    private bool _sampledFound;
    private Vector3 _sampledPoint;
    private float _sampledDistance;
    private int _sampledMask;
    private NavMeshHit _sampledHit;

    internal NavMesh(Vector3 origin, float cellSize, int nx, int nz, NavMeshBuildSettings settings)
    {
        Origin = origin;
        CellSize = cellSize;
        CellsX = nx;
        CellsZ = nz;
        _maxStep = MathF.Max(0.01f, settings.MaxStep);
        _cellStart = new int[nx * nz];
        _cellCount = new byte[nx * nz];
        Settings = settings;
    }

    internal static NavMesh Empty(float cellSize) => new(Vector3.Zero, cellSize, 1, 1, new NavMeshBuildSettings());

    public Vector3 Origin { get; }

    public float CellSize { get; }

    public int CellsX { get; }

    public int CellsZ { get; }

    public NavMeshBuildSettings Settings { get; }

    /// <summary>Walkable nodes (cells times heights).</summary>
    public int NodeCount => _y.Count;

    internal void AddNode(int i, int j, float y, int area)
    {
        var cell = i + j * CellsX;
        if (_cellCount[cell] == 0) _cellStart[cell] = _y.Count;
        _cellCount[cell]++;
        _y.Add(y);
        _cell.Add(cell);
        _area.Add((byte)area);
    }

    internal void Link()
    {
        _nodesLinked = true;
        _sampled = false;
        var n = _y.Count;
        _positions = new Vector3[n];
        for (var node = 0; node < n; node++)
        {
            var cell = _cell[node];
            _positions[node] = new Vector3(Origin.X + (cell % CellsX + 0.5f) * CellSize, _y[node], Origin.Z + (cell / CellsX + 0.5f) * CellSize);
        }
        _links = new int[n * 8];
        for (var node = 0; node < n; node++)
        {
            var cell = _cell[node];
            var i = cell % CellsX;
            var j = cell / CellsX;
            for (var d = 0; d < 8; d++) _links[node * 8 + d] = NearestInCell(i + Directions[d].Dx, j + Directions[d].Dz, _y[node], _maxStep);
        }
        // No cutting corners: a diagonal needs both of its sides.
        for (var node = 0; node < n; node++)
        {
            for (var d = 4; d < 8; d++)
            {
                var a = d - 4;
                var b = (d - 3) % 4;
                if (_links[node * 8 + a] < 0 || _links[node * 8 + b] < 0) _links[node * 8 + d] = -1;
            }
        }
        _linkCost = new float[n * 8];
        for (var i = 0; i < _links.Length; i++)
        {
            if (_links[i] >= 0) _linkCost[i] = Vector3.Distance(_positions[i / 8], _positions[_links[i]]);
        }
    }

    internal Vector3 NodePosition(int node) => _positions[node];

    internal int NodeArea(int node) => _area[node];

    /// <summary>The node of a cell whose height is nearest to <paramref name="y"/> within <paramref name="tolerance"/>, or -1.</summary>
    private int NearestInCell(int i, int j, float y, float tolerance, int areaMask = -1)
    {
        if ((uint)i >= (uint)CellsX || (uint)j >= (uint)CellsZ) return -1;
        var cell = i + j * CellsX;
        var best = -1;
        var bestDy = tolerance;
        for (var k = 0; k < _cellCount[cell]; k++)
        {
            var node = _cellStart[cell] + k;
            if ((areaMask & (1 << _area[node])) == 0) continue;
            var dy = MathF.Abs(_y[node] - y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = node;
            }
        }
        return best;
    }

    private (int I, int J) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    /// <summary>
    /// The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>
    /// on ground of an area in <paramref name="areaMask"/> (-1 for all).
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = -1)
    {
        // Chasers of one target all ask for the same point in a frame: the last answer is kept.
        if (_sampled && point == _sampledPoint && maxDistance == _sampledDistance && areaMask == _sampledMask)
        {
            hit = _sampledHit;
            return _sampledFound;
        }
        _sampledFound = Sample(point, out hit, maxDistance, areaMask);
        _sampled = _nodesLinked;
        _sampledPoint = point;
        _sampledDistance = maxDistance;
        _sampledMask = areaMask;
        _sampledHit = hit;
        return _sampledFound;
    }

    private bool Sample(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (NodeCount == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X + point.Y + point.Z)) return false;
        var (ci, cj) = CellOf(point);
        var best = -1;
        var bestDistance = maxDistance;
        var bestPoint = default(Vector3);
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e4f) / CellSize) + 1;
        for (var ring = 0; ring <= reach; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells away horizontally.
            if (best >= 0 && (ring - 1) * CellSize > bestDistance) break;
            for (var j = cj - ring; j <= cj + ring; j++)
            {
                var edgeRow = j == cj - ring || j == cj + ring;
                for (var i = ci - ring; i <= ci + ring; i += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if ((uint)i >= (uint)CellsX || (uint)j >= (uint)CellsZ) continue;
                    var cell = i + j * CellsX;
                    for (var k = 0; k < _cellCount[cell]; k++)
                    {
                        var node = _cellStart[cell] + k;
                        if ((areaMask & (1 << _area[node])) == 0) continue;
                        var onCell = ClampToCell(node, point);
                        var d = Vector3.Distance(onCell, point);
                        if (d <= bestDistance && (best < 0 || d < bestDistance || node < best))
                        {
                            best = node;
                            bestDistance = d;
                            bestPoint = onCell;
                        }
                    }
                }
            }
        }
        if (best < 0) return false;
        hit = new NavMeshHit { Position = bestPoint, Distance = bestDistance, Area = _area[best], Hit = true };
        return true;
    }

    /// <summary>The point of a node's cell square nearest to <paramref name="p"/>, at the node's height.</summary>
    private Vector3 ClampToCell(int node, Vector3 p)
    {
        var c = NodePosition(node);
        var h = CellSize * 0.5f;
        // A hair short of the far borders: a point on one belongs to the next cell, which at the
        // rim of the mesh is no cell at all.
        var far = CellSize * 0.499f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + far), c.Y, Math.Clamp(p.Z, c.Z - h, c.Z + far));
    }

    /// <summary>The node under a point: in its cell, nearest in height within a step.</summary>
    internal int NodeAt(Vector3 p, int areaMask, float tolerance)
    {
        var (i, j) = CellOf(p);
        return NearestInCell(i, j, p.Y, tolerance, areaMask);
    }

    /// <summary>
    /// Whether an agent can walk straight from <paramref name="from"/> to <paramref name="to"/>
    /// over the mesh without a step larger than allowed; <paramref name="reached"/> is the last
    /// point on the mesh along the way.
    /// </summary>
    public bool CanWalkStraight(Vector3 from, Vector3 to, out Vector3 reached, int areaMask = -1) =>
        Walk(from, to, out reached, areaMask, 0.25f);

    /// <summary>The straight walk checked every <paramref name="stride"/> cells.</summary>
    internal bool Walk(Vector3 from, Vector3 to, out Vector3 reached, int areaMask, float stride)
    {
        reached = from;
        var node = NodeAt(from, areaMask, _maxStep * 2f);
        if (node < 0) return false;
        var y = _y[node];
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * stride)));
        for (var s = 1; s <= steps; s++)
        {
            var p = from + flat * ((float)s / steps);
            var next = NodeAt(new Vector3(p.X, y, p.Z), areaMask, _maxStep);
            if (next < 0) return false;
            y = _y[next];
            reached = new Vector3(p.X, y, p.Z);
        }
        return true;
    }
}

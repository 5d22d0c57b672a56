using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>Path finding over the mesh's nodes.</summary>
public sealed partial class NavMesh
{
    /// <summary>Straight checks of path smoothing look at every half cell; the mesh is already an agent radius from walls.</summary>
    internal const float SmoothStride = 0.5f;

    private float[] _g = [];
    private int[] _from = [];
    private int[] _seen = [];
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _nodes = new();
    private readonly List<Vector3> _points = new();

    /// <summary>Nodes the last search expanded (for tuning).</summary>
    internal int LastExpanded { get; private set; }

    /// <summary>Searches made on this mesh so far (for tuning).</summary>
    internal int Searches { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> over ground of the areas in
    /// <paramref name="areaMask"/>. Both points are first placed on the mesh (within a few cells).
    /// True only when the path reaches the destination; when it cannot, the path is
    /// <see cref="PathStatus.Partial"/> (it ends at the reachable point nearest the destination)
    /// or <see cref="PathStatus.Invalid"/> (no corners: a point is off the mesh).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, int areaMask = -1)
    {
        path.Clear();
        var snap = MathF.Max(CellSize * 4f, 2f);
        if (!SamplePosition(from, out var start, snap, areaMask) || !SamplePosition(to, out var goal, snap, areaMask)) return false;
        var startNode = NodeAt(start.Position, areaMask, 0.01f);
        var goalNode = NodeAt(goal.Position, areaMask, 0.01f);
        if (startNode < 0 || goalNode < 0) return false;

        Searches++;
        var reachedGoal = Search(startNode, goalNode, areaMask, out var end);
        _nodes.Clear();
        for (var n = end; n >= 0; n = _from[n]) _nodes.Add(n);
        _nodes.Reverse();

        _points.Clear();
        _points.Add(start.Position);
        for (var i = 1; i < _nodes.Count - 1; i++) _points.Add(NodePosition(_nodes[i]));
        _points.Add(reachedGoal ? goal.Position : (_nodes.Count > 1 ? NodePosition(end) : start.Position));
        Smooth(_points, path.CornerList, areaMask);
        path.Status = reachedGoal ? PathStatus.Complete : PathStatus.Partial;
        return reachedGoal;
    }

    /// <summary>A* over the linked nodes; returns the goal, or the node nearest to it when the goal is out of reach.</summary>
    private bool Search(int start, int goal, int areaMask, out int end)
    {
        var n = NodeCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _from = new int[n];
            _seen = new int[n];
        }
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            _search = 1;
        }
        var goalPos = NodePosition(goal);
        _open.Clear();
        Visit(start, 0f, -1);
        _open.Enqueue(start, Estimate(NodePosition(start), goalPos));
        var nearest = start;
        var nearestH = float.MaxValue;
        LastExpanded = 0;
        while (_open.TryDequeue(out var node, out var f))
        {
            var pos = NodePosition(node);
            if (f > _g[node] + Estimate(pos, goalPos) + 1e-4f) continue; // an outdated entry
            LastExpanded++;
            if (node == goal)
            {
                end = goal;
                return true;
            }
            var h = Vector3.Distance(pos, goalPos);
            if (h < nearestH)
            {
                nearestH = h;
                nearest = node;
            }
            for (var d = 0; d < 8; d++)
            {
                var next = _links[node * 8 + d];
                if (next < 0 || (areaMask & (1 << _area[next])) == 0) continue;
                var g = _g[node] + _linkCost[node * 8 + d];
                if (_seen[next] == _search && g >= _g[next]) continue;
                Visit(next, g, node);
                _open.Enqueue(next, g + Estimate(NodePosition(next), goalPos));
            }
        }
        end = nearest;
        return false;
    }

    /// <summary>
    /// Grid distance without obstacles (diagonal moves, then straight ones), which never exceeds the
    /// true cost; a hair more weight breaks ties toward the goal so open ground is not flooded.
    /// </summary>
    private static float Estimate(Vector3 a, Vector3 b)
    {
        var dx = MathF.Abs(a.X - b.X);
        var dz = MathF.Abs(a.Z - b.Z);
        var flat = MathF.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * MathF.Min(dx, dz);
        return flat * 1.001f;
    }

    private void Visit(int node, float g, int from)
    {
        _seen[node] = _search;
        _g[node] = g;
        _from[node] = from;
    }

    /// <summary>
    /// Keeps only the corners that a straight walk cannot skip: from each corner, the farthest point
    /// ahead still in straight reach is found by doubling the look-ahead and then halving back, so a
    /// long path costs a few straight checks per corner rather than one per point.
    /// </summary>
    private void Smooth(List<Vector3> points, List<Vector3> corners, int areaMask)
    {
        corners.Add(points[0]);
        var anchor = 0;
        var last = points.Count - 1;
        while (anchor < last)
        {
            var good = anchor + 1;
            var stride = 1;
            var bad = -1;
            while (true)
            {
                var probe = Math.Min(good + stride, last);
                if (probe == good) break;
                if (Walk(points[anchor], points[probe], out _, areaMask, SmoothStride))
                {
                    good = probe;
                    stride *= 2;
                }
                else
                {
                    bad = probe;
                    break;
                }
            }
            while (bad > good + 1)
            {
                var mid = (good + bad) / 2;
                if (Walk(points[anchor], points[mid], out _, areaMask, SmoothStride)) good = mid;
                else bad = mid;
            }
            corners.Add(points[good]);
            anchor = good;
        }
        if (corners.Count == 1) corners.Add(points[0]);
    }
}

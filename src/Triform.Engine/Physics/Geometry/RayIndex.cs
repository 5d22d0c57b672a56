using System.Numerics;
using System.Runtime.CompilerServices;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// The still colliders again, for rays alone: a compact tree built top-down at once (splits chosen
/// by surface area over the leaves' tree boxes), which a ray crosses through far fewer boxes than
/// the broad phase's tree grown one insertion at a time. Still colliders that come, move or change
/// layer after the build are "loose": the index passes over them and a small tree of their own
/// holds them (walkers' colliders, say, stay there and move in it). Only when most of the index
/// has gone loose is it built anew. Answers as the broad phase's tree does; only the nearest-hit
/// ray uses it. Allocates nothing once its arrays have grown.
/// </summary>
[SkipLocalsInit]
internal sealed class RayIndex
{
    /// <summary>Below this many still colliders the broad phase's tree is walked instead.</summary>
    public const int MinColliders = 256;

    private const int MaxStack = 128;
    private const int LeafSize = 2;
    private const int Bins = 12;

    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private Collider[] _items = new Collider[32];
    private Aabb[] _boxes = new Aabb[32];
    private Vector3[] _centres = new Vector3[32];
    private int _itemCount;
    private readonly List<Collider> _loose = new();
    private readonly DynamicTree _looseTree = new();
    private readonly List<Collider> _gather = new();

    public bool Valid { get; private set; }

    /// <summary>A still collider came, moved or changed layer: it is held by the loose tree, at its tree box, until the next build.</summary>
    public void Changed(Collider c, in Aabb fatBox)
    {
        if (!Valid) return;
        if (c.LooseLeaf >= 0)
        {
            _looseTree.Remove(c.LooseLeaf);
        }
        else
        {
            _loose.Add(c);
        }
        c.LooseLeaf = _looseTree.Insert(fatBox, c);
        if (_loose.Count > Math.Max(64, _itemCount / 2)) Invalidate();
    }

    /// <summary>A still collider left the tree: the index passes over it from now on.</summary>
    public void Removed(Collider c)
    {
        if (!Valid || c.LooseLeaf < 0) return;
        _looseTree.Remove(c.LooseLeaf);
        c.LooseLeaf = -1;
        // Kept in the list (and so passed over by the index) until the next build.
        c.LooseGone = true;
    }

    public void Invalidate()
    {
        if (!Valid) return;
        Valid = false;
        foreach (var c in _loose)
        {
            if (c.LooseLeaf >= 0) _looseTree.Remove(c.LooseLeaf);
            c.LooseLeaf = -1;
            c.LooseGone = false;
        }
        _loose.Clear();
        // The index must not keep colliders of a scene that has been left alive.
        Array.Clear(_items, 0, _itemCount);
        _itemCount = 0;
    }

    /// <summary>Builds the index over every leaf of <paramref name="tree"/>, by the leaves' tree boxes.</summary>
    public void Build(DynamicTree tree)
    {
        Invalidate();
        _gather.Clear();
        tree.CollectItems(_gather);
        var n = _gather.Count;
        if (_items.Length < n)
        {
            _items = new Collider[n * 2];
            _boxes = new Aabb[n * 2];
            _centres = new Vector3[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _gather[i];
            _items[i] = c;
            _boxes[i] = tree.FatBox(c.Proxy);
            _centres[i] = _boxes[i].Center;
        }
        _gather.Clear();
        _itemCount = n;
        if (_nodes.Length < 2 * n + 1) _nodes = new Node[2 * n + 1];
        _nodeCount = 0;
        if (n > 0) BuildNode(0, n, tree);
        Valid = true;
    }

    private int BuildNode(int start, int count, DynamicTree tree)
    {
        var index = _nodeCount++;
        var box = _boxes[start];
        var layers = 0u;
        var cmin = _centres[start];
        var cmax = cmin;
        for (var i = start; i < start + count; i++)
        {
            box = Aabb.Union(box, _boxes[i]);
            layers |= tree.LeafLayers(_items[i].Proxy);
            cmin = Vector3.Min(cmin, _centres[i]);
            cmax = Vector3.Max(cmax, _centres[i]);
        }
        _nodes[index].Box = box;
        _nodes[index].Layers = layers;
        if (count <= LeafSize || cmin == cmax)
        {
            _nodes[index].Start = start;
            _nodes[index].Count = count;
            return index;
        }
        var mid = Split(start, count, cmin, cmax);
        _nodes[index].Count = 0;
        BuildNode(start, mid - start, tree);
        _nodes[index].Right = BuildNode(mid, start + count - mid, tree);
        return index;
    }

    /// <summary>Partitions the items along the longest axis of their centres where the surface-area cost is least; returns where the right half starts.</summary>
    private int Split(int start, int count, Vector3 cmin, Vector3 cmax)
    {
        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var lo = Component(cmin, axis);
        var scale = Bins / MathF.Max(Component(extent, axis), 1e-12f);
        Span<int> binCount = stackalloc int[Bins];
        Span<Aabb> binBox = stackalloc Aabb[Bins];
        binCount.Clear();
        for (var i = start; i < start + count; i++)
        {
            var b = Math.Min(Bins - 1, (int)((Component(_centres[i], axis) - lo) * scale));
            binBox[b] = binCount[b]++ == 0 ? _boxes[i] : Aabb.Union(binBox[b], _boxes[i]);
        }
        // Costs of splitting after each bin: boxes and counts from the left and from the right.
        Span<float> leftCost = stackalloc float[Bins];
        var acc = default(Aabb);
        var seen = 0;
        for (var b = 0; b < Bins - 1; b++)
        {
            if (binCount[b] > 0) acc = seen == 0 ? binBox[b] : Aabb.Union(acc, binBox[b]);
            seen += binCount[b];
            leftCost[b] = seen == 0 ? 0f : acc.Perimeter * seen;
        }
        var best = -1;
        var bestCost = float.MaxValue;
        acc = default;
        seen = 0;
        for (var b = Bins - 1; b > 0; b--)
        {
            if (binCount[b] > 0) acc = seen == 0 ? binBox[b] : Aabb.Union(acc, binBox[b]);
            seen += binCount[b];
            var cost = leftCost[b - 1] + (seen == 0 ? 0f : acc.Perimeter * seen);
            if (seen > 0 && seen < count && cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }
        if (best < 0) return start + count / 2;
        var left = start;
        var right = start + count - 1;
        while (left <= right)
        {
            var b = Math.Min(Bins - 1, (int)((Component(_centres[left], axis) - lo) * scale));
            if (b < best)
            {
                left++;
                continue;
            }
            (_items[left], _items[right]) = (_items[right], _items[left]);
            (_boxes[left], _boxes[right]) = (_boxes[right], _boxes[left]);
            (_centres[left], _centres[right]) = (_centres[right], _centres[left]);
            right--;
        }
        return left == start || left == start + count ? start + count / 2 : left;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Visits, nearer branches first, the indexed colliders on the <paramref name="layers"/> that
    /// the ray may reach (passing over loose ones and ones gone), then every loose one still; returns
    /// the last maximum distance (below 0 when the visitor stopped).
    /// </summary>
    public float RayQueryNearest<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layers) where T : struct, IRayVisitor
    {
        var mask = (uint)layers;
        var inv = DynamicTree.InverseDirection(direction);
        var nodes = _nodes;
        if (_itemCount > 0 && (nodes[0].Layers & mask) != 0 && nodes[0].Box.RayEnter(origin, inv, maxDistance, out var rootEnter))
        {
            Span<int> stack = stackalloc int[MaxStack];
            Span<float> enters = stackalloc float[MaxStack];
            var top = 0;
            stack[top] = 0;
            enters[top++] = rootEnter;
            while (top > 0)
            {
                --top;
                if (enters[top] > maxDistance) continue;
                var id = stack[top];
                ref var node = ref nodes[id];
                if (node.Count > 0)
                {
                    for (var i = node.Start; i < node.Start + node.Count; i++)
                    {
                        var c = _items[i];
                        if (c.LooseLeaf >= 0 || c.LooseGone || c.Proxy < 0 || c.InMovingTree) continue;
                        if (!_boxes[i].RayHit(origin, inv, maxDistance)) continue;
                        maxDistance = visitor.Visit(c, maxDistance);
                        if (maxDistance < 0f) return maxDistance;
                    }
                    continue;
                }
                var leftId = id + 1;
                var rightId = node.Right;
                var enterLeft = 0f;
                var enterRight = 0f;
                var hitLeft = (nodes[leftId].Layers & mask) != 0 && nodes[leftId].Box.RayEnter(origin, inv, maxDistance, out enterLeft);
                var hitRight = (nodes[rightId].Layers & mask) != 0 && nodes[rightId].Box.RayEnter(origin, inv, maxDistance, out enterRight);
                if (top + 2 > MaxStack) continue;
                if (hitLeft && hitRight)
                {
                    var leftFirst = enterLeft <= enterRight;
                    stack[top] = leftFirst ? rightId : leftId;
                    enters[top++] = leftFirst ? enterRight : enterLeft;
                    stack[top] = leftFirst ? leftId : rightId;
                    enters[top++] = leftFirst ? enterLeft : enterRight;
                }
                else if (hitLeft)
                {
                    stack[top] = leftId;
                    enters[top++] = enterLeft;
                }
                else if (hitRight)
                {
                    stack[top] = rightId;
                    enters[top++] = enterRight;
                }
            }
        }
        if (_looseTree.LeafCount > 0) maxDistance = _looseTree.RayQueryNearest(origin, direction, maxDistance, ref visitor, layers);
        return maxDistance;
    }

    /// <summary>Takes a loose collider's layer again, after its object changed layer.</summary>
    public void RefreshLayer(Collider c)
    {
        if (c.LooseLeaf >= 0) _looseTree.RefreshLayer(c.LooseLeaf);
    }

    private struct Node
    {
        public Aabb Box;
        public int Start;
        public int Count;
        public int Right;
        public uint Layers;
    }
}

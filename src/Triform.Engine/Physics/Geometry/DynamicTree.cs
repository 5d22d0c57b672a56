using System.Numerics;
using System.Runtime.CompilerServices;

namespace Triform.Engine.Physics.Geometry;

/// <summary>What a tree walk does with each leaf whose box overlaps the query; false stops the walk.</summary>
internal interface ITreeVisitor
{
    bool Visit(Collider item);
}

/// <summary>What a ray walk does with each leaf the ray's box test passes; returns the new maximum distance.</summary>
internal interface IRayVisitor
{
    float Visit(Collider item, float maxDistance);
}

/// <summary>
/// Dynamic bounding-volume tree: leaves hold a slightly enlarged box of each collider, so small
/// moves need no update; inner nodes are kept balanced by rotations. Every node also holds the
/// layers of the colliders under it, so a walk for some layers only (the player's, say) skips the
/// branches that hold none of them. Walks use a stack on the
/// call stack and allocate nothing; that stack is not cleared first (every walk writes a slot
/// before it reads it), which saves a kilobyte of zeroing per walk.
/// </summary>
[SkipLocalsInit]
internal sealed class DynamicTree
{
    private const int Null = -1;
    private const int MaxStack = 256;

    /// <summary>A walk over every layer.</summary>
    public const int AllLayers = -1;

    private Node[] _nodes = new Node[64];
    private int[] _rank = new int[64];
    private int _rankedChanges = -1;
    private int _root = Null;
    private int _free;
    private int _count;

    public DynamicTree() => ChainFree(0);

    public int LeafCount { get; private set; }

    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    /// <summary>Bumped whenever a leaf comes, goes or takes a new box: while it stands still, every walk finds the same leaves in the same order.</summary>
    public int Changes { get; private set; }

    public int Insert(in Aabb fatBox, Collider item)
    {
        var leaf = Allocate();
        _nodes[leaf].Box = fatBox;
        _nodes[leaf].Item = item;
        _nodes[leaf].Height = 0;
        _nodes[leaf].Layers = LayerBit(item);
        InsertLeaf(leaf);
        LeafCount++;
        Changes++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        LeafCount--;
        Changes++;
    }

    /// <summary>Moves a leaf when its tight box left the fat one; returns true if the tree changed.</summary>
    public bool Move(int leaf, in Aabb tight, float margin)
    {
        if (_nodes[leaf].Box.Contains(tight)) return false;
        RemoveLeaf(leaf);
        _nodes[leaf].Box = tight.Expanded(margin);
        InsertLeaf(leaf);
        Changes++;
        return true;
    }

    public ref readonly Aabb FatBox(int leaf) => ref _nodes[leaf].Box;

    /// <summary>Adds the collider of every leaf to <paramref name="into"/>.</summary>
    public void CollectItems(List<Collider> into)
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            if (_nodes[i].Height == 0 && _nodes[i].Item is { } item) into.Add(item);
        }
    }

    /// <summary>The layer bit the leaf was walked by (its collider's layer when last taken).</summary>
    public uint LeafLayers(int leaf) => _nodes[leaf].Layers;

    /// <summary>
    /// Where the leaf comes in a walk of the whole tree (valid after <see cref="EnsureRanks"/> while
    /// the tree stands still): every walk meets the leaves it finds in this order.
    /// </summary>
    public int Rank(int leaf) => _rank[leaf];

    /// <summary>Numbers the leaves in the order of a walk, if the tree changed since it was last done.</summary>
    public void EnsureRanks()
    {
        if (_rankedChanges == Changes) return;
        _rankedChanges = Changes;
        if (_rank.Length < _nodes.Length) _rank = new int[_nodes.Length];
        if (_root == Null) return;
        // The same stack order as Query: the right child is walked before the left.
        Span<int> stack = stackalloc int[MaxStack];
        var top = 0;
        var next = 0;
        stack[top++] = _root;
        var nodes = _nodes;
        while (top > 0)
        {
            var id = stack[--top];
            ref var node = ref nodes[id];
            if (node.Height == 0)
            {
                _rank[id] = next++;
            }
            else if (top + 2 <= MaxStack)
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>Takes the leaf's collider's layer again (after its object changed layer), up to the root; false when it was the same.</summary>
    public bool RefreshLayer(int leaf)
    {
        var bit = LayerBit(_nodes[leaf].Item!);
        if (_nodes[leaf].Layers == bit) return false;
        _nodes[leaf].Layers = bit;
        for (var index = _nodes[leaf].Parent; index != Null; index = _nodes[index].Parent)
            _nodes[index].Layers = _nodes[_nodes[index].Left].Layers | _nodes[_nodes[index].Right].Layers;
        return true;
    }

    private static uint LayerBit(Collider item) => 1u << item.Owner.Layer;

    /// <summary>
    /// Visits every leaf whose box overlaps <paramref name="box"/> and whose collider is on one of
    /// the <paramref name="layers"/>; false when the visitor stopped the walk.
    /// </summary>
    public bool Query<T>(in Aabb box, ref T visitor, int layers = AllLayers) where T : struct, ITreeVisitor
    {
        var mask = (uint)layers;
        if (_root == Null) return true;
        Span<int> stack = stackalloc int[MaxStack];
        var top = 0;
        stack[top++] = _root;
        var nodes = _nodes;
        while (top > 0)
        {
            var id = stack[--top];
            ref var node = ref nodes[id];
            if ((node.Layers & mask) == 0 || !node.Box.Overlaps(box)) continue;
            if (node.Height == 0)
            {
                if (!visitor.Visit(node.Item!)) return false;
            }
            else if (top + 2 <= MaxStack)
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
        return true;
    }

    /// <summary>
    /// Visits the leaves on the <paramref name="layers"/> that the ray may reach; returns the last
    /// maximum distance (below 0 when the visitor stopped the walk).
    /// </summary>
    public float RayQuery<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layers = AllLayers) where T : struct, IRayVisitor
    {
        if (_root == Null) return maxDistance;
        var mask = (uint)layers;
        var inv = InverseDirection(direction);
        Span<int> stack = stackalloc int[MaxStack];
        var top = 0;
        stack[top++] = _root;
        var nodes = _nodes;
        while (top > 0)
        {
            var id = stack[--top];
            ref var node = ref nodes[id];
            if ((node.Layers & mask) == 0 || !node.Box.RayHit(origin, inv, maxDistance)) continue;
            if (node.Height == 0)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                if (maxDistance < 0f) return maxDistance;
            }
            else if (top + 2 <= MaxStack)
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
        return maxDistance;
    }

    /// <summary>
    /// Like <see cref="RayQuery{T}"/>, but nearer branches first: at every node the child the ray
    /// enters first is walked first, and a branch it enters beyond the visitor's distance so far is
    /// passed over. For a nearest hit: the visitor sees fewer leaves and finds the same hit, as every
    /// leaf that could hold a nearer one (or one as near) is still visited.
    /// </summary>
    public float RayQueryNearest<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layers = AllLayers) where T : struct, IRayVisitor
    {
        if (_root == Null) return maxDistance;
        var mask = (uint)layers;
        var inv = InverseDirection(direction);
        var nodes = _nodes;
        ref var root = ref nodes[_root];
        if ((root.Layers & mask) == 0 || !root.Box.RayEnter(origin, inv, maxDistance, out var rootEnter)) return maxDistance;
        Span<int> stack = stackalloc int[MaxStack];
        Span<float> enters = stackalloc float[MaxStack];
        var top = 0;
        stack[top] = _root;
        enters[top++] = rootEnter;
        while (top > 0)
        {
            --top;
            if (enters[top] > maxDistance) continue; // a hit nearer than this branch was found meanwhile
            ref var node = ref nodes[stack[top]];
            if (node.Height == 0)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                if (maxDistance < 0f) return maxDistance;
                continue;
            }
            ref var left = ref nodes[node.Left];
            ref var right = ref nodes[node.Right];
            var enterLeft = 0f;
            var enterRight = 0f;
            var hitLeft = (left.Layers & mask) != 0 && left.Box.RayEnter(origin, inv, maxDistance, out enterLeft);
            var hitRight = (right.Layers & mask) != 0 && right.Box.RayEnter(origin, inv, maxDistance, out enterRight);
            if (top + 2 > MaxStack) continue;
            // The farther child goes on the stack first, so the nearer is walked first.
            if (hitLeft && hitRight)
            {
                var leftFirst = enterLeft <= enterRight;
                stack[top] = leftFirst ? node.Right : node.Left;
                enters[top++] = leftFirst ? enterRight : enterLeft;
                stack[top] = leftFirst ? node.Left : node.Right;
                enters[top++] = leftFirst ? enterLeft : enterRight;
            }
            else if (hitLeft)
            {
                stack[top] = node.Left;
                enters[top++] = enterLeft;
            }
            else if (hitRight)
            {
                stack[top] = node.Right;
                enters[top++] = enterRight;
            }
        }
        return maxDistance;
    }

    /// <summary>The per-axis inverse of a ray direction for the slab test, kept finite.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));

    private static float Inverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0 ? -1e12f : 1e12f) : 1f / d;

    private int Allocate()
    {
        if (_free == Null)
        {
            var old = _nodes.Length;
            Array.Resize(ref _nodes, old * 2);
            ChainFree(old);
        }
        var id = _free;
        _free = _nodes[id].Parent;
        _nodes[id] = new Node { Parent = Null, Left = Null, Right = Null };
        _count++;
        return id;
    }

    private void Release(int id)
    {
        _nodes[id].Item = null;
        _nodes[id].Height = -1;
        _nodes[id].Parent = _free;
        _free = id;
        _count--;
    }

    private void ChainFree(int from)
    {
        for (var i = from; i < _nodes.Length - 1; i++)
        {
            _nodes[i].Parent = i + 1;
            _nodes[i].Height = -1;
        }
        _nodes[^1].Parent = Null;
        _nodes[^1].Height = -1;
        _free = from;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }
        // Find the cheapest sibling by the surface-area heuristic.
        var box = _nodes[leaf].Box;
        var index = _root;
        while (_nodes[index].Height > 0)
        {
            var left = _nodes[index].Left;
            var right = _nodes[index].Right;
            var area = _nodes[index].Box.Perimeter;
            var combined = Aabb.Union(_nodes[index].Box, box).Perimeter;
            var cost = 2f * combined;
            var inherited = 2f * (combined - area);
            var costLeft = ChildCost(left, box, inherited);
            var costRight = ChildCost(right, box, inherited);
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? left : right;
        }
        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = Aabb.Union(box, _nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Layers = _nodes[sibling].Layers | _nodes[leaf].Layers;
        _nodes[newParent].Left = sibling;
        _nodes[newParent].Right = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == Null) _root = newParent;
        else if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = newParent;
        else _nodes[oldParent].Right = newParent;
        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int child, in Aabb box, float inherited)
    {
        var union = Aabb.Union(box, _nodes[child].Box).Perimeter;
        return _nodes[child].Height == 0 ? union + inherited : union - _nodes[child].Box.Perimeter + inherited;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        var parent = _nodes[leaf].Parent;
        var grand = _nodes[parent].Parent;
        var sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand != Null)
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            var left = _nodes[index].Left;
            var right = _nodes[index].Right;
            _nodes[index].Height = 1 + Math.Max(_nodes[left].Height, _nodes[right].Height);
            _nodes[index].Box = Aabb.Union(_nodes[left].Box, _nodes[right].Box);
            _nodes[index].Layers = _nodes[left].Layers | _nodes[right].Layers;
            index = _nodes[index].Parent;
        }
    }

    /// <summary>Rotates the subtree at <paramref name="a"/> when one side is two levels taller; returns its new root.</summary>
    private int Balance(int a)
    {
        ref var na = ref _nodes[a];
        if (na.Height < 2) return a;
        var b = na.Left;
        var c = na.Right;
        var balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, c, rightHeavy: false);
        return a;
    }

    private int Rotate(int a, int up, int other, bool rightHeavy)
    {
        var f = _nodes[up].Left;
        var g = _nodes[up].Right;
        // 'up' takes a's place.
        _nodes[up].Left = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        var upParent = _nodes[up].Parent;
        if (upParent != Null)
        {
            if (_nodes[upParent].Left == a) _nodes[upParent].Left = up;
            else _nodes[upParent].Right = up;
        }
        else
        {
            _root = up;
        }
        int keep, give;
        if (_nodes[f].Height > _nodes[g].Height)
        {
            keep = f;
            give = g;
        }
        else
        {
            keep = g;
            give = f;
        }
        _nodes[up].Right = keep;
        if (rightHeavy) _nodes[a].Right = give;
        else _nodes[a].Left = give;
        _nodes[give].Parent = a;
        _nodes[a].Box = Aabb.Union(_nodes[other].Box, _nodes[give].Box);
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[give].Height);
        _nodes[a].Layers = _nodes[other].Layers | _nodes[give].Layers;
        _nodes[up].Box = Aabb.Union(_nodes[a].Box, _nodes[keep].Box);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
        _nodes[up].Layers = _nodes[a].Layers | _nodes[keep].Layers;
        return up;
    }

    private struct Node
    {
        public Aabb Box;
        public Collider? Item;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;

        /// <summary>One bit for each layer a collider under this node is on.</summary>
        public uint Layers;
    }
}

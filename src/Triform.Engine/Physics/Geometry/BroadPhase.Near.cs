using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// Kept pairs: every collider in the tree of moving things lists the other leaves (of both trees)
/// whose tree boxes come within <see cref="NearReach"/> of its own. A box changes only when its
/// collider leaves it, so in a step only the movers that did so walk the trees again; the others
/// find what they may touch in their list, even with a query reaching a little past their own box
/// (as a fast body's contact search does before the body itself leaves it). Lists are kept two-way
/// between movers; a still leaf that comes, goes or moves has the movers round it walk again. A
/// changed list is made anew at the next <see cref="UpdateNear"/>.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>How far past a mover's tree box a query may reach and still be answered from its list.</summary>
    private const float NearReach = 0.15f;

    /// <summary>
    /// Lists are made with a little more reach than they answer for, so that whichever of two
    /// movers made them last, rounding can never leave out a leaf that one of the two needs.
    /// </summary>
    private const float NearSlack = 0.05f;

    /// <summary>Beyond this distance from the origin, rounding could exceed the slack: such queries walk the trees.</summary>
    private const float NearFarthest = 100_000f;

    private readonly List<Collider> _nearDirty = new();

    /// <summary>Brings every list marked since the last call up to date with both trees as they stand.</summary>
    public void UpdateNear()
    {
        var dirty = _nearDirty;
        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.NearDirty = false;
            if (c.Proxy < 0 || !c.InMovingTree) continue;
            DropNear(c);
            var near = c.Near ??= new List<NearLeaf>(16);
            var visitor = new NearVisitor(c, near);
            var box = Moving.FatBox(c.Proxy).Expanded(NearReach + NearSlack);
            Static.Query(box, ref visitor);
            Moving.Query(box, ref visitor);
            foreach (var other in near)
            {
                if (other.Moving) (other.Collider.Near ??= new List<NearLeaf>(16)).Add(new NearLeaf(c, c.Proxy, moving: true));
            }
        }
        dirty.Clear();
    }

    /// <summary>
    /// The leaves in the collider's list on the <paramref name="layers"/> whose tree boxes overlap
    /// <paramref name="query"/>, which must lie within the collider's own tree box, in the order a
    /// walk of the trees would meet them: the same answer as that walk, without it.
    /// </summary>
    public void NearOverlapping(Collider c, in Aabb query, int layers, List<Collider> into)
    {
        Static.EnsureRanks();
        Moving.EnsureRanks();
        var mask = (uint)layers;
        var near = c.Near;
        if (near is null) return;
        for (var i = 0; i < near.Count; i++)
        {
            var leaf = near[i];
            var tree = leaf.Moving ? Moving : Static;
            if ((tree.LeafLayers(leaf.Proxy) & mask) == 0 || !tree.FatBox(leaf.Proxy).Overlaps(query)) continue;
            // In walk order: the still tree first, each tree in its own order (lists are short).
            var key = leaf.WalkKey(this);
            var at = into.Count;
            into.Add(leaf.Collider);
            while (at > 0 && WalkKey(into[at - 1]) > key)
            {
                into[at] = into[at - 1];
                at--;
            }
            into[at] = leaf.Collider;
        }
    }

    /// <summary>Whether the lists can answer for this collider and box now (else the trees are walked).</summary>
    public bool NearCovers(Collider c, in Aabb query)
    {
        if (!c.InMovingTree || c.Proxy < 0 || c.NearDirty) return false;
        ref readonly var box = ref Moving.FatBox(c.Proxy);
        return Collider.MaxAbs(Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max))) < NearFarthest && box.Expanded(NearReach).Contains(query);
    }

    private long WalkKey(Collider c) => c.InMovingTree ? (1L << 32) + Moving.Rank(c.Proxy) : Static.Rank(c.Proxy);

    private void MarkNear(Collider c)
    {
        if (c.NearDirty) return;
        c.NearDirty = true;
        _nearDirty.Add(c);
    }

    private void MarkMoversNear(in Aabb box)
    {
        var visitor = new MarkVisitor(this);
        Moving.Query(box.Expanded(NearReach + 2f * NearSlack), ref visitor);
    }

    /// <summary>Takes the collider out of the lists of the movers it is listed with, and empties its own.</summary>
    private static void DropNear(Collider c)
    {
        var near = c.Near;
        if (near is null) return;
        foreach (var other in near)
        {
            if (other.Collider.Near is not { } list) continue;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Collider != c) continue;
                list.RemoveAt(i);
                break;
            }
        }
        near.Clear();
    }

    private readonly struct NearVisitor(Collider self, List<NearLeaf> into) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            if (item != self) into.Add(new NearLeaf(item, item.Proxy, item.InMovingTree));
            return true;
        }
    }

    private readonly struct MarkVisitor(BroadPhase phase) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            phase.MarkNear(item);
            return true;
        }
    }
}

/// <summary>
/// A leaf in a mover's kept list: the collider with its leaf and tree as they were when listed
/// (any change to either drops or remakes the entry), so the list is sifted without touching the
/// colliders it passes over.
/// </summary>
internal readonly struct NearLeaf(Collider collider, int proxy, bool moving)
{
    public readonly Collider Collider = collider;
    public readonly int Proxy = proxy;
    public readonly bool Moving = moving;

    public long WalkKey(BroadPhase phase) => Moving ? (1L << 32) + phase.Moving.Rank(Proxy) : phase.Static.Rank(Proxy);
}

using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// The two trees of the broad phase: one of static colliders and one of movers (the colliders of
/// rigid bodies and character controllers). Kept apart, a level-sized ground box never becomes
/// the parent that every small moving box sinks under, and the moving tree, rebuilt by small
/// moves all the time, stays small and shallow. A collider's <see cref="Collider.Proxy"/> is its
/// leaf in the tree <see cref="Collider.InMovingTree"/> names. Walks visit the static tree first.
/// </summary>
internal sealed partial class BroadPhase
{
    public DynamicTree Static { get; } = new();

    public DynamicTree Moving { get; } = new();

    /// <summary>The still colliders again, built for rays (see <see cref="RayIndex"/>).</summary>
    public RayIndex Rays { get; } = new();

    public int LeafCount => Static.LeafCount + Moving.LeafCount;

    public void Insert(Collider c, in Aabb fatBox, bool moving)
    {
        c.InMovingTree = moving;
        c.Proxy = (moving ? Moving : Static).Insert(fatBox, c);
        if (moving) MarkNear(c);
        else
        {
            MarkMoversNear(fatBox);
            c.LooseGone = false;
            Rays.Changed(c, fatBox);
        }
    }

    public void Remove(Collider c)
    {
        if (c.InMovingTree) DropNear(c);
        else
        {
            MarkMoversNear(Static.FatBox(c.Proxy));
            Rays.Removed(c);
        }
        (c.InMovingTree ? Moving : Static).Remove(c.Proxy);
        c.Proxy = -1;
    }

    /// <summary>Moves a leaf when its tight box left the fat one; returns true if its tree changed.</summary>
    public bool Move(Collider c, in Aabb tight, float margin)
    {
        if (c.InMovingTree)
        {
            if (!Moving.Move(c.Proxy, tight, margin)) return false;
            MarkNear(c);
            return true;
        }
        var before = Static.FatBox(c.Proxy);
        if (!Static.Move(c.Proxy, tight, margin)) return false;
        MarkMoversNear(before);
        MarkMoversNear(Static.FatBox(c.Proxy));
        Rays.Changed(c, Static.FatBox(c.Proxy));
        return true;
    }

    /// <summary>The fat box the collider's leaf holds.</summary>
    public ref readonly Aabb FatBox(Collider c) => ref (c.InMovingTree ? Moving : Static).FatBox(c.Proxy);

    /// <summary>Takes the collider's layer again, after its object changed layer.</summary>
    public void RefreshLayer(Collider c)
    {
        if ((c.InMovingTree ? Moving : Static).RefreshLayer(c.Proxy) && !c.InMovingTree)
        {
            if (c.LooseLeaf >= 0) Rays.RefreshLayer(c);
            else Rays.Changed(c, Static.FatBox(c.Proxy));
        }
    }

    /// <summary>Visits the leaves on the <paramref name="layers"/> whose boxes overlap <paramref name="box"/>.</summary>
    public void Query<T>(in Aabb box, ref T visitor, int layers = DynamicTree.AllLayers) where T : struct, ITreeVisitor
    {
        if (Static.Query(box, ref visitor, layers)) Moving.Query(box, ref visitor, layers);
    }

    /// <summary>
    /// A walk for the nearest hit: nearer branches first, the still colliders first (through the
    /// rays' index once there are many of them), then the movers.
    /// </summary>
    public void RayQueryNearest<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layers = DynamicTree.AllLayers) where T : struct, IRayVisitor
    {
        if (Static.LeafCount >= RayIndex.MinColliders)
        {
            if (!Rays.Valid) Rays.Build(Static);
            maxDistance = Rays.RayQueryNearest(origin, direction, maxDistance, ref visitor, layers);
        }
        else
        {
            maxDistance = Static.RayQueryNearest(origin, direction, maxDistance, ref visitor, layers);
        }
        if (maxDistance >= 0f) Moving.RayQueryNearest(origin, direction, maxDistance, ref visitor, layers);
    }

    public void RayQuery<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor, int layers = DynamicTree.AllLayers) where T : struct, IRayVisitor
    {
        maxDistance = Static.RayQuery(origin, direction, maxDistance, ref visitor, layers);
        if (maxDistance >= 0f) Moving.RayQuery(origin, direction, maxDistance, ref visitor, layers);
    }
}

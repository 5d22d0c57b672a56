using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid, or a trigger volume that reports overlaps. Its layer is
/// the object's layer. A collider takes part in queries and contacts while it is enabled on an
/// object active in the scene; it belongs to the nearest active <see cref="Rigidbody"/> on its
/// object or above it, and is static without one. Its placement follows the transform (picked up
/// before every query and physics step); size fields changed at run time are picked up at the next
/// physics step or move. Contacts are reported after each physics step (see <see cref="PhysicsWorld"/>);
/// deactivating, disabling or destroying a collider ends its contacts silently, with no exit on
/// either side and no later report.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit but does not block.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Friction against other colliders (the two values are averaged).</summary>
    public float Friction = 0.6f;

    /// <summary>Share of the speed kept on impact (0 no bounce, 1 full bounce; the larger of the two is used).</summary>
    public float Bounciness;

    [NonSerialized] internal WorldShape Shape;
    [NonSerialized] internal Aabb Bounds;
    [NonSerialized] internal int Proxy = -1;
    [NonSerialized] internal long Serial;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal int CachedVersion = -1;
    [NonSerialized] internal (Vector3, Vector3, Vector3) CachedParams;
    [NonSerialized] internal Transform? Tf;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal bool Mover;
    [NonSerialized] internal bool InMovingTree;
    [NonSerialized] internal bool Watched;
    [NonSerialized] internal PairCache Pairs;
    [NonSerialized] internal bool Parked;

    /// <summary>For a collider in the tree of moving things: every other leaf whose tree box overlaps its own (see <see cref="BroadPhase"/>).</summary>
    [NonSerialized] internal List<NearLeaf>? Near;
    [NonSerialized] internal bool NearDirty;

    /// <summary>A still collider changed since the rays' index was built: its leaf in the index's loose tree, or -1.</summary>
    [NonSerialized] internal int LooseLeaf = -1;

    /// <summary>A still collider that left the tree since the rays' index was built (the index passes over it).</summary>
    [NonSerialized] internal bool LooseGone;

    internal Collider()
    {
    }

    public int Layer => Owner.Layer;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = Active ? Shape : ComputeShape();
        if (shape.Kind == ShapeKind.Box) return Closest.OnBox(shape, point, out _);
        var c = Closest.OnSegment(point, shape.P0, shape.P1, out _);
        var d = point - c;
        var len = d.Length();
        return len <= shape.Radius ? point : c + d / len * shape.Radius;
    }

    /// <summary>The world box around the shape (min, max).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var b = (Active ? Shape : ComputeShape()).Bounds();
            return (b.Min, b.Max);
        }
    }

    protected internal override void OnActivate() => PhysicsWorld.Of(GameHost.Current).Register(this);

    protected internal override void OnDeactivate() => PhysicsWorld.Of(GameHost.Current).Unregister(this);

    /// <summary>The shape in the world from the current transform and fields.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>The size fields, to notice changes made at run time.</summary>
    internal abstract (Vector3, Vector3, Vector3) ShapeParams { get; }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid, or a trigger volume that reports overlaps. Its layer is
/// the object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit but does not block.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    public int Layer => Owner.Layer;
}

using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>
/// Holds a point of this object's body to a point of <see cref="ConnectedBody"/> (or to a fixed
/// point in the world when none), letting it turn freely within a cone: the body's
/// <see cref="Axis"/> stays within <see cref="SwingLimit"/> degrees of where it pointed, relative
/// to the connected body, when the joint became active. Jointed bodies do not collide with each
/// other. Solved in the physics step.
/// </summary>
public sealed class BallJoint : Component
{
    public Rigidbody? ConnectedBody;

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>Largest angle in degrees between the axis and its rest direction; 180 or more turns freely.</summary>
    public float SwingLimit = 60f;

    /// <summary>The limited axis in this object's local space.</summary>
    public Vector3 Axis = Vector3.UnitY;

    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal Vector3 LocalAnchorA;
    [NonSerialized] internal Vector3 LocalAnchorB;
    [NonSerialized] internal Vector3 LocalAxisA;
    [NonSerialized] internal Vector3 LocalAxisB;
    [NonSerialized] internal bool Configured;

    protected internal override void OnActivate()
    {
        Configured = false;
        PhysicsWorld.Of(GameHost.Current).Register(this);
    }

    protected internal override void OnDeactivate() => PhysicsWorld.Of(GameHost.Current).Unregister(this);

    /// <summary>Takes the rest pose: the anchors and axes from the present placement of both bodies.</summary>
    internal bool Configure()
    {
        Body = Owner.GetComponent<Rigidbody>();
        if (Body is null || !Body.IsActiveAndEnabled) return false;
        if (ConnectedBody is { IsActiveAndEnabled: false }) return false;
        var worldAnchor = Transform.TransformPoint(Anchor);
        var axisWorld = Transform.TransformDirection(Axis.LengthSquared() > 1e-8f ? Vector3.Normalize(Axis) : Vector3.UnitY);
        LocalAnchorA = Vector3.Transform(worldAnchor - Body.Transform.Position, Quaternion.Inverse(Body.Transform.Rotation));
        LocalAxisA = Vector3.Transform(axisWorld, Quaternion.Inverse(Body.Transform.Rotation));
        if (ConnectedBody is { } b)
        {
            var inv = Quaternion.Inverse(b.Transform.Rotation);
            LocalAnchorB = Vector3.Transform(worldAnchor - b.Transform.Position, inv);
            LocalAxisB = Vector3.Transform(axisWorld, inv);
        }
        else
        {
            LocalAnchorB = worldAnchor;
            LocalAxisB = axisWorld;
        }
        Configured = true;
        return true;
    }
}

using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces, and collisions with static colliders and
/// other bodies, integrated in the physics step. The colliders of the object and of its children
/// (without a body of their own) make its shape. A kinematic body is moved by its transform (or
/// <see cref="MovePosition"/>); it pushes dynamic bodies and reports triggers but nothing pushes it.
/// A body that rests for half a second sleeps until something touches it, a force is added or its
/// velocity or transform is set. The body turns about its object's origin; its mass is spread over
/// its solid colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;

    /// <summary>Slows the linear velocity: a fraction of about Drag per second.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;

    public bool UseGravity = true;

    [NonSerialized] internal Vector3 LinearVelocityValue;
    [NonSerialized] internal Vector3 AngularVelocityValue;
    [NonSerialized] internal Vector3 Force;
    [NonSerialized] internal Vector3 Torque;
    [NonSerialized] internal Vector3 Position;
    [NonSerialized] internal Quaternion Rotation = Quaternion.Identity;
    [NonSerialized] internal float InvMass;
    [NonSerialized] internal Mat3 InvInertiaLocal;
    [NonSerialized] internal Mat3 InvInertiaWorld;
    [NonSerialized] internal int PoseVersion = -1;
    [NonSerialized] internal bool Sleeping;

    /// <summary>The world this body is registered with (its count of sleepers follows <see cref="Sleeping"/>).</summary>
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal float SleepTimer;
    [NonSerialized] internal int Depth;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal int Island;

    /// <summary>The solver's step in which this body was last found on a joint.</summary>
    [NonSerialized] internal int JointStep;
    [NonSerialized] internal Vector3? PendingPosition;
    [NonSerialized] internal Quaternion? PendingRotation;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    private bool _isKinematic;

    /// <summary>Moved only by its transform; physics does not push it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            LinearVelocityValue = Vector3.Zero;
            AngularVelocityValue = Vector3.Zero;
            PoseVersion = -1; // read the pose afresh
            WakeUp();
            if (Active) PhysicsWorld.Of(GameHost.Current).BodyChanged();
        }
    }

    /// <summary>Linear velocity in world units per second (setting it wakes the body).</summary>
    public Vector3 Velocity
    {
        get => LinearVelocityValue;
        set
        {
            LinearVelocityValue = value;
            WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set
        {
            AngularVelocityValue = value;
            WakeUp();
        }
    }

    public bool IsSleeping => Sleeping;

    /// <summary>Adds a force (see <see cref="ForceMode"/>); continuous modes act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        var m = MathF.Max(Mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force:
                Force += force;
                break;
            case ForceMode.Acceleration:
                Force += force * m;
                break;
            case ForceMode.Impulse:
                LinearVelocityValue += force / m;
                break;
            default:
                LinearVelocityValue += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Adds a torque; continuous modes act over the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                Torque += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocityValue += InvInertiaWorld.Mul(torque);
                break;
            default:
                AngularVelocityValue += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - Transform.Position, force), mode);
    }

    /// <summary>Moves a kinematic body to a position at the next physics step (its speed is felt by what it touches).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    public void WakeUp()
    {
        if (Sleeping && World is not null) World.Sleepers--;
        Sleeping = false;
        SleepTimer = 0f;
    }

    public void Sleep()
    {
        if (!Sleeping && World is not null) World.Sleepers++;
        Sleeping = true;
        LinearVelocityValue = Vector3.Zero;
        AngularVelocityValue = Vector3.Zero;
    }

    internal bool IsDynamic => !_isKinematic;

    protected internal override void OnActivate()
    {
        PoseVersion = -1;
        PhysicsWorld.Of(GameHost.Current).Register(this);
    }

    protected internal override void OnDeactivate() => PhysicsWorld.Of(GameHost.Current).Unregister(this);

    /// <summary>Mass and inertia from the mass and the shapes of the body's colliders.</summary>
    internal void RecomputeMass()
    {
        // A mass left at 0 (or below) by mistake must not make a falling body immovable to contacts.
        InvMass = _isKinematic ? 0f : 1f / MathF.Max(Mass, 1e-6f);
        var inertia = default(Mat3);
        var solids = 0;
        var origin = Transform.Position;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            solids++;
            inertia += ShapeInertia(c.ComputeShape(), origin);
        }
        // Without solids, or placed where the shapes are not numbers: a small ball of radius 0.5.
        if (solids == 0 || !inertia.IsFinite) inertia = Mat3.Diagonal(new Vector3(0.4f * 0.25f));
        inertia *= MathF.Max(Mass, 1e-6f) / MathF.Max(solids, 1);
        var r = Mat3.FromRotation(Transform.Rotation);
        InvInertiaLocal = _isKinematic ? default : r.Transposed() * inertia.Inverted() * r;
        UpdateWorldInertia();
    }

    internal void UpdateWorldInertia()
    {
        var r = Mat3.FromRotation(Rotation);
        InvInertiaWorld = r * InvInertiaLocal * r.Transposed();
    }

    /// <summary>Inertia of a unit mass of the shape about <paramref name="origin"/>, in world axes.</summary>
    private static Mat3 ShapeInertia(in WorldShape s, Vector3 origin)
    {
        Mat3 local;
        Mat3 rot;
        if (s.Kind == ShapeKind.Box)
        {
            var e = s.HalfExtents * 2f;
            local = Mat3.Diagonal(new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) / 12f);
            rot = Mat3.FromRotation(s.Rotation);
        }
        else if (s.Kind == ShapeKind.Sphere)
        {
            local = Mat3.Diagonal(new Vector3(0.4f * s.Radius * s.Radius));
            rot = Mat3.Identity;
        }
        else
        {
            // A capsule as a box around it, long along its own y.
            var len = Vector3.Distance(s.P0, s.P1) + 2f * s.Radius;
            var w = 2f * s.Radius;
            local = Mat3.Diagonal(new Vector3(len * len + w * w, 2f * w * w, len * len + w * w) / 12f);
            var axis = s.P1 - s.P0;
            rot = axis.LengthSquared() > 1e-10f ? Mat3.FromRotation(FromTo(Vector3.UnitY, Vector3.Normalize(axis))) : Mat3.Identity;
        }
        var world = rot * local * rot.Transposed();
        // Parallel axis: an off-centre shape is harder to turn.
        var d = s.Center - origin;
        var shift = Mat3.Diagonal(new Vector3(d.LengthSquared())) - Outer(d);
        return world + shift;
    }

    private static Mat3 Outer(Vector3 d) => new()
    {
        M11 = d.X * d.X, M12 = d.X * d.Y, M13 = d.X * d.Z,
        M21 = d.Y * d.X, M22 = d.Y * d.Y, M23 = d.Y * d.Z,
        M31 = d.Z * d.X, M32 = d.Z * d.Y, M33 = d.Z * d.Z,
    };

    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var c = Vector3.Cross(from, to);
        var d = Vector3.Dot(from, to);
        if (d < -0.9999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Numerics;
using Triform.Engine.Logging;
using Triform.Engine.Physics.Geometry;
using Triform.Engine.Scenes;

namespace Triform.Engine.Physics;

/// <summary>
/// The physics of one host: the broad-phase tree of every active, enabled collider, the rigid
/// bodies and joints, the queries behind <see cref="Physics"/>, and the contact reports. In each
/// fixed step (after the components' physics steps) it integrates the bodies in
/// <see cref="Substeps"/> sub-steps, then reports trigger and collision exits and enters.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private const float StaticMargin = 0.05f;
    private const float MoverMargin = 0.25f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _dynamic = new();
    private readonly List<BallJoint> _joints = new();
    private readonly List<Rigidbody> _wakeScratch = new();
    private readonly uint[] _layerCollisions = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private readonly ContactSolver _solver;
    private long _nextSerial;
    private bool _attachDirty;
    private int _syncedStamp = -1;
    private int _syncedStillStamp = -1;
    private int _syncedLayers;
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _still = new();

    public PhysicsWorld() => _solver = new ContactSolver(this);

    /// <summary>The physics of a host (made on first use).</summary>
    public static PhysicsWorld Of(GameHost host) => host.GetSystem<PhysicsWorld>();

    /// <summary>Runs before the other systems in the fixed step.</summary>
    public override int Order => -100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Sub-steps per fixed step: more keeps fast bodies and stacks steadier.</summary>
    public int Substeps { get; set; } = 2;

    /// <summary>Solver passes per sub-step.</summary>
    public int Iterations { get; set; } = 10;

    /// <summary>
    /// Contacts against still colliders solved eight at a time where the processor allows (the same
    /// results to the bit); off, every contact is solved on its own, as a check of that.
    /// </summary>
    internal bool SolveInBlocks { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>How many of the registered bodies sleep (kept by the bodies as they fall asleep and wake).</summary>
    internal int Sleepers { get; set; }

    internal BroadPhase Tree { get; } = new();

    internal List<Collider> Colliders => _colliders;

    internal List<Rigidbody> Bodies => _bodies;

    /// <summary>
    /// The bodies that are not kinematic, in the order of <see cref="Bodies"/>: the steps that move
    /// bodies walk these alone (a level's kinematic bodies, the limbs of living soldiers among
    /// them, can be thousands). Kept up to date with the bodies' kinds before every step.
    /// </summary>
    internal List<Rigidbody> DynamicBodies => _dynamic;

    internal List<BallJoint> Joints => _joints;

    /// <summary>Makes two layers pass through each other (or collide again); queries are not affected.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            _layerCollisions[a] &= ~(1u << b);
            _layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            _layerCollisions[a] |= 1u << b;
            _layerCollisions[b] |= 1u << a;
        }
    }

    public bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask for the tree's walks.</summary>
    internal int CollidingLayers(int layer) => (int)_layerCollisions[layer];

    // ---- Registration (activation and deactivation of components) ----

    internal void Register(Collider c)
    {
        if (c.Proxy >= 0) return;
        if (c.Serial == 0) c.Serial = ++_nextSerial;
        c.Tf = c.Transform;
        Refresh(c, force: true);
        Tree.Insert(c, c.Bounds.Expanded(StaticMargin), moving: false);
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _attachDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Proxy < 0) return;
        if (!c.IsTrigger) WakeAround(c.Bounds, c.Body);
        Tree.Remove(c);
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        Watch(c, false);
        c.Body = null;
        c.Mover = false;
        EndContactsOf(c);
        _attachDirty = true;
    }

    internal void Register(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        b.World = this;
        if (b.Sleeping) Sleepers++;
        _attachDirty = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Slot < 0) return;
        _bodies.Remove(b);
        b.Slot = -1;
        if (b.Sleeping) Sleepers--;
        b.World = null;
        b.Colliders.Clear();
        _attachDirty = true;
    }

    internal void Register(BallJoint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void Unregister(BallJoint j) => _joints.Remove(j);

    /// <summary>A body's kind or mass changed: recompute attachments and mass before the next use.</summary>
    internal void BodyChanged() => _attachDirty = true;

    public override void SceneLeaving(Scene scene)
    {
        Tree.Rays.Invalidate();
        _syncedStamp = -1;
        _syncedStillStamp = -1;
    }

    // ---- Keeping the tree in step with the transforms ----

    /// <summary>
    /// Brings every moved collider's shape and tree box up to date (cheap when nothing moved): the
    /// movers whenever anything moved, the still colliders only when one of their own transforms
    /// did. With <paramref name="checkParams"/> (once per physics step) every collider's size fields
    /// are compared too.
    /// </summary>
    internal void Sync(bool checkParams = false)
    {
        if (_attachDirty) ResolveAttachments();
        if (_syncedLayers != Host.Stamps.Layers) RefreshLayers();
        var stamp = Host.Stamps.Moves;
        if (stamp == _syncedStamp && !checkParams) return;
        _syncedStamp = stamp;
        SyncList(_movers, checkParams);
        var stillStamp = Host.Stamps.WatchedMoves;
        if (stillStamp == _syncedStillStamp && !checkParams) return;
        _syncedStillStamp = stillStamp;
        SyncList(_still, checkParams);
    }

    /// <summary>An object changed layer: the tree's walks by layer must find its colliders under the new one.</summary>
    private void RefreshLayers()
    {
        _syncedLayers = Host.Stamps.Layers;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Proxy >= 0) Tree.RefreshLayer(_colliders[i]);
        }
    }

    private void SyncList(List<Collider> list, bool checkParams)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Proxy >= 0 && (c.Tf!.Version != c.CachedVersion || (checkParams && c.ShapeParams != c.CachedParams))) Refresh(c, force: false);
        }
    }

    /// <summary>A still collider counts on its transform, so that moving it is noticed.</summary>
    private static void Watch(Collider c, bool on)
    {
        if (c.Watched == on) return;
        c.Watched = on;
        c.Tf!.StaticWatchers += on ? 1 : -1;
    }

    internal void Refresh(Collider c, bool force)
    {
        var before = c.Bounds;
        c.CachedVersion = c.Tf!.Version;
        c.CachedParams = c.ShapeParams;
        c.Shape = c.ComputeShape();
        c.Bounds = c.Shape.Bounds();
        if (!c.Bounds.IsFinite)
        {
            // One box that is not a number would spoil every box above it in the tree, and with
            // them every query: such a collider waits far away until it is placed again.
            if (!c.Parked) Log.Warning($"'{c.Owner.Name}' was moved to a position that is not a number; its {c.GetType().Name} is left out of physics until it is placed again.");
            c.Parked = true;
            c.Bounds = Aabb.Parked;
        }
        else
        {
            c.Parked = false;
        }
        if (force || c.Proxy < 0) return;
        // A still collider that moves at all (on an agent, say) is likely to go on moving: it gets
        // the movers' room, so it leaves its tree box every few steps rather than every step.
        Tree.Move(c, c.Bounds, MoverMargin);
        // Ground that moves or changes under sleeping bodies must not leave them hanging.
        if (c.Body is null && !c.IsTrigger && c is not CharacterController) WakeAround(Aabb.Union(before, c.Bounds), null);
    }

    private void WakeAround(in Aabb box, Rigidbody? except)
    {
        // Only sleeping bodies are woken, and their colliders are all in the tree of moving things.
        if (Sleepers == 0) return;
        _wakeScratch.Clear();
        var visitor = new WakeVisitor(_wakeScratch);
        Tree.Moving.Query(box.Expanded(0.05f), ref visitor);
        foreach (var b in _wakeScratch)
        {
            if (b != except) b.WakeUp();
        }
        // Bodies left in the scratch list would keep a scene that has been left alive.
        _wakeScratch.Clear();
    }

    private readonly struct WakeVisitor(List<Rigidbody> into) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            if (item.Body is { IsDynamic: true, Sleeping: true } b) into.Add(b);
            return true;
        }
    }

    private void ResolveAttachments()
    {
        _attachDirty = false;
        // Colliders that came or went may have moved while nobody watched them: scan all once.
        _syncedStamp = -1;
        _syncedStillStamp = -1;
        _movers.Clear();
        _still.Clear();
        foreach (var b in _bodies) b.Colliders.Clear();
        foreach (var c in _colliders)
        {
            c.Body = null;
            var mover = false;
            for (var t = c.Tf; t is not null; t = t.Parent)
            {
                var owner = t.Owner;
                if (c.Body is null && owner.GetComponent<Rigidbody>() is { Active: true } body)
                {
                    c.Body = body;
                    mover = true;
                }
                if (owner.GetComponent<CharacterController>() is { Active: true }) mover = true;
            }
            c.Mover = mover;
            c.Body?.Colliders.Add(c);
            (mover ? _movers : _still).Add(c);
            Watch(c, !mover);
            if (c.InMovingTree != mover)
            {
                // Movers live in the tree of moving things, with room to move before it changes.
                Tree.Remove(c);
                Tree.Insert(c, c.Bounds.Expanded(mover ? MoverMargin : StaticMargin), mover);
            }
        }
        foreach (var b in _bodies)
        {
            b.Depth = 0;
            for (var t = b.Transform.Parent; t is not null; t = t.Parent) b.Depth++;
        }
        // Parents first, so writing a child's pose never undoes its parent's.
        _bodies.Sort(static (x, y) => x.Depth != y.Depth ? x.Depth.CompareTo(y.Depth) : x.Slot.CompareTo(y.Slot));
        _dynamic.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.Slot = i;
            if (b.IsDynamic) _dynamic.Add(b);
            b.Position = b.Transform.Position;
            b.Rotation = b.Transform.Rotation;
            b.RecomputeMass();
        }
    }

    // ---- The fixed step ----

    /// <summary>Integrates the bodies and reports contacts; runs once per fixed step.</summary>
    public override void FixedStep(float step)
    {
        Sync(checkParams: true);
        ReadPoses(step);
        var substeps = Math.Max(1, Substeps);
        var h = step / substeps;
        _solver.BeginStep();
        _solver.WakeTouchedByKinematic(step);
        for (var s = 0; s < substeps; s++)
        {
            ApplyForces(h);
            _solver.Substep(h, Math.Max(1, Iterations));
            WritePoses();
        }
        foreach (var b in _bodies)
        {
            b.Force = Vector3.Zero;
            b.Torque = Vector3.Zero;
        }
        _solver.UpdateSleep(step);
        Sync();
        ReportContacts();
    }

    private void ReadPoses(float step)
    {
        foreach (var b in _bodies)
        {
            var tf = b.Transform;
            if (!b.IsDynamic)
            {
                var target = b.PendingPosition ?? tf.Position;
                var targetRotation = b.PendingRotation ?? tf.Rotation;
                b.PendingPosition = null;
                b.PendingRotation = null;
                if (b.PoseVersion == -1)
                {
                    b.Position = target;
                    b.Rotation = targetRotation;
                }
                b.LinearVelocityValue = (target - b.Position) / step;
                var dq = targetRotation * Quaternion.Inverse(b.Rotation);
                if (dq.W < 0) dq = -dq;
                var sinHalf = new Vector3(dq.X, dq.Y, dq.Z);
                b.AngularVelocityValue = sinHalf * (2f / step);
                b.Position = target;
                b.Rotation = targetRotation;
                if (tf.Position != target) tf.Position = target;
                if (tf.Rotation != targetRotation) tf.Rotation = targetRotation;
                b.PoseVersion = tf.Version;
                continue;
            }
            if (tf.Version == b.PoseVersion) continue;
            // Moved from outside (or first seen): take the transform's pose as the truth.
            if (b.PoseVersion != -1) b.WakeUp();
            if (!Finite(b.LinearVelocityValue, Quaternion.Identity) || !Finite(b.AngularVelocityValue, Quaternion.Identity))
            {
                // Placed again after going astray: start from rest rather than from a speed that is not a number.
                b.LinearVelocityValue = Vector3.Zero;
                b.AngularVelocityValue = Vector3.Zero;
            }
            b.Position = tf.Position;
            b.Rotation = tf.Rotation;
            b.UpdateWorldInertia();
            b.PoseVersion = tf.Version;
        }
    }

    private void ApplyForces(float h)
    {
        var g = Gravity;
        foreach (var b in _dynamic)
        {
            if (b.Sleeping) continue;
            var v = b.LinearVelocityValue;
            if (b.UseGravity) v += g * h;
            v += b.Force * (b.InvMass * h);
            v *= 1f / (1f + MathF.Max(0f, b.Drag) * h);
            var w = b.AngularVelocityValue + b.InvInertiaWorld.Mul(b.Torque) * h;
            w *= 1f / (1f + MathF.Max(0f, b.AngularDrag) * h);
            b.LinearVelocityValue = v;
            b.AngularVelocityValue = w;
        }
    }

    /// <summary>After a sub-step has put the bodies' objects where they went (see the solver): their versions, then the tree.</summary>
    private void WritePoses()
    {
        foreach (var b in _dynamic)
        {
            if (!b.Sleeping) b.PoseVersion = b.Transform.Version;
        }
        Sync();
    }

    internal static bool Finite(Vector3 p, Quaternion q) => float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W);

    internal bool PairCollides(Collider a, Collider b) => LayersCollide(a.Owner.Layer, b.Owner.Layer);
}

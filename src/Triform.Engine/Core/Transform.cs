using System.Numerics;

namespace Triform.Engine;

/// <summary>
/// Placement of a <see cref="SceneObject"/>: local position, rotation and scale relative to the
/// parent, with world values derived (and cached until something above changes). Children keep
/// their order. Main thread.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
        Stamps = GameHost.Ambient.Stamps;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in order. Do not change the hierarchy while walking this list; copy it first.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Bumped whenever this transform or one above it moves (renderers and physics read it).</summary>
    public int Version { get; private set; }

    /// <summary>The change counters of the host this transform was made in: every move bumps one, so physics can skip its scan when nothing moved, and a move of a transform with <see cref="StaticWatchers"/> (or one above it) another, so it scans its still colliders only then.</summary>
    internal ChangeStamps Stamps { get; }

    /// <summary>How many still colliders sit on this transform; physics keeps the count.</summary>
    internal int StaticWatchers;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (see <see cref="EulerAngles"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => World.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            _ = World;
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 World
    {
        get
        {
            if (_worldDirty) Recompute();
            return _world;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, World);

    /// <summary>
    /// For a root with a finite placement: the world position of its local origin, exactly as
    /// <see cref="TransformPoint"/> gives it (a zero of either sign comes out as +0), without
    /// building the world matrix. Physics asks it of every moving body in every sub-step.
    /// </summary>
    internal bool TryRootOrigin(out Vector3 origin)
    {
        var p = _localPosition;
        var q = _localRotation;
        var s = _localScale;
        if (Parent is null && float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W) && float.IsFinite(s.X + s.Y + s.Z))
        {
            origin = p + Vector3.Zero;
            return true;
        }
        origin = default;
        return false;
    }

    /// <summary>The world rotation; for a root its local one, without building the world matrix.</summary>
    internal Quaternion RotationNoMatrix => Parent is null ? _localRotation : Rotation;

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(World, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Turns a local direction into the world, without scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at the target, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Moves by a displacement in world space, or in local axes when <paramref name="local"/> is true.</summary>
    public void Translate(Vector3 delta, bool local = false) => Position += local ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns about a world axis through the object's position.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * EulerAngles.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>A child by name, or a path of names separated by '/'; null when there is none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>This transform's place among its parent's children.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Owner.Scene?.IndexOfRoot(Owner) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts this object under a new parent (null: the top of its scene). With
    /// <paramref name="keepWorldPlacement"/> the object stays where it is in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Owner.Name}' cannot be put under its own descendant '{parent.Owner.Name}'.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Owner.BeforeParentChange();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();
        Owner.AfterParentChange();
    }

    /// <summary>Puts every child at the top of the scene, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    /// <summary>Turns to face along <paramref name="direction"/>; a zero or non-finite direction keeps the rotation it has.</summary>
    public void LookAlong(Vector3 direction, Vector3? worldUp = null)
    {
        if (TryLookRotation(direction, worldUp ?? Vector3.UnitY, out var rotation)) Rotation = rotation;
    }

    /// <summary>
    /// The rotation facing along <paramref name="forward"/> with up near <paramref name="up"/>; false
    /// (and the identity) when the direction is zero or not finite, so a caller can keep what it had.
    /// </summary>
    public static bool TryLookRotation(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        var lengthSquared = forward.LengthSquared();
        if (!(lengthSquared >= 1e-12f) || !float.IsFinite(lengthSquared) || !float.IsFinite(up.X + up.Y + up.Z))
        {
            rotation = Quaternion.Identity;
            return false;
        }
        rotation = LookRotation(forward, up);
        return true;
    }

    /// <summary>
    /// Builds a rotation whose forward is <paramref name="forward"/> and whose up is near
    /// <paramref name="up"/>. A zero or non-finite direction gives the identity rather than a broken
    /// rotation; use <see cref="LookAlong"/> or <see cref="TryLookRotation"/> to keep the old one instead.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var lengthSquared = forward.LengthSquared();
        if (!(lengthSquared >= 1e-12f) || !float.IsFinite(lengthSquared)) return Quaternion.Identity;
        if (!float.IsFinite(up.X + up.Y + up.Z) || up.LengthSquared() < 1e-12f) up = Vector3.UnitY;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward is parallel to up: pick any right angle.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the local x, y and z axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        Stamps.Moves++;
        if (StaticWatchers > 0) Stamps.WatchedMoves++;
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (StaticWatchers > 0) Stamps.WatchedMoves++;
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.World;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}

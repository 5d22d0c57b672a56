using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination, every frame in its update step on
/// scaled time (a time scale of 0 holds it): it speeds up by <see cref="Acceleration"/>, turns
/// toward its direction of travel by <see cref="AngularSpeed"/>, slows down to stop within
/// <see cref="StoppingDistance"/> of the destination, and never leaves the mesh. Paths are found at
/// once, so <see cref="PathPending"/> is always false. Agents push each other apart (see
/// <see cref="NavigationSystem"/>).
/// </summary>
public sealed class NavAgent : Component
{
    private const float CornerReach = 0.05f;

    /// <summary>A destination that moved less than this far since the last search drags the path's end along instead of searching again.</summary>
    private const float RepathDistance = 1.5f;

    /// <summary>The share of the distance to a far destination it may move before a new search (a far chaser needs no exact path yet).</summary>
    private const float RepathShare = 0.25f;

    /// <summary>
    /// How far, in cells, the end of the path may be dragged from where its last leg was last
    /// checked before that leg is checked again: a target walking about inside this corridor costs
    /// its chasers no straight check at all.
    /// </summary>
    private const float CorridorCells = 1f;

    public float Speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float Acceleration = 8f;

    public float StoppingDistance;

    /// <summary>Slow down before the destination rather than overshoot it.</summary>
    public bool AutoBraking = true;

    public float Radius = 0.5f;

    public float Height = 2f;

    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset;

    public int AreaMask = Navigation.AllAreas;

    public bool UpdateRotation = true;

    [NonSerialized] private readonly NavMeshPath _path = new();
    [NonSerialized] private readonly NavMeshPath _search = new();
    [NonSerialized] private int _corner;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _destination;
    [NonSerialized] private Vector3 _requested;
    [NonSerialized] private NavigationSystem? _navigator;
    [NonSerialized] private bool _legChecked;
    [NonSerialized] private bool _legFromFoot;
    [NonSerialized] private Vector3 _legFrom;
    [NonSerialized] private Vector3 _legEnd;
    [NonSerialized] private bool _hasPath;
    [NonSerialized] private bool _onMesh;
    [NonSerialized] private bool _placed;

    /// <summary>While true the agent does not follow its path (it keeps it).</summary>
    public bool IsStopped { get; set; }

    /// <summary>The current velocity; set it (to zero, say) to take over the agent's speed.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>The point on the mesh the agent heads for (setting it is <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    public bool PathPending => false;

    public PathStatus PathStatus => _hasPath ? _path.Status : PathStatus.Invalid;

    public NavMeshPath Path => _path;

    /// <summary>True when the agent stands on the mesh.</summary>
    public bool IsOnNavMesh => _onMesh;

    /// <summary>Distance left along the path to its end (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var corners = _path.Corners;
            var pos = FootPosition;
            var sum = 0f;
            var from = pos;
            for (var i = _corner; i < corners.Count; i++)
            {
                sum += Flat(corners[i] - from).Length();
                from = corners[i];
            }
            return sum;
        }
    }

    /// <summary>
    /// Asks for a path to the point of the mesh nearest <paramref name="target"/>; false (and the
    /// old path kept) when the target or the agent is not on the mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z)) return false;
        var mesh = Navigator.Mesh;
        PlaceOnMesh(mesh);
        if (!_onMesh) return false;
        // A chaser asks every tick: a target that barely moved keeps the path.
        if (_hasPath && Vector3.DistanceSquared(target, _requested) < 0.01f) return true;
        var snap = MathF.Max(Height * 2f, mesh.CellSize * 4f);
        if (!mesh.SamplePosition(target, out var goal, snap, AreaMask)) return false;
        var foot = FootPosition;
        var allowance = MathF.Max(RepathDistance, RepathShare * Flat(target - foot).Length());
        if (_hasPath && Vector3.Distance(target, _requested) < allowance && _path.Status == PathStatus.Complete)
        {
            // Between searches a moving target only drags the end of the path along, when the
            // stretch still ahead of the agent on the last leg stays walkable; a blocked one searches.
            // The leg is checked again only once its end has left the corridor round where it was
            // last checked (or its start changed): a target walking about costs nothing most frames.
            var corners = _path.CornerList;
            var fromFoot = _corner >= corners.Count - 1 || corners.Count < 2;
            var before = fromFoot ? foot : corners[^2];
            var reach = mesh.CellSize * CorridorCells;
            var inCorridor = _legChecked && fromFoot == _legFromFoot && (fromFoot || before == _legFrom)
                && Vector3.DistanceSquared(goal.Position, _legEnd) <= reach * reach;
            // Checked as path smoothing checks its legs, so a dragged leg meets the same standard.
            if (inCorridor || mesh.Walk(before, goal.Position, out _, AreaMask, NavMesh.SmoothStride))
            {
                if (!inCorridor)
                {
                    _legChecked = true;
                    _legFromFoot = fromFoot;
                    _legFrom = before;
                    _legEnd = goal.Position;
                }
                corners[^1] = goal.Position;
                _destination = goal.Position;
                return true;
            }
        }
        var path = _search;
        mesh.CalculatePath(foot, goal.Position, path, AreaMask);
        if (path.Status == PathStatus.Invalid) return false;
        _path.CornerList.Clear();
        _path.CornerList.AddRange(path.Corners);
        _path.Status = path.Status;
        _corner = _path.CornerList.Count > 1 ? 1 : 0;
        _requested = target;
        _legChecked = false;
        _destination = path.Corners[^1];
        _hasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _legChecked = false;
        _path.Clear();
    }

    /// <summary>Puts the agent at the point of the mesh nearest <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Navigator.Mesh;
        ResetPath();
        _velocity = Vector3.Zero;
        if (!mesh.SamplePosition(position, out var hit, MathF.Max(Height, mesh.CellSize * 2f), AreaMask))
        {
            Transform.Position = position;
            _onMesh = false;
            return false;
        }
        Transform.Position = hit.Position + Vector3.UnitY * BaseOffset;
        _onMesh = true;
        _placed = true;
        return true;
    }

    protected internal override void OnActivate()
    {
        _placed = false;
        Navigator.Add(this);
    }

    protected internal override void OnDeactivate() => Navigator.Remove(this);

    protected internal override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var mesh = Navigator.Mesh;
        PlaceOnMesh(mesh);
        if (!_onMesh) return;
        var pos = FootPosition;
        var desired = Vector3.Zero;
        if (_hasPath && !IsStopped)
        {
            var corners = _path.Corners;
            while (_corner < corners.Count - 1 && Flat(corners[_corner] - pos).Length() <= CornerReach) _corner++;
            var remaining = RemainingDistance;
            if (remaining > MathF.Max(StoppingDistance, 0.01f))
            {
                var toCorner = Flat(corners[_corner] - pos);
                var len = toCorner.Length();
                var speed = MathF.Max(0f, Speed);
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (remaining - StoppingDistance)) + 0.05f);
                if (len > 1e-5f) desired = toCorner / len * speed;
            }
        }
        if (IsStopped && _velocity == Vector3.Zero) return;
        var change = desired - _velocity;
        var maxChange = MathF.Max(Acceleration, 0f) * dt;
        if (!_hasPath || IsStopped || desired == Vector3.Zero)
            _velocity = change.Length() <= maxChange * 2f ? desired : _velocity + Vector3.Normalize(change) * maxChange * 2f;
        else
            _velocity = change.Length() <= maxChange ? desired : _velocity + Vector3.Normalize(change) * maxChange;
        _velocity = Flat(_velocity);
        if (desired == Vector3.Zero && _hasPath && !IsStopped) _velocity = Vector3.Zero; // arrived: stand still
        var step = _velocity * dt;
        if (_hasPath && !IsStopped)
        {
            // Never run past the end of the path.
            var end = _path.Corners[^1];
            var left = Flat(end - pos).Length();
            if (_corner == _path.Corners.Count - 1 && step.Length() > left) step = Flat(end - pos);
        }
        if (step == Vector3.Zero) return;
        MoveOnMesh(mesh, pos, step);
        if (UpdateRotation) TurnToward(_velocity, dt);
    }

    internal void MeshChanged()
    {
        _placed = false;
        _legChecked = false;
        if (_hasPath) _requested = new Vector3(float.NaN);
    }

    /// <summary>A push from the separation of agents, kept on the mesh.</summary>
    internal void Nudge(Vector3 offset)
    {
        if (!_onMesh || !IsActiveAndEnabled) return;
        var mesh = Navigator.Mesh;
        MoveOnMesh(mesh, FootPosition, offset);
    }

    /// <summary>The navigation of the agent's host, looked up once (agents ask for it every frame).</summary>
    private NavigationSystem Navigator => _navigator ??= NavigationSystem.Of(GameHost.Current);

    private Vector3 FootPosition => Transform.Position - Vector3.UnitY * BaseOffset;

    private void PlaceOnMesh(NavMesh mesh)
    {
        if (_placed && _onMesh) return;
        _placed = true;
        var pos = FootPosition;
        _onMesh = mesh.SamplePosition(pos, out var hit, MathF.Max(Height, mesh.CellSize * 2f), AreaMask);
        if (_onMesh && Vector3.DistanceSquared(hit.Position, pos) > 1e-8f) Transform.Position = hit.Position + Vector3.UnitY * BaseOffset;
    }

    /// <summary>Moves by a flat step over the mesh, sliding along its edge when the step would leave it.</summary>
    private void MoveOnMesh(NavMesh mesh, Vector3 from, Vector3 step)
    {
        Vector3 reached;
        if (!mesh.CanWalkStraight(from, from + step, out reached, AreaMask))
        {
            var alongX = new Vector3(step.X, 0f, 0f);
            var alongZ = new Vector3(0f, 0f, step.Z);
            if (!mesh.CanWalkStraight(from, from + alongX, out var rx, AreaMask)) rx = from;
            if (!mesh.CanWalkStraight(rx, rx + alongZ, out var rz, AreaMask)) rz = rx;
            reached = rz;
            if (reached == from) _velocity = Vector3.Zero;
        }
        Transform.Position = reached + Vector3.UnitY * BaseOffset;
    }

    private void TurnToward(Vector3 velocity, float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 0.01f) return;
        var goal = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, goal)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        // Already facing its way (as a chaser on a straight leg mostly is): the turn is left as it is.
        if (angle < 1e-3f) return;
        var maxTurn = MathF.Max(0f, AngularSpeed) * dt;
        Transform.Rotation = angle <= maxTurn ? goal : Quaternion.Slerp(current, goal, maxTurn / angle);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

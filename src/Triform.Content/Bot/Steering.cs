using System.Numerics;
using Triform.Engine;
using Triform.Engine.Navigation;

namespace Triform.Content.Bot;

/// <summary>
/// Walks the body to a point as a player with a stick would: along the level's navigation path
/// round buildings and fences (straight at it where the level has no path there), the stick
/// pushed relative to the view, the view turned smoothly toward the way ahead. A body that stops
/// moving although pushed tries a jump and a fresh path.
/// </summary>
internal sealed class Steering
{
    /// <summary>A corner counts as passed this close (metres, on the ground plane).</summary>
    private const float CornerReach = 0.7f;

    private const float RepathSeconds = 0.75f;

    private const float StuckSeconds = 1.2f;

    private readonly NavMeshPath _path = new();
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _goal = new(float.NaN);
    private float _sincePath;
    private float _stuckFor;
    private Vector3 _lastPosition;

    /// <summary>Forgets the path (a new level, a new form).</summary>
    public void Reset()
    {
        _corners.Clear();
        _goal = new Vector3(float.NaN);
        _stuckFor = 0f;
    }

    /// <summary>The way to go now toward <paramref name="goal"/> on the ground plane (unit length, or zero when there).</summary>
    public Vector3 WayTo(Vector3 from, Vector3 goal, float dt)
    {
        _sincePath += dt;
        if (Flat(goal - _goal).LengthSquared() > 1f || _sincePath > RepathSeconds || _corners.Count == 0) Plan(from, goal);
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - from).Length() < CornerReach) _next++;
        var d = Flat((_next < _corners.Count ? _corners[_next] : goal) - from);
        return d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>
    /// Pushes the stick toward <paramref name="way"/> relative to the view's heading; with
    /// <paramref name="turnView"/> the look also swings the view toward it.
    /// </summary>
    public void Push(BotHands hands, BotSight sight, Vector3 way, bool turnView, float dt)
    {
        if (sight.View is not { } view) return;
        var forward = view.FlatForward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        hands.Move = new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward));
        if (turnView && way.LengthSquared() > 0f) hands.Look.X = Aiming.LookToward(view, way, dt, gentle: true);
        Watch(sight, way, hands, dt);
    }

    /// <summary>True when the body is within <paramref name="distance"/> of the point on the ground plane.</summary>
    public static bool Near(Vector3 a, Vector3 b, float distance) => Flat(a - b).LengthSquared() <= distance * distance;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Plan(Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _sincePath = 0f;
        _corners.Clear();
        _next = 0;
        // A partial path still leads round what stands between; with none, straight at the goal.
        if (Navigation.CalculatePath(from, goal, _path) || _path.Status == PathStatus.Partial)
        {
            _corners.AddRange(_path.Corners);
            if (_path.Status == PathStatus.Partial) _corners.Add(goal);
        }
        if (_corners.Count == 0) _corners.Add(goal);
        if (_corners.Count > 1) _next = 1;
    }

    private void Watch(BotSight sight, Vector3 way, BotHands hands, float dt)
    {
        if (sight.Body is not { } body) return;
        var moved = Flat(body.Position - _lastPosition).Length();
        _lastPosition = body.Position;
        var pushed = way.LengthSquared() > 0.1f && dt > 0f;
        _stuckFor = pushed && moved < 0.5f * dt ? _stuckFor + dt : 0f;
        if (_stuckFor < StuckSeconds) return;
        hands.Hold(Engine.Input.Controls.Jump);
        _stuckFor = 0f;
        _corners.Clear();
    }
}

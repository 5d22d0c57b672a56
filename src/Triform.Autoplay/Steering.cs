using System.Numerics;
using Triform.Engine;
using Triform.Content.Assets;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;

namespace Triform.Autoplay;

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

    /// <summary>A gap is looked for this far ahead of the feet while hopping (metres).</summary>
    private const float GapLook = 0.6f;

    /// <summary>The end of a path that stops short counts as reached this close (metres).</summary>
    private const float HopFrom = 1.2f;

    /// <summary>The farthest ground across a gap the bot jumps for (a running robot's jump clears about five metres).</summary>
    public const float MaxHop = 4f;

    /// <summary>The farthest ground across a gap the animal leaps for at a gallop (its leap carries about nine metres).</summary>
    public const float AnimalLeap = 8.5f;

    /// <summary>A spot across a gap not reached in this long is given up and another looked for.</summary>
    private const float HopSeconds = 1.5f;

    /// <summary>Ground is wanted this far round a spot on every side, so the body lands on it whole.</summary>
    private const float Footing = 0.55f;

    private readonly NavMeshPath _path = new();
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _goal = new(float.NaN);
    private float _sincePath;
    private float _stuckFor;
    private Vector3 _lastPosition;
    private bool _partial;
    private Vector3? _foothold;
    private float _hopFor;

    /// <summary>How far across a gap the form in play can jump (metres).</summary>
    public float Reach { get; private set; } = MaxHop;

    /// <summary>How much higher than the take-off the far side of a gap may be (metres).</summary>
    public float Rise { get; private set; } = 0.5f;

    /// <summary>Sets what the form in play can jump: the animal leaps far and onto higher ground.</summary>
    public void JumpsAs(bool animal)
    {
        Reach = animal ? AnimalLeap : MaxHop;
        Rise = animal ? 1.5f : 0.5f;
    }

    /// <summary>True while the way goes over a gap: the stick heads for ground across it and a jump takes it.</summary>
    public bool Hopping => _foothold is not null;

    /// <summary>Forgets the path (a new level, a new form).</summary>
    public void Reset()
    {
        _foothold = null;
        _corners.Clear();
        _goal = new Vector3(float.NaN);
        _stuckFor = 0f;
    }

    /// <summary>The way to go now toward <paramref name="goal"/> on the ground plane (unit length, or zero when there).</summary>
    public Vector3 WayTo(Vector3 from, Vector3 goal, float dt)
    {
        _sincePath += dt;
        if (Flat(goal - _goal).LengthSquared() > 1f || _sincePath > RepathSeconds || _corners.Count == 0) Plan(from, goal);
        // Where the walkable ground ends short of the goal (stepping stones, a gap), head for the
        // ground across that brings the goal nearest.
        // The spot is kept until the body stands on it, so a jump is not turned in mid-air.
        if (_foothold is { } held && (Near(from, held, 0.4f) || (_hopFor += dt) > HopSeconds)) _foothold = null;
        if (_foothold is null && _partial && Near(from, _corners[^1], HopFrom) && Ground(from, from.Y))
        {
            _foothold = Foothold(from, goal, Reach, Rise);
            _hopFor = 0f;
        }
        if (_foothold is { } hop && Flat(hop - from).LengthSquared() > 1e-4f) return Vector3.Normalize(Flat(hop - from));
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
        if (Hopping && sight.Body is { } body && !Ground(body.Position + way * GapLook, body.Position.Y)) hands.Hold(Engine.Input.Controls.Jump);
    }

    /// <summary>The ground across a gap, within a jump, nearest the goal and nearer it than here; null when there is none.</summary>
    private static Vector3? Foothold(Vector3 feet, Vector3 goal, float reach, float rise)
    {
        var toGoal = Flat(goal - feet);
        if (toGoal.LengthSquared() < 1e-4f) return null;
        var ahead = MathF.Atan2(toGoal.X, toGoal.Z);
        Vector3? best = null;
        var bestLeft = toGoal.Length() - 0.5f;
        for (var turn = -75; turn <= 75; turn += 15)
        {
            var a = ahead + turn * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var far = 1.5f; far <= reach; far += 0.5f)
            {
                var spot = feet + dir * far;
                var left = Flat(goal - spot).Length();
                if (left >= bestLeft || !FirmGround(spot, feet.Y, rise)) continue;
                best = spot;
                bestLeft = left;
            }
        }
        return best;
    }

    /// <summary>
    /// The way nearest <paramref name="wanted"/> (within a right angle of it) that keeps firm ground
    /// under the next step from <paramref name="feet"/>, or zero where every such way leads off it.
    /// </summary>
    public static Vector3 KeepingFooting(Vector3 feet, Vector3 wanted)
    {
        var ahead = MathF.Atan2(wanted.X, wanted.Z);
        foreach (var turn in new[] { 0, 30, -30, 60, -60, 90, -90 })
        {
            var a = ahead + turn * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            if (FirmGround(feet + dir * 1.5f, feet.Y, 0.5f)) return dir;
        }
        return Vector3.Zero;
    }

    private static bool FirmGround(Vector3 spot, float height, float rise) =>
        Ground(spot, height, rise) && Ground(spot + new Vector3(Footing, 0f, 0f), height, rise) && Ground(spot - new Vector3(Footing, 0f, 0f), height, rise)
        && Ground(spot + new Vector3(0f, 0f, Footing), height, rise) && Ground(spot - new Vector3(0f, 0f, Footing), height, rise);

    /// <summary>
    /// True when there is ground to stand on under <paramref name="spot"/>, near the height of feet
    /// at <paramref name="height"/> or up to <paramref name="rise"/> above it.
    /// </summary>
    private static bool Ground(Vector3 spot, float height, float rise = 0.5f) =>
        Physics.Raycast(new Vector3(spot.X, height + rise + 0.5f, spot.Z), -Vector3.UnitY, out var hit, rise + 1.1f, Layers.WalkableGeometry)
        && hit.Point.Y - height < rise && hit.Point.Y - height > -0.5f;

    /// <summary>True when the body is within <paramref name="distance"/> of the point on the ground plane.</summary>
    public static bool Near(Vector3 a, Vector3 b, float distance) => Flat(a - b).LengthSquared() <= distance * distance;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Plan(Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _sincePath = 0f;
        _corners.Clear();
        _next = 0;
        _partial = false;
        // A partial path still leads round what stands between; with none, straight at the goal.
        if (Navigation.CalculatePath(from, goal, _path) || _path.Status == PathStatus.Partial)
        {
            _corners.AddRange(_path.Corners);
            _partial = _path.Status == PathStatus.Partial;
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

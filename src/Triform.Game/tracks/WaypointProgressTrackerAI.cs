using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using static Triform.Game.Tracks.WaypointCircuitAI;

namespace Triform.Game.Tracks;

/// <summary>
/// Keeps a target object moving ahead of its follower along a <see cref="WaypointCircuitAI"/>; the
/// follower only steers to the target. Progress along the route is a distance that only grows
/// (except through <see cref="Reset"/>), so the target never runs backwards. In its start step it
/// makes the target when none is set ("&lt;follower&gt; Waypoint Target", at the top of the scene)
/// and resets; then every update it moves the target by its <see cref="progressStyle"/>.
/// </summary>
public sealed class WaypointProgressTrackerAI : Component
{
    public const string TargetSuffix = " Waypoint Target";

    public WaypointCircuitAI? circuit;

    /// <summary>Distance ahead of the progress point at which the target is placed.</summary>
    public float lookAheadForTargetOffset = 5f;

    /// <summary>Extra target distance per unit of speed.</summary>
    public float lookAheadForTargetFactor = 0.1f;

    /// <summary>Distance ahead of the progress point at which the target's orientation is sampled.</summary>
    public float lookAheadForSpeedOffset = 10f;

    /// <summary>Extra orientation-sample distance per unit of speed.</summary>
    public float lookAheadForSpeedFactor = 0.2f;

    public ProgressStyle progressStyle = ProgressStyle.SmoothAlongRoute;

    /// <summary>Point to point: the follower-to-target distance below which the target moves on.</summary>
    public float pointToPointThreshold = 4f;

    /// <summary>The object moved along the route; made in the start step when none is set.</summary>
    public Transform? target;

    [NonSerialized] public float progressDistance;
    [NonSerialized] public int progressNum;
    [NonSerialized] public Vector3 lastPosition;
    [NonSerialized] public float speed;
    [NonSerialized] private RoutePoint _progressPoint;
    [NonSerialized] private bool _warnedNoCircuit;

    /// <summary>The route point at the current progress distance, refreshed every frame.</summary>
    public RoutePoint progressPoint => _progressPoint;

    public void SetCircuit(WaypointCircuitAI circuitAI) => circuit = circuitAI;

    /// <summary>Starts again from the beginning of the route; point to point puts the target on waypoint 0.</summary>
    public void Reset()
    {
        progressDistance = 0f;
        progressNum = 0;
        if (progressStyle == ProgressStyle.PointToPoint && FirstWaypoint() is { } first && target is not null)
        {
            target.Position = first.Position;
            target.Rotation = first.Rotation;
        }
    }

    protected override void OnStart()
    {
        if (target is null || target.Owner.IsDestroyed) target = new SceneObject(Owner.Name + TargetSuffix).Transform;
        Reset();
    }

    protected override void OnUpdate()
    {
        if (circuit is null || circuit.IsDestroyed || target is null)
        {
            if (!_warnedNoCircuit)
            {
                _warnedNoCircuit = true;
                Log.Warning($"Waypoint tracker on '{Name}' has no circuit to follow; give it one in the scene data.");
            }
            return;
        }
        if (progressStyle == ProgressStyle.SmoothAlongRoute) SmoothStep(circuit, target);
        else PointToPointStep(circuit, target);
    }

    private void SmoothStep(WaypointCircuitAI route, Transform marker)
    {
        var position = Transform.Position;
        var dt = Clock.DeltaTime;
        if (dt > 0f)
        {
            var measured = (lastPosition - position).Length() / dt;
            speed += (measured - speed) * MathF.Min(dt, 1f);
        }
        marker.Position = route.GetRoutePoint(lookAheadForTargetOffset + progressDistance + speed * lookAheadForTargetFactor).position;
        marker.LookAlong(route.GetRoutePoint(lookAheadForSpeedOffset + progressDistance + speed * lookAheadForSpeedFactor).direction);
        _progressPoint = route.GetRoutePoint(progressDistance);
        var delta = _progressPoint.position - position;
        if (Vector3.Dot(delta, _progressPoint.direction) < 0f) progressDistance += delta.Length() * 0.5f;
        lastPosition = position;
    }

    private void PointToPointStep(WaypointCircuitAI route, Transform marker)
    {
        var position = Transform.Position;
        var waypoints = route.Waypoints;
        if ((marker.Position - position).Length() < pointToPointThreshold && waypoints.Length > 0)
            progressNum = (progressNum + 1) % waypoints.Length;
        if (progressNum < waypoints.Length && waypoints[progressNum] is { } next)
        {
            marker.Position = next.Position;
            marker.Rotation = next.Rotation;
        }
        _progressPoint = route.GetRoutePoint(progressDistance);
        var delta = _progressPoint.position - position;
        if (Vector3.Dot(delta, _progressPoint.direction) < 0f) progressDistance += delta.Length();
        lastPosition = position;
    }

    private Transform? FirstWaypoint() =>
        circuit is { IsDestroyed: false } c && c.Waypoints.Length > 0 ? c.Waypoints[0] : null;
}

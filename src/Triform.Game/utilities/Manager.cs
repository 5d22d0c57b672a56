using Triform.Engine;
using Triform.Game.Tracks;

namespace Triform.Game.Utilities;

/// <summary>An AI spawner: before its first frame it puts a copy of <see cref="AITemplate"/> at its own place, running on <see cref="Waypoint"/>.</summary>
public sealed class Manager : Component
{
    public SceneObject? AITemplate;

    public WaypointCircuitAI? Waypoint;

    protected override void OnStart()
    {
        if (AITemplate is null) return;
        var follower = SceneObject.Copy(AITemplate, Transform.Position, Transform.Rotation);
        if (follower.GetComponentInChildren<WaypointProgressTrackerAI>(includeInactive: true) is { } tracker && Waypoint is not null) tracker.SetCircuit(Waypoint);
    }
}

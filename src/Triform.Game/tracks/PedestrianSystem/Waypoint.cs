using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Game.PedestrianSystem;

/// <summary>A point on a pedestrian chain (its collider is a trigger tagged "Waypoint"); it can spawn a pedestrian heading for the next point.</summary>
public sealed class Waypoint : Component
{
    public const string WaypointTag = "Waypoint";

    public PedestrianSystemManager? manager;

    public Waypoint? nextWaypoint;

    /// <summary>Spawns a pedestrian here, heading for the next point; at the system's limit it only logs "FULL".</summary>
    public void Instatiate_Pedestrian()
    {
        if (manager is null)
        {
            Log.Warning($"Waypoint '{Name}' belongs to no pedestrian system; no pedestrian is spawned there.");
            return;
        }
        if (manager.curPedestiansSpawned >= manager.maxSpawnLimit)
        {
            Log.Info("FULL");
            return;
        }
        var template = manager.Get_Pedestrian();
        if (template is null) return;
        var copy = SceneObject.Copy(template, Transform.Position, Transform.Rotation);
        if (copy.GetComponent<Pedestrian>() is { } walker) walker.target = GetNextWaypoint();
        manager.curPedestiansSpawned++;
    }

    /// <summary>The next point's transform, or none at the end of an open chain.</summary>
    public Transform? GetNextWaypoint() => nextWaypoint is { IsDestroyed: false } next ? next.Transform : null;
}

using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Platform;

namespace Triform.Game.PedestrianSystem;

/// <summary>
/// A trigger volume that fills the street around it: a waypoint entering it spawns a pedestrian
/// there, a pedestrian leaving it is removed and replaced a second later at a waypoint inside.
/// It needs a moving (kinematic) body for its triggers to report.
/// </summary>
public sealed class PedestrianSpawner : Component
{
    public bool instantiatePediOnEnter = true;

    public bool destroyPediOnExit = true;

    public bool afterKillSpawnPedi = true;

    public PedestrianSystemManager? pediSystemManager;

    [NonSerialized] public List<Waypoint> inTriggerWaypoints = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Waypoint.WaypointTag) || other.Owner.GetComponent<Waypoint>() is not { } waypoint) return;
        if (instantiatePediOnEnter) waypoint.Instatiate_Pedestrian();
        inTriggerWaypoints.Add(waypoint);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(Waypoint.WaypointTag))
        {
            if (other.Owner.GetComponent<Waypoint>() is { } waypoint) inTriggerWaypoints.Remove(waypoint);
            return;
        }
        if (!other.Owner.CompareTag(Pedestrian.PedestrianTag) || !destroyPediOnExit) return;
        other.Owner.GetComponentInParent<Pedestrian>()?.DestroyPedestrian(pediSystemManager);
        if (afterKillSpawnPedi) Schedule(InstantiatePediOnRandomInTriggerWaypoint, 1f);
    }

    /// <summary>Spawns at a random waypoint inside the volume (never the last of several, as the pick has always been made).</summary>
    public void InstantiatePediOnRandomInTriggerWaypoint()
    {
        if (inTriggerWaypoints.Count == 0) return;
        inTriggerWaypoints[Chance.Range(0, inTriggerWaypoints.Count - 1)].Instatiate_Pedestrian();
    }
}

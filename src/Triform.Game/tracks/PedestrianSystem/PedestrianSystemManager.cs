using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Platform;

namespace Triform.Game.PedestrianSystem;

/// <summary>
/// One street's pedestrians: the templates, the limit of how many walk at once and the chain of
/// waypoints (its children). With <see cref="SpawnType.AUTO"/> it also spawns one every
/// <see cref="timeDelay"/> seconds of scaled time at a random waypoint.
/// </summary>
public sealed class PedestrianSystemManager : Component
{
    public const string LastTwoError = "Not allowed to destroy first two waypoints.";

    public SpawnType spawnType = SpawnType.SPAWNER;

    public float timeDelay = 3f;

    public float time;

    /// <summary>Template of a new waypoint (for laying out chains).</summary>
    public SceneObject? waypoint;

    public SceneObject[] pedestrians = [];

    public int maxSpawnLimit = 3;

    public int curPedestiansSpawned;

    public List<Waypoint> waypointObjects = new();

    [NonSerialized] private bool _warnedNoTemplates;
    [NonSerialized] private bool _warnedNoWaypoints;

    protected override void OnStart() => time = timeDelay;

    protected override void OnUpdate()
    {
        if (spawnType != SpawnType.AUTO) return;
        time -= Clock.DeltaTime;
        if (time > 0f) return;
        time = timeDelay;
        if (waypointObjects.Count == 0)
        {
            if (!_warnedNoWaypoints) Log.Warning($"Pedestrian system '{Name}' spawns on a timer but has no waypoints; add waypoints to its list.");
            _warnedNoWaypoints = true;
            return;
        }
        waypointObjects[Chance.Range(0, waypointObjects.Count - 1)].Instatiate_Pedestrian();
    }

    /// <summary>A random pedestrian template, or none (with one warning) when the system has none.</summary>
    public SceneObject? Get_Pedestrian()
    {
        if (pedestrians.Length == 0)
        {
            if (!_warnedNoTemplates) Log.Warning($"Pedestrian system '{Name}' has no pedestrian templates; nobody is spawned.");
            _warnedNoTemplates = true;
            return null;
        }
        return pedestrians[Chance.Range(0, pedestrians.Length)];
    }

    public bool CanSpawnPedi() => curPedestiansSpawned < maxSpawnLimit;

    /// <summary>Layout: the waypoints are this object's children, in order.</summary>
    public void GetWaypoints()
    {
        waypointObjects.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.Owner.GetComponent<Waypoint>() is { } point) waypointObjects.Add(point);
        }
    }

    /// <summary>Layout: one more waypoint 5 m on from the last, closing the chain back to the first.</summary>
    public void AddWaypoint()
    {
        if (waypointObjects.Count == 0 || waypoint is null)
        {
            Log.Error(waypoint is null
                ? "AddWaypoint needs the waypoint template; set it on the pedestrian system first."
                : "AddWaypoint needs a first waypoint to follow; place one as a child of the pedestrian system first.");
            return;
        }
        var last = waypointObjects[^1];
        var copy = SceneObject.Copy(waypoint, last.Transform.Position + new Vector3(0, 0, 5), last.Transform.Rotation, Transform);
        copy.Name = (waypointObjects.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var added = copy.GetComponent<Waypoint>() ?? copy.AddComponent<Waypoint>();
        last.nextWaypoint = added;
        added.nextWaypoint = waypointObjects[0];
        added.manager = this;
        waypointObjects.Add(added);
    }

    /// <summary>Layout: removes the last waypoint and closes the chain again; the first two always stay.</summary>
    public void RemoveLastWaypoint()
    {
        if (waypointObjects.Count <= 2)
        {
            Log.Error(LastTwoError);
            return;
        }
        var last = waypointObjects[^1];
        waypointObjects.RemoveAt(waypointObjects.Count - 1);
        SceneObject.Destroy(last.Owner);
        waypointObjects[^1].nextWaypoint = waypointObjects[0];
    }
}

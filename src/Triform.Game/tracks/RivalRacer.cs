using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;
using Triform.Kits.Cars;

namespace Triform.Game.Tracks;

/// <summary>
/// A rival on the circuit: it waits on the grid for the start, then drives its laps on the route;
/// the first rival to reach the finish (the last gate of the last lap, where the player's race ends
/// too) loses the level for the player.
/// </summary>
public sealed class RivalRacer : Component
{
    /// <summary>Seconds on the grid before the rivals roll.</summary>
    public float StartDelay = 3f;

    public int Laps = 2;

    /// <summary>The waypoint of the route where the last gate stands.</summary>
    public int FinishWaypoint;

    public string LossReason = "";

    [NonSerialized] private WaypointProgressTrackerAI? _tracker;
    [NonSerialized] private CarAIController? _driver;
    [NonSerialized] private bool _finished;

    /// <summary>Route distance left to the finish, or infinity before the route is measured.</summary>
    public float DistanceToFinish
    {
        get
        {
            if (_tracker?.circuit is not { IsCached: true } circuit) return float.PositiveInfinity;
            return FinishDistance(circuit) - _tracker.progressDistance;
        }
    }

    public bool Finished => _finished;

    protected override void OnStart()
    {
        _tracker = GetComponent<WaypointProgressTrackerAI>();
        _driver = GetComponent<CarAIController>();
        _driver?.SetDrivingMode(DrivingMode.Hold);
        Schedule(() => _driver?.SetDrivingMode(DrivingMode.FollowWaypoints), StartDelay, "Race start");
    }

    protected override void OnUpdate()
    {
        if (_finished || DistanceToFinish > 0f) return;
        _finished = true;
        _driver?.SetDrivingMode(DrivingMode.Hold);
        // Behind a player who has already finished, a rival's finish changes nothing.
        if (GameManager.Instance.Objectives > 0) LossByReason.Report(LossReason);
    }

    private float FinishDistance(WaypointCircuitAI circuit)
    {
        var distances = circuit.distances!;
        var lap = distances[^1];
        var at = FinishWaypoint >= 0 && FinishWaypoint < distances.Length ? distances[FinishWaypoint] : lap;
        return (Laps - 1) * lap + at;
    }
}

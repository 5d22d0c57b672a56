using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.Tracks;

namespace Triform.Game.Level;

/// <summary>
/// Counts the laps a fleeing vehicle has driven round its circuit (from its waypoint tracker's
/// progress) and shows them; once it has driven <see cref="Laps"/> laps alive it is away, and the
/// level is lost with the escape's own reason. A destroyed vehicle never escapes. A revive starts
/// the chase again as it began (<see cref="Restart"/>): the laps are counted afresh from where the
/// vehicle is, as a timed level's clock goes back to what it read when the stage began.
/// </summary>
public sealed class GetawayEscape : Component
{
    public int Laps = 3;

    public WaypointProgressTrackerAI? Tracker;

    public ShootBullet? Vehicle;

    public LossReason? Escape;

    public Label? Readout;

    [NonSerialized] private int _shownLap = -1;

    [NonSerialized] public bool Escaped;

    /// <summary>The tracker's laps at the start of the chase (0, or where a revive found the vehicle).</summary>
    [NonSerialized] private float _from;

    /// <summary>Laps driven in this chase so far, whole and part.</summary>
    public float Driven => Math.Max(0f, Round() - _from);

    /// <summary>The player stood up again: the chase starts again from here, its laps all still to drive.</summary>
    public void Restart()
    {
        if (Escaped) return;
        _from = Round();
        _shownLap = -1;
    }

    private float Round() => Tracker is { circuit: { Length: > 0f } circuit } tracker ? tracker.progressDistance / circuit.Length : 0f;

    protected override void OnStart()
    {
        if (Tracker?.circuit is null) Log.Warning($"'{Owner.Name}' counts a getaway's laps but has no waypoint tracker with a circuit; it can never escape.");
    }

    protected override void OnUpdate()
    {
        if (Escaped || Vehicle is { isAlive: false }) return;
        var driven = Driven;
        var lap = Math.Min(Laps, (int)driven + 1);
        if (lap != _shownLap && Readout is not null)
        {
            _shownLap = lap;
            Readout.Text = "Lap " + lap + "/" + Laps;
        }
        if (driven < Laps) return;
        Escaped = true;
        Escape?.Lose();
    }
}

using System.Numerics;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Game.Tracks;

namespace Triform.Game.Tracks;

/// <summary>
/// The player's place in the race, shown on its card a few times a second: how far the player
/// has come along the route (laps done, gates passed, and the nearest point of the stretch to the
/// next gate) against how far each rival's tracker has.
/// </summary>
public sealed class RacePlace : Component
{
    private const float Refresh = 0.25f;
    private const float SampleStep = 2f;

    public TrackManager? Track;

    public WaypointCircuitAI? Route;

    public RivalRacer[] Rivals = [];

    /// <summary>The route waypoint of each gate, in racing order.</summary>
    public int[] GateWaypoints = [];

    public int Laps = 2;

    /// <summary>Shows the place, as "2nd / 4".</summary>
    public Label? Readout;

    [NonSerialized] private float _wait;
    [NonSerialized] private NumberTexts? _placeTexts;
    [NonSerialized] private int _racers = -1;

    /// <summary>"2nd / 4" for every place of this race, made once (the read-out is refreshed a few times a second).</summary>
    private NumberTexts PlaceTexts
    {
        get
        {
            var racers = Rivals.Length + 1;
            if (_placeTexts is null || _racers != racers)
            {
                _racers = racers;
                _placeTexts = new NumberTexts(p => Ordinal(p) + " / " + racers, racers + 2);
            }
            return _placeTexts;
        }
    }

    /// <summary>1 for the lead; refreshed a few times a second.</summary>
    public int Place { get; private set; } = 1;

    protected override void OnStart() => PlaceTexts.Warm(1, Rivals.Length + 1);

    protected override void OnUpdate()
    {
        _wait -= Clock.DeltaTime;
        if (_wait > 0f) return;
        _wait = Refresh;
        if (Track is null || Route is not { IsCached: true } route || GateWaypoints.Length == 0) return;
        if (GameManager.Instance.Objectives == 0) return; // finished: the place stands
        var player = ActiveForm();
        if (player is null) return;
        var left = DistanceToFinish(route, player.Transform.Position);
        var place = 1;
        foreach (var rival in Rivals)
        {
            if (rival is null || rival.IsDestroyed) continue;
            if (rival.Finished || rival.DistanceToFinish < left) place++;
        }
        Place = place;
        if (Readout is not null) Readout.Text = PlaceTexts[place];
    }

    /// <summary>Route distance from the player to the finish, by the gates it has passed and where it stands between them.</summary>
    private float DistanceToFinish(WaypointCircuitAI route, Vector3 at)
    {
        var distances = route.distances!;
        var lap = distances[^1];
        var gates = GateWaypoints.Length;
        var lapsDone = Math.Clamp(Laps - GameManager.Instance.Objectives, 0, Laps);
        var next = Track!.waypointCounter;
        // The stretch from the last gate passed to the next one; before gate 0 it runs up to the line.
        var from = next == 0 ? distances[GateWaypoints[gates - 1]] - lap : distances[GateWaypoints[next - 1]];
        var to = next == 0 ? 0f : distances[GateWaypoints[next]];
        if (next > 0 && to < from) to += lap;
        var best = from;
        var nearest = float.PositiveInfinity;
        for (var d = from; d <= to; d += SampleStep)
        {
            var gap = Vector3.DistanceSquared(route.GetRoutePosition(d), at);
            if (gap >= nearest) continue;
            nearest = gap;
            best = d;
        }
        var finish = (Laps - 1) * lap + distances[GateWaypoints[gates - 1]];
        return finish - (lapsDone * lap + best);
    }

    /// <summary>The form the player drives now (the place is measured from it).</summary>
    private static SceneObject? ActiveForm()
    {
        var controller = Varo_GameController.instance;
        if (controller?.transformManager is not TransformationManager forms) return null;
        var data = forms._Data;
        var set = forms.CurrentState switch
        {
            TransformState.Animal => data.Animal,
            TransformState.Vehicle => data.Vehicle,
            _ => data.Robot,
        };
        var group = controller.GetPlayerID();
        return group < set.Controller.Length ? set.Controller[group]?.Owner : null;
    }

    private static string Ordinal(int n) => n switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => n + "th",
    };
}

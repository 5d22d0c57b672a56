using Triform.Engine;

namespace Triform.Game.Tracks;

/// <summary>
/// A layout aid for laying out a track: every frame it rebuilds the racing line from the anchors
/// and puts the manager's light range and sound volume on every gate, and it switches itself back
/// on when switched off, so it runs for as long as its object is active.
/// </summary>
public sealed class WaypointeRendererBuilder : Component
{
    [NonSerialized] public WaypointRenderer? waypointRenderer;

    [NonSerialized] public TrackManager? trackManager;

    protected override void OnUpdate()
    {
        if (waypointRenderer is not null)
        {
            waypointRenderer.CollectAnchors();
            waypointRenderer.DrawLine();
        }
        else
        {
            waypointRenderer = GetComponent<WaypointRenderer>();
        }
        if (trackManager is not null)
        {
            trackManager.FindWayPoints();
            trackManager.LightRangeUpdate();
            trackManager.WaypointSoundLevel();
        }
        else
        {
            trackManager = World.Find(TrackManager.ObjectName)?.GetComponent<TrackManager>();
        }
    }

    protected override void OnDeactivate()
    {
        if (!Enabled && Owner.ActiveInScene && !IsDestroyed) Schedule(() => Enabled = true, 0f);
    }
}

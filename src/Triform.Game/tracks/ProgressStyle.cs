namespace Triform.Game.Tracks;

/// <summary>How a waypoint tracker moves its target along a circuit.</summary>
public enum ProgressStyle
{
    /// <summary>A speed-dependent distance ahead on the route.</summary>
    SmoothAlongRoute = 0,

    /// <summary>On the next waypoint itself, moving on once the follower is close.</summary>
    PointToPoint = 1,
}

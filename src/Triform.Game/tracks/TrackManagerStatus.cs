namespace Triform.Game.Tracks;

/// <summary>Heard each time a lap of a race track is finished.</summary>
public delegate void TrackManagerStatus();

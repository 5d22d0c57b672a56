namespace Triform.Game.PedestrianSystem;

/// <summary>How a pedestrian system spawns: only through its spawners, or also on a timer at random waypoints.</summary>
public enum SpawnType
{
    SPAWNER = 0,
    AUTO = 1,
}

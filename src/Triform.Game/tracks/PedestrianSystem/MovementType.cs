namespace Triform.Game.PedestrianSystem;

/// <summary>How a pedestrian moves.</summary>
public enum MovementType
{
    WALK = 0,
    RUN = 1,
    DEAD = 2,
}

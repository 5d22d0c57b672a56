namespace Triform.Game.Player;

/// <summary>The three forms of the player's character.</summary>
public enum TransformState
{
    Robot = 0,
    Animal = 1,
    Vehicle = 2,
}

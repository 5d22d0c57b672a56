using Triform.Engine;

namespace Triform.Game.Menus;

/// <summary>One robot of the player selection (the array index is the playable entry's index).</summary>
[Serializable]
public sealed class PlayerAttributes
{
    /// <summary>The robot's identity, matched against the saved entries; unique.</summary>
    public string Name = "";

    /// <summary>Names this robot was saved under before it was renamed; a saved entry at its place under one of them is taken as this robot's.</summary>
    public string[] FormerNames = [];

    /// <summary>Shown while the robot is locked.</summary>
    public string Info = "";

    /// <summary>The robot's display model in the scene.</summary>
    public SceneObject? PlayerObject;

    /// <summary>0 to 100, shown as a bar.</summary>
    public int Speed;

    public int Handling;

    public int Acceleration;

    /// <summary>The scene's default for a robot with no saved state; after reconciliation the saved state.</summary>
    public bool Locked;

    public bool UnlockThroughCoins;

    public int CoinsPrice;
}

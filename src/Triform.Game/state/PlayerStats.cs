namespace Triform.Game.State;

/// <summary>The saved state of one playable entry.</summary>
[Serializable]
public sealed class PlayerStats
{
    /// <summary>Name of the playable entry.</summary>
    public string Name = "";

    /// <summary>True while the entry is locked.</summary>
    public bool Lock = true;
}

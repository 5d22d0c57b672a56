using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>Where the playable character stands at level start and on revive.</summary>
[Serializable]
public sealed class PlayerSpawn
{
    public Transform? SpawnPoint;
}

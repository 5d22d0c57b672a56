using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>An object moved to its placement when the level initialises.</summary>
[Serializable]
public sealed class ItemSpawner
{
    public SceneObject? Item;

    public Transform? SpawnPoint;
}

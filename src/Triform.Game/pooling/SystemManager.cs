using Triform.Engine;

namespace Triform.Game.Pooler;

/// <summary>
/// Publishes the scene's pool and finder through <see cref="PoolSystem"/> when it is created, and
/// makes both forget their contents when the scene ends.
/// </summary>
public sealed class SystemManager : Component
{
    protected override void OnCreate()
    {
        PoolSystem.Pool = World.FindFirstOfType<PoolObjectManager>();
        PoolSystem.Finder = World.FindFirstOfType<PoolFinder>();
    }

    protected override void OnDestroy()
    {
        PoolSystem.Pool?.ClearPool();
        PoolSystem.Finder?.ClearTarget();
    }
}

using System.Numerics;
using Triform.Engine;

namespace Triform.Game.Pooler;

/// <summary>
/// The current scene's pool and finder, published by its <see cref="SystemManager"/>. Both are none
/// in a scene without them (and once their scene is gone): a spawn then makes nothing and a tag
/// search finds nothing.
/// </summary>
public static class PoolSystem
{
    private static HostState S => GameHost.Ambient.GetService<HostState>();

    public static PoolObjectManager? Pool
    {
        get => S.Pool;
        set => S.Pool = value;
    }

    public static PoolFinder? Finder
    {
        get => S.Finder;
        set => S.Finder = value;
    }

    /// <summary>A pooled copy of <paramref name="obj"/>, or none without a pool.</summary>
    public static SceneObject? Instantiate(SceneObject? obj, Vector3 position, Quaternion rotation) =>
        Pool is { IsDestroyed: false } pool ? pool.Instantiate(obj, position, rotation) : null;

    /// <summary>A pooled copy of <paramref name="obj"/> returned after <paramref name="lifeTime"/> seconds, or none without a pool.</summary>
    public static SceneObject? Instantiate(SceneObject? obj, Vector3 position, Quaternion rotation, float lifeTime) =>
        Pool is { IsDestroyed: false } pool ? pool.Instantiate(obj, position, rotation, lifeTime) : null;

    /// <summary>The collector of a tag (none on the first ask, or without a finder).</summary>
    public static TargetCollector? FindTargetTag(string tag) =>
        Finder is { IsDestroyed: false } finder ? finder.FindTargetTag(tag) : null;

    /// <summary>Forgets every tag of the current finder.</summary>
    public static void ClearTarget() => Finder?.ClearTarget();

    /// <summary>The pool and finder a host's scene published.</summary>
    private sealed class HostState
    {
        public PoolObjectManager? Pool;
        public PoolFinder? Finder;
    }
}

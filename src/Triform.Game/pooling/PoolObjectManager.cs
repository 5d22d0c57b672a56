using System.Numerics;
using Triform.Engine;

namespace Triform.Game.Pooler;

/// <summary>
/// Hands out copies of template objects, reusing a returned copy of the same template (oldest
/// first) before it makes a new one. The pool has no capacity: it grows by one copy whenever no
/// returned copy is free and never shrinks. Requests before the manager's first frame get none.
/// </summary>
public sealed class PoolObjectManager : Component
{
    /// <summary>Every pooled object this manager made, out or returned, in the order they were made.</summary>
    [NonSerialized] public List<PoolObject>? usedObject;

    protected override void OnStart() => usedObject ??= new List<PoolObject>();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PoolSystem.Pool, this)) PoolSystem.Pool = null;
    }

    /// <summary>A copy of <paramref name="obj"/> at a place; every object keeps its own life time.</summary>
    public SceneObject? Instantiate(SceneObject? obj, Vector3 position, Quaternion rotation) => Instantiate(obj, position, rotation, -1f);

    /// <summary>
    /// A copy of <paramref name="obj"/> at a place, returned after <paramref name="lifeTime"/> seconds
    /// (-1 keeps the object's own life time, 0 or less none). A template without a pooled-object
    /// component is copied with its own rotation and never tracked.
    /// </summary>
    public SceneObject? Instantiate(SceneObject? obj, Vector3 position, Quaternion rotation, float lifeTime)
    {
        if (usedObject is null || obj is null) return null;
        for (var i = 0; i < usedObject.Count; i++)
        {
            var pooled = usedObject[i];
            if (pooled.IsDestroyed) continue;
            if (pooled.Active || !ReferenceEquals(pooled.Template, obj)) continue;
            pooled.OnSpawn(position, obj.Transform.LocalScale, rotation, obj, lifeTime);
            return pooled.Owner;
        }
        var copy = SceneObject.Copy(obj, position, obj.Transform.Rotation);
        var fresh = copy.GetComponent<PoolObject>();
        if (fresh is not null)
        {
            fresh.OnSpawn(position, copy.Transform.LocalScale, rotation, obj, lifeTime);
            usedObject.Add(fresh);
        }
        return copy;
    }

    /// <summary>Forgets every pooled object; they are neither deactivated nor destroyed.</summary>
    public void ClearPool() => usedObject = new List<PoolObject>();
}

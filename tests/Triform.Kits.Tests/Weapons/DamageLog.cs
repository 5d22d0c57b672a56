/*
 * Provides a target for the weapon tests that keeps the damage and owner of each pack it receives,
 * and a helper that places one in the scene with a box collider.
 */
using Triform.Engine;
using Triform.Kits.Weapons;

namespace Triform.Kits.Tests.Weapons;

/// <summary>A target that writes down every damage message it is sent.</summary>
internal sealed class DamageLog : Component
{
    public readonly List<(int Damage, SceneObject? Owner)> Hits = new();

    public int Total => Hits.Sum(h => h.Damage);

    /// <summary>
    /// The type implements no damage interface, so the name and parameter are what senders find it
    /// by.
    /// </summary>
    public void ApplyDamage(DamagePack pack) => Hits.Add((pack.Damage, pack.Owner));

    public static DamageLog Target(string name, System.Numerics.Vector3 position, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new System.Numerics.Vector3(size));
        return obj.AddComponent<DamageLog>();
    }
}

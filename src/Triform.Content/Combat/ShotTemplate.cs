using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Kits.Weapons;

namespace Triform.Content.Combat;

/// <summary>A glowing shot: a mesh along its flight with a fading trail of its colour, flown by the weapon kit's projectile.</summary>
internal static class ShotTemplate
{
    public static SceneObject Make(string name, Mesh mesh, Material material, Color glow, float trailTime, float trailWidth, float speed, float lifetime, float range)
    {
        var shot = SceneObject.CreateTemplate(name);
        shot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
        shot.AddComponent<TrailRenderer>(t =>
        {
            t.Time = trailTime;
            t.StartWidth = trailWidth;
            t.StartColor = glow;
            t.EndColor = glow.WithAlpha(0f);
        });
        shot.AddComponent<Projectile>(p =>
        {
            p.Speed = speed;
            p.Lifetime = lifetime;
            p.Range = range;
        });
        return shot;
    }
}

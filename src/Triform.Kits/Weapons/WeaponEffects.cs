/*
 * Builds the particle objects the weapon kit shows, in two styles. Muzzle flash and impact sparks
 * are silent emitters: they give off nothing until a launcher calls Emit or a shot lands and
 * Sparks moves the emitter and bursts it. A blast is instead a template of one-shot layers and a
 * light under an Explosion, which restarts the layers and fades the light each time a copy is
 * switched on. The class keeps no state, and each builder call makes new objects, so build once
 * and reuse the result.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Kits.Weapons;

/// <summary>
/// Ready-made particle effects for weapons: a muzzle flash, impact sparks and a blast template
/// (a short bright flash, flying embers, then smoke that rises and fades). Colours come from the caller.
/// </summary>
public static class WeaponEffects
{
    /// <summary>A flash emitter on <paramref name="muzzle"/>, firing along it; launchers emit into it per shot.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle, Color color)
    {
        var obj = new SceneObject("Muzzle Flash");
        obj.Transform.SetParent(muzzle, keepWorldPlacement: false);
        return obj.AddComponent<ParticleSystem>(p =>
        {
            Quiet(p, color);
            p.StartSpeed = 6f;
            p.ConeAngle = 18f;
            p.StartLifetime = 0.09f;
            p.StartSize = 0.28f;
            p.EndSizeFactor = 0.2f;
            p.EndColor = color.WithAlpha(0f);
            // Room for 12 overlapping bursts at a launcher's default 10 particles; at 6 shots a
            // second each burst (0.09 s) is gone before the next (0.17 s).
            p.MaxParticles = 120;
        });
    }

    /// <summary>A spark emitter a launcher moves to each impact point.</summary>
    public static ParticleSystem ImpactSparks(Color color)
    {
        var obj = new SceneObject("Impact Sparks");
        return obj.AddComponent<ParticleSystem>(p =>
        {
            Quiet(p, color);
            p.StartSpeed = 5f;
            p.ConeAngle = 70f;
            p.GravityModifier = 0.8f;
            p.StartLifetime = 0.35f;
            p.StartSize = 0.12f;
            p.EndSizeFactor = 0.3f;
            p.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
            p.MaxParticles = 400;
        });
    }

    /// <summary>Bursts <paramref name="count"/> sparks from <paramref name="sparks"/> at a hit, thrown off the struck surface.</summary>
    public static void Sparks(ParticleSystem? sparks, in RaycastHit hit, int count)
    {
        // Launchers pass on their optional emitter unchecked, so null or a count of 0 simply shows
        // nothing.
        if (sparks is null || count <= 0) return;
        var t = sparks.Transform;
        t.Position = hit.Point + hit.Normal * 0.05f;
        // The up hint must not run parallel to the normal, or the rotation is undefined: on a
        // floor, normal (0, 1, 0), Z replaces Y.
        t.Rotation = Transform.LookRotation(hit.Normal, MathF.Abs(hit.Normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        sparks.Emit(count);
    }

    /// <summary>A blast template (outside any scene) with an <see cref="Explosion"/> that deals <paramref name="damage"/> at its centre.</summary>
    public static SceneObject Blast(string name, float radius, int damage, Color flash, Color smoke)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Explosion>(e =>
        {
            e.Radius = radius;
            // Above 0, each activation deals damage. Projectile.Impact already calls Detonate
            // itself, so a template used as its BlastTemplate needs 0 here, or objects in reach
            // are struck twice.
            e.Damage = damage;
        });
        Child(root, "Core", p =>
        {
            p.Burst = 8;
            p.ConeAngle = 180f;
            p.StartSpeed = 0.6f;
            p.StartLifetime = 0.2f;
            p.StartSize = radius * 0.8f;
            p.EndSizeFactor = 1.8f;
            p.StartColor = new Color(1f, 1f, 0.92f);
            p.EndColor = flash.WithAlpha(0f);
        });
        Child(root, "Flash", p =>
        {
            p.Burst = 60;
            p.ConeAngle = 180f;
            p.StartSpeed = radius * 1.6f;
            p.StartLifetime = 0.3f;
            p.StartSize = radius * 0.5f;
            p.EndSizeFactor = 1.6f;
            p.StartColor = flash;
            p.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        });
        // Turning -90 degrees about X points the cone up instead of forward; gravity then pulls
        // the embers back down.
        Child(root, "Embers", p =>
        {
            p.Burst = 40;
            p.ConeAngle = 80f;
            p.StartSpeed = radius * 2.2f;
            p.GravityModifier = 1f;
            p.StartLifetime = 0.9f;
            p.StartSize = 0.16f;
            p.EndSizeFactor = 0.4f;
            p.StartColor = new Color(1f, 0.85f, 0.4f);
            p.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        }, euler: new Vector3(-90f, 0f, 0f));
        Child(root, "Smoke", p =>
        {
            p.Burst = 24;
            p.ConeAngle = 40f;
            p.StartSpeed = 1.6f;
            p.GravityModifier = -0.05f;
            // Keep this below Explosion.Duration (2.5 s by default), or the blast switches off
            // while smoke is still visible.
            p.StartLifetime = 2.2f;
            p.StartSize = radius * 0.45f;
            p.EndSizeFactor = 2.6f;
            p.EmitRadius = radius * 0.3f;
            p.StartColor = smoke;
            p.EndColor = smoke.WithAlpha(0f);
        }, euler: new Vector3(-90f, 0f, 0f));
        var light = SceneObject.CreateTemplate("Blast Light");
        light.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        light.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        light.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = flash;
            l.Range = radius * 3f;
            // Explosion reads this as the starting brightness and fades it linearly: with
            // FlashTime 0.35, it is 1.25 after 0.175 s. It handles a single light, so a second
            // would not fade.
            l.Intensity = 2.5f;
        });
        return root;
    }

    /// <summary>
    /// Shared settings come first so that configure can override them. With an emission rate of 0,
    /// a layer must set Burst to show anything.
    /// </summary>
    private static void Child(SceneObject root, string name, Action<ParticleSystem> configure, Vector3? euler = null)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        obj.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(name, Color.White);
            p.Looping = false;
            p.EmissionRate = 0f;
            p.Duration = 0.1f;
            configure(p);
        });
    }

    /// <summary>
    /// Leaves EndColor alone, so each caller sets its own fade.
    /// </summary>
    private static void Quiet(ParticleSystem p, Color color)
    {
        p.SharedMaterial = new Material("Weapon Effect", Color.White);
        p.PlayOnAwake = false;
        p.EmissionRate = 0f;
        p.StartColor = color;
    }
}

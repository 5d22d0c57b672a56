using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Pooler;
using Triform.Kits.Weapons;

namespace Triform.Content.Combat;

/// <summary>
/// The templates of the fights, made once per host outside any scene and handed out through the
/// scene's pool: the death blast of soldiers and vehicles (a short white-hot flash, embers thrown
/// up, then dark smoke that rises, spreads and fades).
/// </summary>
internal static class CombatTemplates
{
    private static Templates S => GameHost.Ambient.GetService<Templates>();

    /// <summary>Seconds a blast stays out before it goes back to the pool (the killers ask for this too).</summary>
    public const float BlastSeconds = 3f;

    public static SceneObject DeathBlast => S.DeathBlast ??= MakeDeathBlast();

    /// <summary>The enemy guns' shot: a glowing red slug with a short fading trail.</summary>
    public static SceneObject EnemyShell => S.EnemyShell ??= MakeEnemyShell();

    private static SceneObject MakeEnemyShell()
    {
        var glow = Color.FromHex("#ff5a3a");
        var shell = ShotTemplate.Make("Enemy Shell",
            MeshBuilder.Merge("Enemy shell", (Primitives.Capsule(0.09f, 0.55f, 8), MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)), null)),
            new Material("Enemy shell", glow) { EmissionColor = glow }, glow, trailTime: 0.15f, trailWidth: 0.16f, speed: 38f, lifetime: 1.2f, range: 45f);
        return shell;
    }

    private static SceneObject MakeDeathBlast()
    {
        var root = SceneObject.CreateTemplate("Death Blast");
        Effect(root, p =>
        {
            p.Burst = 80;
            p.ConeAngle = 180f;
            p.StartSpeed = 5f;
            p.StartLifetime = 0.4f;
            p.StartSize = 2.2f;
            p.EndSizeFactor = 1.6f;
            p.StartColor = Color.FromHex("#fffbe6");
            p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        });
        Effect(Part(root, "Embers"), p =>
        {
            p.Burst = 45;
            p.ConeAngle = 70f;
            p.StartSpeed = 9f;
            p.GravityModifier = 1f;
            p.StartLifetime = 1f;
            p.StartSize = 0.18f;
            p.EndSizeFactor = 0.3f;
            p.StartColor = Color.FromHex("#ffd36a");
            p.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        });
        Effect(Part(root, "Smoke"), p =>
        {
            p.Burst = 26;
            p.ConeAngle = 35f;
            p.StartSpeed = 1.8f;
            p.GravityModifier = -0.06f;
            p.StartLifetime = 2.4f;
            p.StartSize = 0.9f;
            p.EndSizeFactor = 3.6f;
            p.EmitRadius = 0.9f;
            // Lit warm by the fire at first, then grey, thinning to nothing.
            p.StartColor = new Color(0.62f, 0.5f, 0.4f, 0.35f);
            p.EndColor = new Color(0.36f, 0.35f, 0.34f, 0f);
        });
        root.AddComponent<PoolObject>(o => o.LifeTime = BlastSeconds);
        return root;
    }

    /// <summary>A child emitter pointing up, so embers fly and smoke rises.</summary>
    private static SceneObject Part(SceneObject root, string name)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        part.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        part.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return part;
    }

    private static void Effect(SceneObject obj, Action<ParticleSystem> configure) =>
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(obj.Name + " particles", Color.White);
            p.Looping = false;
            p.EmissionRate = 0f;
            p.Duration = 0.1f;
            configure(p);
        });

    /// <summary>A host's fight templates, made on first use.</summary>
    private sealed class Templates
    {
        public SceneObject? DeathBlast;
        public SceneObject? EnemyShell;
    }
}

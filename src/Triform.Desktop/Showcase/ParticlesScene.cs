/*
 * Sets up three particle systems that differ just in their settings: a fountain, smoke and sparks.
 * A shared helper creates the object, places and turns it, gives it a white material and then runs
 * the caller's settings. No code here drives the particles after that; the components do the rest.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Particle systems: a fountain under gravity, a rising smoke column and a looping spark burst.</summary>
internal static class ParticlesScene
{
    public const string Name = "showcase-particles";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 4f, -10f), new Vector3(0f, 2f, 0f), Color.FromHex("#1f2a44"));
        ShowcaseStage.Sun(new Vector3(50f, -30f, 0f), 0.8f);
        ShowcaseStage.Floor(Color.FromHex("#596274"));
        ShowcaseStage.Caption("Particles");

        // A pitch of -90 degrees turns the forward axis straight up, so the cone sprays upward.
        Emitter("Fountain", new Vector3(-4f, 0.2f, 0f), new Vector3(-90f, 0f, 0f), p =>
        {
            p.EmissionRate = 120f;
            p.StartSpeed = 7f;
            p.ConeAngle = 12f;
            p.GravityModifier = 1f;
            // At 120 particles a second living 1.6 s, about 192 are alive at once in steady state.
            p.StartLifetime = 1.6f;
            p.StartSize = 0.25f;
            p.StartColor = Color.FromHex("#8fd3ff");
            p.EndColor = Color.FromHex("#2f6fb0").WithAlpha(0f);
        });
        Emitter("Smoke", new Vector3(0f, 0.2f, 1f), new Vector3(-90f, 0f, 0f), p =>
        {
            p.EmissionRate = 30f;
            p.StartSpeed = 1.2f;
            p.ConeAngle = 15f;
            p.StartLifetime = 4f;
            p.StartSize = 0.6f;
            // Puffs grow from 0.6 to 0.6 * 3.5 = 2.1 while their alpha falls to zero, so the
            // column widens and thins out with no visible pop at the end.
            p.EndSizeFactor = 3.5f;
            p.EmitRadius = 0.3f;
            p.StartColor = new Color(0.85f, 0.85f, 0.9f, 0.55f);
            p.EndColor = new Color(0.5f, 0.5f, 0.55f, 0f);
        });
        Emitter("Sparks", new Vector3(4f, 2f, 0f), Vector3.Zero, p =>
        {
            // With a rate of zero the particles come from the burst alone.
            p.EmissionRate = 0f;
            p.Burst = 80;
            p.Duration = 1.2f;
            p.ConeAngle = 180f;
            p.StartSpeed = 4f;
            p.GravityModifier = 0.4f;
            // Shorter than the 1.2 s duration, so one burst has died out before the next loop
            // begins.
            p.StartLifetime = 1.1f;
            p.StartSize = 0.18f;
            p.EndSizeFactor = 0.3f;
            p.StartColor = Color.FromHex("#ffd166");
            p.EndColor = Color.FromHex("#ff4d6d").WithAlpha(0f);
        });
    }

    private static void Emitter(string name, Vector3 position, Vector3 euler, Action<ParticleSystem> configure)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAnglesWorld = euler;
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(name, Color.White);
            // Runs after the default material is set, so a caller's settings can replace it.
            configure(p);
        });
    }
}

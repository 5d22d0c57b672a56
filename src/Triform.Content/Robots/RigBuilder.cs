using System.Numerics;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Rendering;
using Triform.Content.Scenes;
using Triform.Game.Player;
using Triform.Game.Utilities;

namespace Triform.Content.Robots;

/// <summary>
/// Builds the bodies of a robot group: one form (each part at its pose, showing its look), or the
/// transition between two forms, whose animator's "normal" trigger reshapes the body from the
/// first form into the second and "reverse" plays the same reshaping backwards.
/// </summary>
internal static class RigBuilder
{
    public const string BodyName = "Body";

    /// <summary>A form's body under <paramref name="root"/>; gives the part objects by name.</summary>
    public static Dictionary<string, Transform> BuildForm(SceneObject root, int group, TransformState form, (Material Main, Material Glow)? materials = null)
    {
        var assets = RobotAssets.Shared;
        var design = assets.Designs[group];
        var body = Child(root, BodyName);
        var parts = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var part in design.Parts)
        {
            var o = Child(body, part.Name);
            Place(o.Transform, part.Poses[(int)form]);
            AddLook(o, part, part.LookIn[(int)form], form, group, materials);
            parts[part.Name] = o.Transform;
        }
        return parts;
    }

    /// <summary>
    /// The transition object of a pair: the body in form <paramref name="normalFrom"/>'s pose, an
    /// animator whose "normal" state reshapes it into <paramref name="normalTo"/> over
    /// <paramref name="seconds"/> and whose "reverse" state reshapes it the other way; a flash and sparks
    /// at the seam, and a hop that lifts it to where the new form appears.
    /// </summary>
    public static SceneObject BuildTransition(string name, int group, TransformState normalFrom, TransformState normalTo, float seconds, float rise)
    {
        var assets = RobotAssets.Shared;
        var design = assets.Designs[group];
        var root = new SceneObject(name);
        var body = Child(root, BodyName);
        var normal = new AnimationClip(name + " normal", seconds);
        var reverse = new AnimationClip(name + " reverse", seconds);
        foreach (var part in design.Parts)
        {
            var o = Child(body, part.Name);
            var a = part.Poses[(int)normalFrom];
            var b = part.Poses[(int)normalTo];
            Place(o.Transform, a);
            var path = BodyName + "/" + part.Name;
            var order = part.Order;
            // Both directions reshape core first and limbs last, so "reverse" reads as well as "normal".
            AddTracks(normal, path, t => Lerp(a, b, Smooth(0f, 1f, Stagger(t, order))));
            AddTracks(reverse, path, t => Lerp(b, a, Smooth(0f, 1f, Stagger(t, order))));

            var la = part.LookIn[(int)normalFrom];
            var lb = part.LookIn[(int)normalTo];
            var lookA = AddLook(o, part, la, normalFrom, group);
            if (la == lb) continue;
            var lookB = AddLook(o, part, lb, normalTo, group);
            lookB.Transform.LocalScale = Vector3.Zero;
            // The old look shrinks into the seam as the new one grows out of it.
            Vector3 Out(float t) => new(1f - Smooth(0.3f, 0.55f, Stagger(t, order)));
            Vector3 In(float t) => new(Smooth(0.45f, 0.7f, Stagger(t, order)));
            normal.Animate(path + "/" + lookA.Name, AnimatedProperty.Scale, Out);
            normal.Animate(path + "/" + lookB.Name, AnimatedProperty.Scale, In);
            reverse.Animate(path + "/" + lookB.Name, AnimatedProperty.Scale, Out);
            reverse.Animate(path + "/" + lookA.Name, AnimatedProperty.Scale, In);
        }

        // The whole body crouches, then springs up turning once, to land as the new form.
        foreach (var clip in new[] { normal, reverse })
        {
            clip.Animate(BodyName, AnimatedProperty.Position, u => new Vector3(0f, Hop(u, rise), 0f));
            clip.Animate(BodyName, AnimatedProperty.Rotation, u => new Vector3(0f, 360f * Ease(Smooth(0.15f, 0.9f, u)), 0f));
        }

        var flash = SceneParts.Drawn(body, "Flash", Primitives.Sphere(0.5f, 12, 8), assets.Flash, new Vector3(0f, 1f, 0f), shadows: false);
        flash.Transform.LocalScale = Vector3.Zero;
        var ring = SceneParts.Drawn(body, "Ring", Shapes.Lathe([new Vector2(0.92f, -0.02f), new Vector2(1f, 0f), new Vector2(0.92f, 0.02f)], 24), assets.Flash, new Vector3(0f, 0.9f, 0f), shadows: false);
        ring.Transform.LocalScale = Vector3.Zero;
        flash.AddComponent<SoftFlash>();
        ring.AddComponent<SoftFlash>();
        var sparks = Child(body, "Sparks");
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var particles = sparks.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.EmissionRate = 0f;
            p.StartLifetime = 0.6f;
            p.StartSize = 0.12f;
            p.EndSizeFactor = 0.2f;
            p.StartSpeed = 5f;
            p.ConeAngle = 180f;
            p.EmitRadius = 0.5f;
            p.GravityModifier = 0.5f;
            p.StartColor = SkinAtlas.Accent;
            p.EndColor = Color.FromHex("#fff3c4").WithAlpha(0f);
            p.MaxParticles = 120;
        });
        foreach (var clip in new[] { normal, reverse })
        {
            clip.Animate(BodyName + "/Flash", AnimatedProperty.Scale, u => new Vector3(1.1f * Pulse(u, 0.5f, 0.07f)));
            clip.Animate(BodyName + "/Ring", AnimatedProperty.Scale, u => Ring(u));
            clip.AddEvent(seconds * 0.45f, () => particles.Emit(40));
            clip.AddEvent(seconds * 0.9f, () => particles.Emit(24));
        }

        var graph = new AnimationGraph(name).AddTrigger(AnimationPlay.NormalTrigger).AddTrigger(AnimationPlay.ReverseTrigger);
        graph.AddState("Rest");
        graph.AddState("Normal", normal);
        graph.AddState("Reverse", reverse);
        graph.DefaultState = "Rest";
        graph.AddAnyStateTransition("Normal").When(AnimationPlay.NormalTrigger);
        graph.AddAnyStateTransition("Reverse").When(AnimationPlay.ReverseTrigger);
        root.AddComponent<AnimationController>(c => c.Graph = graph);
        root.AddComponent<AnimationPlay>();
        return root;
    }

    /// <summary>Tracks that put the part in <paramref name="pose"/> at each normalised time of <paramref name="clip"/>.</summary>
    private static void AddTracks(AnimationClip clip, string path, Func<float, Pose> pose)
    {
        clip.Animate(path, AnimatedProperty.Position, t => pose(t).Position);
        clip.Animate(path, AnimatedProperty.Rotation, t => pose(t).Euler);
        clip.Animate(path, AnimatedProperty.Scale, t => pose(t).Scale);
    }

    private static SceneObject AddLook(SceneObject part, RigPart rig, int look, TransformState form, int group, (Material Main, Material Glow)? own = null)
    {
        var materials = RobotAssets.Shared.Groups[group];
        var (main, glowMaterial) = own ?? form switch
        {
            TransformState.Animal => (materials.Animal, materials.AnimalGlow),
            TransformState.Vehicle => (materials.Vehicle, RobotAssets.Shared.Lamp),
            _ => (materials.Robot, materials.RobotGlow),
        };
        var (mesh, glow) = rig.Looks[look];
        var o = SceneParts.Drawn(part, "Look" + look, mesh, main);
        if (glow is not null) SceneParts.Drawn(o, "Glow", glow, glowMaterial, shadows: false);
        return o;
    }

    private static SceneObject Child(SceneObject parent, string name) => SceneParts.Child(parent, name);

    private static void Place(Transform t, Pose pose)
    {
        t.LocalPosition = pose.Position;
        t.LocalEulerAngles = pose.Euler;
        t.LocalScale = pose.Scale;
    }

    private static Pose Lerp(Pose a, Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Euler, b.Euler, t), Vector3.Lerp(a.Scale, b.Scale, t));

    /// <summary>A part's own progress: the core starts at once, each later group of parts a little after.</summary>
    private static float Stagger(float t, int order) => Math.Clamp((t - 0.04f - order * 0.06f) / 0.6f, 0f, 1f);

    private static float Smooth(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Ease(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    private static float Pulse(float u, float at, float width) => MathF.Max(0f, 1f - MathF.Abs(u - at) / width);

    private static Vector3 Ring(float u)
    {
        var grow = Smooth(0.42f, 0.75f, u);
        var radius = 0.4f + grow * 2.2f;
        var fade = 1f - Smooth(0.6f, 0.78f, u);
        return u < 0.42f ? Vector3.Zero : new Vector3(radius * fade, fade, radius * fade);
    }

    private static float Hop(float u, float rise) => -0.25f * MathF.Sin(MathF.PI * MathF.Min(u / 0.22f, 1f)) + rise * Ease(Smooth(0.3f, 1f, u));
}

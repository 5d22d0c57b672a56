using System.Numerics;
using Triform.Engine.Animation;

namespace Triform.Content.Enemies;

/// <summary>
/// The enemies' animation graph: idle, walk and run cycles on the named parts of the model, an
/// overhead blow (its clip calls "Strike" at the moment of impact), a flinch when hit and a fall
/// backwards when killed. "Walk" and "Run" are bools, "Attack", "Hit" and "Dead" triggers.
/// </summary>
internal static class EnemyMotion
{
    public const string Model = "Model";
    public const string Body = "Model/Body";
    public const string Head = "Model/Body/Head";
    public const string LeftArm = "Model/Body/Left Arm";
    public const string RightArm = "Model/Body/Right Arm";
    public const string LeftLeg = "Model/Left Leg";
    public const string RightLeg = "Model/Right Leg";

    /// <summary>Seconds into the attack clip at which the blow lands.</summary>
    public const float StrikeAt = 0.34f;

    /// <summary>Seconds into the guard's shot at which the round leaves the rifle.</summary>
    public const float ShotAt = 0.12f;

    /// <summary>Seconds a change of gait eases over, a blow or a flinch starts over, and a finished move settles back over.</summary>
    public const float Stride = 0.2f, Snap = 0.08f, Settle = 0.25f;

    /// <summary>The graph of a soldier (an overhead blow) or of a rifleman (<paramref name="rifle"/>: a shot from the shoulder).</summary>
    public static AnimationGraph Build(bool rifle = false)
    {
        var graph = new AnimationGraph(rifle ? "Enemy rifleman" : "Enemy soldier").AddBool("Walk").AddBool("Run").AddTrigger("Attack").AddTrigger("Hit").AddTrigger("Dead");
        var idle = graph.AddState("Idle", Complete(Idle()));
        var walk = graph.AddState("Walk", Complete(Cycle("Walk", 0.9f, legs: 28f, arms: 22f, lean: 3f, bob: 0.04f)));
        var run = graph.AddState("Run", Complete(Cycle("Run", 0.56f, legs: 46f, arms: 42f, lean: 14f, bob: 0.07f)));
        graph.AddState("Attack", Complete(rifle ? Shot() : Attack())).AddTransition("Idle").AfterExitTime(1f).FadeOver(Settle);
        graph.AddState("Hit", Complete(Flinch())).AddTransition("Idle").AfterExitTime(1f).FadeOver(Settle);
        graph.AddState("Dead", Complete(Fall()));
        graph.DefaultState = "Idle";

        idle.AddTransition("Run").When("Run").FadeOver(Stride);
        idle.AddTransition("Walk").When("Walk").FadeOver(Stride);
        walk.AddTransition("Run").When("Run").FadeOver(Stride);
        walk.AddTransition("Idle").When("Walk", ConditionMode.IfNot).FadeOver(Stride);
        run.AddTransition("Walk").When("Run", ConditionMode.IfNot).When("Walk").FadeOver(Stride);
        run.AddTransition("Idle").When("Run", ConditionMode.IfNot).When("Walk", ConditionMode.IfNot).FadeOver(Stride);
        graph.AddAnyStateTransition("Dead").When("Dead"); // the ragdoll takes the body at once
        graph.AddAnyStateTransition("Attack").When("Attack").FadeOver(Snap);
        graph.AddAnyStateTransition("Hit").When("Hit").CanTransitionToSelf = true;
        return graph;
    }

    /// <summary>Every part and property any clip moves; a clip that leaves one out holds it at rest, so no pose sticks from the clip before.</summary>
    private static readonly (string Path, AnimatedProperty Property)[] Moved =
    [
        (Model, AnimatedProperty.Rotation), (Model, AnimatedProperty.Position),
        (Body, AnimatedProperty.Rotation), (Body, AnimatedProperty.Position), (Head, AnimatedProperty.Rotation),
        (LeftArm, AnimatedProperty.Rotation), (RightArm, AnimatedProperty.Rotation),
        (LeftLeg, AnimatedProperty.Rotation), (RightLeg, AnimatedProperty.Rotation),
    ];

    private static AnimationClip Complete(AnimationClip clip)
    {
        foreach (var (path, property) in Moved)
        {
            if (!clip.Tracks.Exists(t => t.Path == path && t.Property == property)) clip.Animate(path, property, static _ => Vector3.Zero, relative: true);
        }
        return clip;
    }

    private static AnimationClip Idle() => new AnimationClip("Idle", 2.4f, loop: true)
        .Animate(Body, AnimatedProperty.Position, t => new Vector3(0f, MathF.Sin(t * MathF.Tau) * 0.015f, 0f), relative: true)
        .Animate(LeftArm, AnimatedProperty.Rotation, t => new Vector3(0f, 0f, -4f + MathF.Sin(t * MathF.Tau) * 2f), relative: true)
        .Animate(RightArm, AnimatedProperty.Rotation, t => new Vector3(0f, 0f, 4f - MathF.Sin(t * MathF.Tau) * 2f), relative: true)
        .Animate(Head, AnimatedProperty.Rotation, t => new Vector3(0f, MathF.Sin(t * MathF.Tau) * 12f, 0f), relative: true);

    /// <summary>A gait: legs and arms swing in opposition, the body bobs twice a cycle and leans into the pace.</summary>
    internal static AnimationClip Cycle(string name, float seconds, float legs, float arms, float lean, float bob) => new AnimationClip(name, seconds, loop: true)
        .Animate(LeftLeg, AnimatedProperty.Rotation, t => new Vector3(MathF.Sin(t * MathF.Tau) * legs, 0f, 0f), relative: true)
        .Animate(RightLeg, AnimatedProperty.Rotation, t => new Vector3(-MathF.Sin(t * MathF.Tau) * legs, 0f, 0f), relative: true)
        .Animate(LeftArm, AnimatedProperty.Rotation, t => new Vector3(-MathF.Sin(t * MathF.Tau) * arms, 0f, -5f), relative: true)
        .Animate(RightArm, AnimatedProperty.Rotation, t => new Vector3(MathF.Sin(t * MathF.Tau) * arms, 0f, 5f), relative: true)
        .Animate(Body, AnimatedProperty.Rotation, t => new Vector3(lean, MathF.Sin(t * MathF.Tau) * lean * 0.3f, 0f), relative: true)
        .Animate(Body, AnimatedProperty.Position, t => new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.Tau)) * bob, 0f), relative: true);

    /// <summary>The right arm rises behind the head, then comes down hard; the body winds up and follows through.</summary>
    private static AnimationClip Attack() => new AnimationClip("Attack", 0.7f)
        .Animate(RightArm, AnimatedProperty.Rotation, true,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.24f, new Vector3(-165f, 0f, 10f)), new Keyframe(0.36f, new Vector3(-40f, 0f, 0f)), new Keyframe(0.7f, Vector3.Zero))
        .Animate(LeftArm, AnimatedProperty.Rotation, true,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.24f, new Vector3(-30f, 0f, -15f)), new Keyframe(0.7f, Vector3.Zero))
        .Animate(Body, AnimatedProperty.Rotation, true,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.24f, new Vector3(-10f, -12f, 0f)), new Keyframe(0.38f, new Vector3(18f, 8f, 0f)), new Keyframe(0.7f, Vector3.Zero))
        .AddEvent(StrikeAt, "Strike");

    /// <summary>The rifle comes up to the shoulder, kicks once as it fires, and is held there a moment.</summary>
    private static AnimationClip Shot() => new AnimationClip("Shot", 0.6f)
        .Animate(RightArm, AnimatedProperty.Rotation, true,
            new Keyframe(0f, new Vector3(-70f, 0f, 0f)), new Keyframe(0.1f, new Vector3(-88f, 0f, -6f)), new Keyframe(0.16f, new Vector3(-104f, 0f, -6f)), new Keyframe(0.4f, new Vector3(-88f, 0f, -6f)), new Keyframe(0.6f, new Vector3(-40f, 0f, 0f)))
        .Animate(LeftArm, AnimatedProperty.Rotation, true,
            new Keyframe(0f, new Vector3(-50f, 0f, 20f)), new Keyframe(0.1f, new Vector3(-75f, 0f, 35f)), new Keyframe(0.6f, new Vector3(-30f, 0f, 10f)))
        .Animate(Body, AnimatedProperty.Rotation, true,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.12f, new Vector3(0f, 0f, 0f)), new Keyframe(0.18f, new Vector3(-6f, 0f, 0f)), new Keyframe(0.6f, Vector3.Zero))
        .AddEvent(ShotAt, "Strike");

    private static AnimationClip Flinch() => new AnimationClip("Hit", 0.35f)
        .Animate(Body, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.07f, new Vector3(-20f, 6f, 0f)), new Keyframe(0.35f, Vector3.Zero))
        .Animate(Head, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.07f, new Vector3(-25f, 0f, 0f)), new Keyframe(0.35f, Vector3.Zero))
        .Animate(Body, AnimatedProperty.Position, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.07f, new Vector3(0f, 0f, -0.12f)), new Keyframe(0.35f, Vector3.Zero));

    /// <summary>Knees give, then the whole body topples backwards and lies still, arms flung out.</summary>
    private static AnimationClip Fall() => new AnimationClip("Dead", 1.1f)
        .Animate(Model, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-8f, 0f, 0f)), new Keyframe(0.75f, new Vector3(-86f, 0f, 0f)), new Keyframe(0.9f, new Vector3(-80f, 0f, 0f)), new Keyframe(1.1f, new Vector3(-84f, 0f, 0f)))
        .Animate(Model, AnimatedProperty.Position, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(0f, -0.15f, 0f)), new Keyframe(0.75f, new Vector3(0f, 0.18f, 0f)))
        .Animate(LeftArm, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.75f, new Vector3(-40f, 0f, -70f)))
        .Animate(RightArm, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.75f, new Vector3(-40f, 0f, 70f)))
        .Animate(LeftLeg, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-25f, 0f, 0f)), new Keyframe(0.75f, new Vector3(-10f, 0f, -8f)))
        .Animate(RightLeg, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-25f, 0f, 0f)), new Keyframe(0.75f, new Vector3(5f, 0f, 8f)));
}

/*
 * Runs AnimationController in a headless game and checks its state choices, clip events, fades,
 * poses and bone lookup. Most tests take the graph from EnemyGraph and hand it to Build, which
 * makes a small body whose object names match the track paths. They then set parameters, step
 * frames and read the current state, the arm's transform, the log or the strikes received.
 * Parameters take effect when a frame runs, so a step comes between setting one and checking the
 * state.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Engine.Tests.Animation;

public class AnimationControllerTests
{
    // An enemy on foot as the game drives it: "Walk" and "Run" bools, "Attack" and "Dead" triggers.
    private static AnimationGraph EnemyGraph(List<string>? log = null)
    {
        // One full sine wave per one-second pass swings the arm 30 degrees either way about X: a
        // quarter in, the sine is 1 and the angle 30. Being relative, the swing adds to the arm's
        // rest pose instead of replacing it.
        var swing = new AnimationClip("Walk", 1f, loop: true)
            .Animate("Body/LeftUpperArm", AnimatedProperty.Rotation, t => new Vector3(MathF.Sin(t * MathF.Tau) * 30f, 0f, 0f), relative: true)
            .AddEvent(0.5f, () => log?.Add("step"));
        // This event goes by method name and argument: at 0.2 s it calls Strike(7) on the
        // StrikeReceiver that Build puts on the same object.
        var attack = new AnimationClip("Attack", 0.4f).AddEvent(0.2f, "Strike", 7);
        var graph = new AnimationGraph("Enemy").AddBool("Walk").AddBool("Run").AddTrigger("Attack").AddTrigger("Dead");
        // The first state added is where the graph starts unless DefaultState names another.
        var idle = graph.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        var walk = graph.AddState("Walk", swing);
        // Run shares the walk clip at double speed, so a track or event added to that clip shows
        // up in both states.
        graph.AddState("Run", swing, speed: 2f).AddTransition("Walk").When("Run", ConditionMode.IfNot);
        graph.AddState("Attack", attack).AddTransition("Idle").AfterExitTime(1f);
        graph.AddState("Dead", new AnimationClip("Dead", 1f));
        idle.AddTransition("Walk").When("Walk");
        walk.AddTransition("Run").When("Run");
        walk.AddTransition("Idle").When("Walk", ConditionMode.IfNot);
        graph.AddAnyStateTransition("Attack").When("Attack");
        graph.AddAnyStateTransition("Dead").When("Dead");
        return graph;
    }

    /// <summary>
    /// Builds Enemy with Body below it, and LeftUpperArm and Pelvis below Body. The tracks find
    /// their targets by these names from the enemy down, so renaming an object here breaks the
    /// paths in the clips.
    /// </summary>
    private static (AnimationController Controller, Transform Arm, StrikeReceiver Receiver) Build(HeadlessRunner run, AnimationGraph graph)
    {
        AnimationController controller = null!;
        Transform arm = null!;
        StrikeReceiver receiver = null!;
        run.Build(() =>
        {
            var enemy = new SceneObject("Enemy");
            var body = new SceneObject("Body");
            body.Transform.SetParent(enemy.Transform);
            var armObject = new SceneObject("LeftUpperArm");
            armObject.Transform.SetParent(body.Transform);
            // A rest pose other than zero lets a test tell a relative track from one that
            // overwrites the rotation.
            armObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            arm = armObject.Transform;
            var hips = new SceneObject("Pelvis");
            hips.Transform.SetParent(body.Transform);
            controller = enemy.AddComponent<AnimationController>(a =>
            {
                a.Graph = graph;
                // The hips object is called Pelvis, so finding it by bone name would fail without
                // this entry.
                a.Bones["Hips"] = "Body/Pelvis";
            });
            receiver = enemy.AddComponent<StrikeReceiver>();
        });
        return (controller, arm, receiver);
    }

    [Fact]
    public void BoolParametersChooseTheTransitions()
    {
        using var run = new HeadlessRunner();
        var (a, _, _) = Build(run, EnemyGraph());
        run.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetBool("Walk", true);
        run.Step();
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetBool("Run", true);
        run.Step();
        Assert.Equal("Run", a.CurrentStateName);
        a.SetBool("Run", false);
        a.SetBool("Walk", false);
        // Run has no transition straight to Idle; the way back leads through Walk, and the two
        // frames allow one transition each.
        run.RunFrames(2);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionThatTakesIt()
    {
        using var run = new HeadlessRunner();
        var (a, _, _) = Build(run, EnemyGraph());
        a.SetTrigger("Attack");
        run.Step();
        Assert.Equal("Attack", a.CurrentStateName);
        // GetBool reads triggers too, and false here shows that taking the transition cleared it.
        Assert.False(a.GetBool("Attack"));
        run.RunSeconds(0.5f); // the attack clip ends and goes back to idle, and does not start again
        Assert.Equal("Idle", a.CurrentStateName);

        // A trigger no transition tests stays set until cleared, as the brain's reset does through the bool setter.
        a.SetTrigger("Attack");
        // Clearing it before the frame runs means the any-state transition to Attack finds nothing
        // to take.
        a.SetBool("Attack", false);
        run.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void EventsFireAtTheirClipTimeOncePerPass()
    {
        using var run = new HeadlessRunner();
        var log = new List<string>();
        var (a, _, receiver) = Build(run, EnemyGraph(log));
        a.SetBool("Walk", true);
        run.Step();
        // The step event sits at 0.5 s: nothing has fired after 0.48 s, and 0.04 s more carries
        // the clip past it. One further second is one more pass of the loop, hence exactly one
        // more entry.
        run.RunSeconds(0.48f);
        Assert.Empty(log);
        run.RunSeconds(0.04f);
        Assert.Equal(["step"], log);
        run.RunSeconds(1f);
        Assert.Equal(["step", "step"], log);

        a.SetTrigger("Attack");
        run.Step();
        // The same bracket around the strike at 0.2 s: 0.18 s is too early, 0.22 s is past it.
        run.RunSeconds(0.18f);
        Assert.Empty(receiver.Strikes);
        run.RunSeconds(0.04f);
        Assert.Equal([7], receiver.Strikes);
    }

    [Fact]
    public void ATransitionWithADurationEasesThePoseIntoTheNewStateAndAJumpCutsTheFadeShort()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        // A single keyframe makes a constant pose, so the arm's Y, 1 when raised and 0 when
        // lowered, reads directly as the progress of the fade.
        var raised = new AnimationClip("Raised", 1f, loop: true).Animate("Body/LeftUpperArm", AnimatedProperty.Position, false, new Keyframe(0f, Vector3.UnitY));
        var lowered = new AnimationClip("Lowered", 1f, loop: true).Animate("Body/LeftUpperArm", AnimatedProperty.Position, false, new Keyframe(0f, Vector3.Zero));
        var graph = new AnimationGraph("Arm").AddBool("Down");
        graph.AddState("Raised", raised).AddTransition("Lowered").When("Down").FadeOver(0.5f);
        // The way back has no FadeOver, so it snaps to the raised pose within one frame.
        graph.AddState("Lowered", lowered).AddTransition("Raised").When("Down", ConditionMode.IfNot);
        var (a, arm, _) = Build(run, graph);
        run.Step();
        Assert.Equal(1f, arm.LocalPosition.Y, 3);

        a.SetBool("Down", true);
        run.Step();
        Assert.Equal("Lowered", a.CurrentStateName);
        Assert.Equal(1f, arm.LocalPosition.Y, 3); // the fade starts where the old pose was
        run.RunSeconds(0.25f);
        Assert.InRange(arm.LocalPosition.Y, 0.4f, 0.6f); // half way, eased
        // Together with the 0.25 s before, this makes 0.55 s, just past the end of the 0.5 s fade.
        run.RunSeconds(0.3f);
        Assert.False(a.IsFading);
        Assert.Equal(0f, arm.LocalPosition.Y, 3);

        // Back up at once (no duration), then down again and a jump mid-fade: the jump's pose holds.
        a.SetBool("Down", false);
        run.Step();
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        a.SetBool("Down", true);
        run.Step();
        // Lowered is already the current state, yet Play still ends the fade; without that the arm
        // would be near 1, as barely a tenth of the fade has run.
        a.Play("Lowered");
        run.Step();
        Assert.False(a.IsFading);
        Assert.Equal(0f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void ARelativeTrackSwingsAChildAboutItsRestPose()
    {
        using var run = new HeadlessRunner();
        var (a, arm, _) = Build(run, EnemyGraph());
        a.SetBool("Walk", true);
        run.Step();
        run.RunSeconds(0.25f); // a quarter of the swing: 30 degrees forward
        // The right-hand factor applies first: the 30 degree swing about X happens in the arm's
        // own frame, then the rest pose turns it 90 degrees about Z. Swapping the factors would
        // describe a different pose.
        var expected = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f) * Quaternion.CreateFromYawPitchRoll(0f, 30f * EulerAngles.Deg2Rad, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 0.999 allows a difference of about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void AMissingPartIsReportedOnceWhenItsClipFirstPlaysAndAReplacedPartIsFoundAgain()
    {
        using var run = new HeadlessRunner();
        var graph = EnemyGraph();
        // Build makes no Tail, so this track has no target. Idle does not use the clip, which is
        // why nothing is logged until Walk plays.
        graph.FindState("Walk")!.Clip!.Animate("Body/Tail", AnimatedProperty.Rotation, _ => new Vector3(0f, 20f, 0f));
        var (a, arm, _) = Build(run, graph);
        run.RunFrames(3);
        Assert.DoesNotContain(run.LogLines, e => e.Message.Contains("Body/Tail"));
        a.SetBool("Walk", true);
        run.RunFrames(5);
        Assert.Single(run.LogLines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Body/Tail\""));
        // The missing tail must not stop the clip's other tracks: the arm has left its rest pose.
        Assert.NotEqual(Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f), arm.LocalRotation);

        // The parent is fetched before the arm is destroyed, since the replacement has to hang
        // under the same body for its path to match.
        var body = arm.Parent!;
        SceneObject.Destroy(arm.Owner);
        run.Step();
        var replacement = new SceneObject("LeftUpperArm");
        replacement.Transform.SetParent(body);
        var rest = replacement.Transform.LocalRotation;
        run.RunSeconds(0.25f);
        Assert.NotEqual(rest, replacement.Transform.LocalRotation);
    }

    [Fact]
    public void FromAnyStateDeathWinsAndDisablingHoldsThePose()
    {
        using var run = new HeadlessRunner();
        var (a, arm, _) = Build(run, EnemyGraph());
        a.SetBool("Walk", true);
        run.RunFrames(5);
        a.SetTrigger("Dead");
        run.Step();
        Assert.Equal("Dead", a.CurrentStateName);
        run.RunFrames(3);
        Assert.Equal("Dead", a.CurrentStateName); // no restart from any state into itself

        a.SetBool("Walk", true);
        // Dead has no transition out, so Play brings the enemy back to walking; the Walk bool has
        // to be true or the state would move on to Idle.
        a.Play("Walk");
        run.RunFrames(3);
        var held = arm.LocalRotation;
        a.Enabled = false;
        run.RunFrames(10);
        // Exact equality holds because a disabled controller leaves the arm untouched, while ten
        // frames of walking would have moved it.
        Assert.Equal(held, arm.LocalRotation);
    }

    [Fact]
    public void AnIntegerParameterAndAnExitTimeWithoutConditions()
    {
        using var run = new HeadlessRunner();
        var graph = new AnimationGraph("Pedestrian").AddInt("MoveState", 1);
        graph.AddState("Walk", new AnimationClip("Walk", 1f, true)).AddTransition("Run").When("MoveState", ConditionMode.Equals, 2);
        graph.AddState("Run", new AnimationClip("Run", 0.5f, true));
        // An exit time with no condition is enough to leave: Intro is still current at 0.26 s and
        // gives way to Walk by 0.32 s, its clip being 0.3 s long.
        graph.AddState("Intro", new AnimationClip("Intro", 0.3f)).AddTransition("Walk").AfterExitTime();
        // Intro was added last, so it has to be named as the start.
        graph.DefaultState = "Intro";
        var (a, _, _) = Build(run, graph);
        run.RunSeconds(0.26f);
        Assert.Equal("Intro", a.CurrentStateName);
        run.RunSeconds(0.06f);
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetInteger("MoveState", 2);
        run.Step();
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal(2, a.GetInteger("MoveState"));
    }

    [Fact]
    public void TheBoneMapFindsMappedAndNamedBonesAndUnknownNamesAreLoggedOnce()
    {
        using var run = new HeadlessRunner();
        var (a, arm, _) = Build(run, EnemyGraph());
        // Hips comes through the Bones map and LeftUpperArm by its object name; Head has neither,
        // and gives null without making the rig any less human.
        Assert.Equal("Pelvis", a.GetBoneTransform(HumanBone.Hips)!.Owner.Name);
        Assert.Same(arm, a.GetBoneTransform(HumanBone.LeftUpperArm));
        Assert.Null(a.GetBoneTransform(HumanBone.Head));
        Assert.True(a.IsHuman);

        a.SetTrigger("normal");
        a.SetTrigger("normal");
        Assert.Single(Log.Entries, e => e.Message.Contains("no parameter \"normal\""));
        // The unknown name is logged once but its value is still stored, so it reads back as true.
        Assert.True(a.GetBool("normal"));
    }

    /// <summary>
    /// The attack clip's event finds this method by the name Strike and passes an int; renaming it
    /// or changing its parameter cuts the link.
    /// </summary>
    private sealed class StrikeReceiver : Component
    {
        public readonly List<int> Strikes = new();

        public void Strike(int damage) => Strikes.Add(damage);
    }
}

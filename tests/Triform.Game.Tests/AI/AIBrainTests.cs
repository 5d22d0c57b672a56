/*
 * Pins down how an AIBrain ticks, changes state and takes damage. Each test builds its enemies
 * inside run.Build with the BrainRig helpers, then steps frames, in which the brain runs its
 * state's actions and transitions, or calls GetHit, Move or the controller directly, which takes
 * effect at once. Results are read from call counts, currentState, health and chaseTarget. A
 * default frame is 0.02 s, long enough for the first one to tick already.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Level;
using static Triform.Game.Tests.AI.BrainRig;

namespace Triform.Game.Tests.AI;

using State = PluggableAI.State;

public sealed class AIBrainTests
{
    [Fact]
    public void The_first_run_only_waits_and_later_runs_tick_once_a_frame()
    {
        // The short frame brings out the wait at the start: no tick after 0.005 s, the first one
        // after 0.010 s. Frames ten times longer then still give one tick each, 1 + 3 = 4.
        using var run = new HeadlessRunner(frameStep: 0.005f);
        var count = new CountingAction();
        var idle = StateOf("Idle", [count]);
        run.Build(() => Enemy(idle, Stats()));
        Assert.Equal(0, count.Runs);
        run.Step();
        Assert.Equal(0, count.Runs);
        run.Step();
        Assert.Equal(1, count.Runs);
        run.FrameStep = 0.05f;
        run.RunFrames(3);
        Assert.Equal(4, count.Runs);
    }

    [Fact]
    public void Time_held_at_zero_holds_the_tick()
    {
        using var run = new HeadlessRunner();
        var count = new CountingAction();
        run.Build(() => Enemy(StateOf("Idle", [count]), Stats()));
        run.RunFrames(2);
        var before = count.Runs;
        // Frames go on while scaled time stands still, and the tick stops with scaled time.
        Clock.TimeScale = 0f;
        run.RunFrames(5);
        Assert.Equal(before, count.Runs);
    }

    [Fact]
    public void Once_the_dead_action_clears_the_brain_it_resets_the_animator_and_never_ticks_again()
    {
        using var run = new HeadlessRunner();
        var count = new CountingAction();
        AIBrain brain = null!;
        // The counter comes before DeadAction, so it still runs in the tick that switches the
        // brain off.
        run.Build(() => brain = Enemy(StateOf("Dying", [count, new DeadAction()]), Stats(animator: true)));
        brain.animator!.SetBool("Walk", true);
        run.RunFrames(5);
        Assert.Equal(1, count.Runs);
        Assert.False(brain.aiActive);
        Assert.False(brain.animator.GetBool("Walk"));
        // Setting the flag again does not bring the tick back once it has ended.
        brain.aiActive = true;
        run.RunFrames(5);
        Assert.Equal(1, count.Runs);
    }

    [Fact]
    public void Deactivation_ends_the_tick_for_good()
    {
        using var run = new HeadlessRunner();
        var count = new CountingAction();
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(StateOf("Idle", [count]), Stats()));
        run.RunFrames(3);
        var before = count.Runs;
        // One spell of being switched off is enough: activating the owner again starts no new
        // tick.
        brain.Owner.SetActive(false);
        run.RunFrames(2);
        brain.Owner.SetActive(true);
        run.RunFrames(3);
        Assert.Equal(before, count.Runs);
    }

    [Fact]
    public void Death_is_raised_at_exactly_zero_and_only_once_and_never_after_the_brain_is_off()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(StateOf("Idle", []), Stats(), health: 50f));
        var deaths = 0;
        brain.OnDead.Add(() => deaths++);
        var first = new SceneObject("First");
        // Takes 50 down to exactly 0, which already counts as dead.
        brain.GetHit(new AIDamage(50f, first));
        Assert.Equal(0f, brain.health._currentHealth);
        Assert.Equal(1, deaths);
        // A hit may come without an attacker. Health is not clamped and goes on to -10, yet no
        // second death is raised.
        brain.GetHit(new AIDamage(10f, null));
        Assert.Equal(1, deaths);
        Assert.Equal(-10f, brain.health._currentHealth);
    }

    [Fact]
    public void A_hit_on_a_switched_off_brain_still_lowers_health_and_records_the_attacker()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(StateOf("Idle", []), Stats(), health: 20f));
        var deaths = 0;
        brain.OnDead.Add(() => deaths++);
        // The flag holds back the death event, but not the damage (20 - 30 = -10) or the record of
        // the attacker.
        brain.aiActive = false;
        var attacker = new SceneObject("Attacker");
        brain.GetHit(new AIDamage(30f, attacker));
        Assert.Equal(-10f, brain.health._currentHealth);
        Assert.Same(attacker, brain.health._owner);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void A_death_handler_that_removes_another_does_not_stop_the_snapshot()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(StateOf("Idle", []), Stats(), health: 1f));
        var calls = new List<string>();
        // Kept in a variable because Remove needs the same delegate that was added.
        Dead second = () => calls.Add("second");
        brain.OnDead.Add(() =>
        {
            calls.Add("first");
            // The call in progress walks a snapshot, so second still runs this time.
            brain.OnDead.Remove(second);
        });
        brain.OnDead.Add(second);
        brain.GetHit(new AIDamage(5f, null));
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void The_health_bar_fills_to_current_over_full_health()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() =>
        {
            brain = Enemy(StateOf("Idle", []), Stats(), health: 80f);
            brain.health.FG = new SceneObject("Bar").AddComponent<Triform.Engine.UI.Image>();
        });
        brain.GetHit(new AIDamage(20f, null));
        // 80 - 20 = 60, over the 80 it started with.
        Assert.Equal(0.75f, brain.health.FG!.FillAmount, 4);
    }

    [Fact]
    public void The_last_true_transition_decides_and_an_unset_pick_stays()
    {
        using var run = new HeadlessRunner();
        var a = StateOf("A", []);
        var b = StateOf("B", []);
        var c = StateOf("C", []);
        // All three are true and apply in order: a, then b, then an unset pick, which leaves b
        // standing. c sits on a false branch and is not reached.
        var start = StateOf("Start", [], When(new FixedDecision(true), a), When(new FixedDecision(true), b), When(new FixedDecision(true), null, c));
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(start, Stats()));
        run.Step();
        Assert.Same(b, brain.currentState);
    }

    [Fact]
    public void Every_transition_is_evaluated_even_after_an_earlier_one_changed_state()
    {
        using var run = new HeadlessRunner();
        var later = new FixedDecision(false);
        var other = StateOf("Other", []);
        // The first transition already moves the brain to Other; the call count shows that the
        // second is still asked, and Remain on its false branch keeps Other.
        var start = StateOf("Start", [], When(new FixedDecision(true), other), When(later, null, Remain));
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(start, Stats()));
        run.Step();
        Assert.Equal(1, later.Calls);
        Assert.Same(other, brain.currentState);
    }

    [Fact]
    public void A_false_branch_naming_the_current_state_resets_the_timer_so_the_wait_never_ends()
    {
        using var run = new HeadlessRunner();
        var done = StateOf("Done", []);
        var waiting = StateOf("Waiting", []);
        // Assigned after creation because the state names itself.
        waiting._transitions = [When(new WaitIdle(), done, waiting)];
        var stats = Stats();
        stats.idleDuration = 0.1f;
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(waiting, stats));
        // About 0.6 s, six times the wait. Each false answer re-enters the state and sets the
        // elapsed time back to 0, so it does not build up to 0.1.
        run.RunFrames(30);
        Assert.Same(waiting, brain.currentState);
        Assert.Equal(0f, brain.stateTimeElapsed);

        // With the remain state on the false branch the same wait ends.
        waiting._transitions = [When(new WaitIdle(), done, Remain)];
        // The transitions were swapped on the live state, which the brain reads at its next tick;
        // ten frames give 0.2 s for a 0.1 s wait.
        run.RunFrames(10);
        Assert.Same(done, brain.currentState);
    }

    [Fact]
    public void A_transformation_retargets_only_brains_that_have_a_target()
    {
        using var run = new HeadlessRunner();
        AIBrain chasing = null!, calm = null!;
        SceneObject robot = null!, vehicle = null!;
        run.Build(() =>
        {
            robot = new SceneObject("Robot");
            vehicle = new SceneObject("Vehicle");
            chasing = Enemy(StateOf("Idle", []), Stats(), name: "Chasing");
            calm = Enemy(StateOf("Idle", []), Stats(), name: "Calm");
            chasing.chaseTarget = robot;
        });
        new Varo_GameController().PlayerTransformed(vehicle);
        Assert.Same(vehicle, chasing.chaseTarget);
        Assert.Null(calm.chaseTarget);
        // An inactive brain is passed over and keeps its old target.
        chasing.Owner.SetActive(false);
        new Varo_GameController().PlayerTransformed(robot);
        Assert.Same(vehicle, chasing.chaseTarget);
    }

    [Fact]
    public void Moving_without_an_agent_steps_at_most_speed_times_the_frame_and_turns()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() => brain = Enemy(StateOf("Idle", []), Stats()));
        run.Step();
        // At speed 5 a frame of 0.02 s allows 0.1, far short of the 10 to go.
        brain.Move(new Vector3(10, 0, 0), 5f);
        Assert.Equal(0.1f, brain.Transform.Position.X, 5);
        Assert.True(Vector3.Distance(Vector3.UnitX, brain.Transform.Forward) < 1e-4f);
        // A move to its own spot has no direction, and turning must not produce a NaN rotation.
        brain.Move(brain.Transform.Position, 5f);
        Assert.True(float.IsFinite(brain.Transform.Rotation.W));
    }
}

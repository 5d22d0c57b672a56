/*
 * Checks how scheduled calls, routines and waits follow the engine's clock, and when they end.
 * Each test builds one or two Probe components, starts work on them and then advances a
 * HeadlessRunner by frames or seconds. Probe records progress in plain fields that the test reads
 * between advances. A routine runs at once up to its first wait, so its counts include one step
 * made before any frame.
 */
using System.Collections;
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Core;

public sealed class TimeAndRoutineTests
{
    [Fact]
    public void Time_scale_zero_holds_scaled_waits_scheduled_calls_and_physics_but_not_real_time_waits()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        probe!.Schedule(() => probe.ScheduledFired = true, 0.5f);
        probe.StartRoutine(probe.WaitScaled(0.5f));
        probe.StartRoutine(probe.WaitReal(0.5f));
        // Set after the call and the waits were requested, so the test covers work that is already
        // pending, not just work begun while time stands still.
        Clock.TimeScale = 0f;
        run.RunSeconds(2f);

        Assert.False(probe.ScheduledFired);
        Assert.False(probe.ScaledDone);
        Assert.True(probe.RealDone);
        Assert.Equal(0, probe.FixedSteps);

        Clock.TimeScale = 1f;
        // Only slightly more than the 0.5 second wait, so the waits must have kept their remaining
        // time through the pause.
        run.RunSeconds(0.6f);
        Assert.True(probe.ScheduledFired);
        Assert.True(probe.ScaledDone);
        // 30 steps in 0.6 seconds is one every 0.02 seconds; one more or less is allowed for
        // rounding.
        Assert.InRange(probe.FixedSteps, 29, 31);
    }

    [Fact]
    public void A_routine_of_a_deactivated_object_never_resumes()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        var routine = probe!.StartRoutine(probe.CountFrames());
        run.RunFrames(3);
        probe.Owner.SetActive(false);
        // Read right after switching off. Comparing with it at the end covers both the frames
        // spent inactive and those after the object is active again.
        var counted = probe.Frames;
        run.RunFrames(3);
        probe.Owner.SetActive(true);
        run.RunFrames(3);

        Assert.Equal(counted, probe.Frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_repeating_call_fires_after_its_delay_and_then_every_period()
    {
        // With this step the times fall on whole frames: 0.5 seconds is 25 frames and the period
        // is 50.
        using var run = new HeadlessRunner(frameStep: 0.02f);
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        var times = new List<double>();
        probe!.ScheduleRepeating(() => times.Add(Clock.Time), delay: 0.5f, period: 1f, name: "Tick");
        run.RunSeconds(5f);

        // In 5 seconds the calls come at 0.5 plus whole periods, and the next one, at 5.5, is out
        // of reach. Rounding hides the small error of a time summed from float steps.
        Assert.Equal([0.5, 1.5, 2.5, 3.5, 4.5], times.Select(t => Math.Round(t, 2)));
        Assert.True(probe.IsScheduled("Tick"));
        probe.CancelScheduled();
        Assert.False(probe.IsScheduled());
    }

    [Fact]
    public void Routines_wait_in_sequence_and_for_nested_routines()
    {
        using var run = new HeadlessRunner(frameStep: 0.1f);
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.3f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding another enumerator runs it as a nested routine, and the outer one goes on
            // only when it has ended.
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => Clock.Time >= 1.0);
            log.Add("after condition");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
        }
        probe!.StartRoutine(Outer());
        Assert.Equal(["outer start", "inner start"], log); // runs at once up to its first wait
        // The inner wait ends at about 0.3 and the condition holds from about 1.0, so 1.3 seconds
        // leaves a few frames to spare for rounding and the end-of-frame wait.
        run.RunSeconds(1.3f);
        Assert.Equal(["outer start", "inner start", "inner end", "after inner", "after condition", "end of frame"], log);
    }

    [Fact]
    public void A_repeating_call_asked_of_a_destroyed_component_never_runs_and_is_dropped()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        SceneObject.Destroy(probe!.Owner);
        // The step lets the destruction take effect. The C# reference stays usable afterwards, so
        // a late request like the one below can still be made.
        run.Step();
        var calls = 0;

        probe.ScheduleRepeating(() => calls++, delay: 0.1f, period: 0.1f);
        run.RunSeconds(1f);

        Assert.Equal(0, calls);
        // Zero calls alone would not show that the request is gone; a repeating entry could stay
        // queued for good without firing.
        Assert.Equal(0, run.Host.PendingScheduledCalls);
    }

    [Fact]
    public void A_routine_started_by_name_receives_its_argument()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        probe!.StartRoutine(nameof(Probe.WaitScaled), 0.2f);
        run.RunSeconds(0.3f);
        Assert.True(probe.ScaledDone);
        // An unknown name gives null, not an exception.
        Assert.Null(probe.StartRoutine("NoSuchRoutine"));
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_neither_reads_running_nor_stops_the_routine_that_reuses_its_record()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        var old = probe!.StartRoutine(probe.WaitScaled(0.05f));
        // Enough frames for the 0.05 second wait to end, so the handle is out of date before the
        // next routine starts.
        run.RunFrames(5);
        Assert.False(old.IsRunning);

        var counting = probe.StartRoutine(probe.CountFrames());
        // Both ways of stopping are tried with the old handle, and neither may touch the counting
        // routine, even if that now uses the same record.
        probe.StopRoutine(old);
        old.Stop();
        run.RunFrames(3);

        Assert.True(counting.IsRunning);
        // One count at the start and one for each of the three frames.
        Assert.Equal(4, probe.Frames);
    }

    [Fact]
    public void Switching_an_object_off_stops_only_its_own_routines()
    {
        using var run = new HeadlessRunner();
        Probe? a = null;
        Probe? b = null;
        run.Build(() =>
        {
            a = new SceneObject("A").AddComponent<Probe>();
            b = new SceneObject("B").AddComponent<Probe>();
        });
        var ofA = a!.StartRoutine(a.CountFrames());
        var ofB = b!.StartRoutine(b.CountFrames());
        a.Owner.SetActive(false);
        run.RunFrames(2);

        Assert.False(ofA.IsRunning);
        Assert.True(ofB.IsRunning);
        // One count when started and two from the frames. The host's total of 1 below shows that
        // A's routine was dropped, not merely paused.
        Assert.Equal(3, b.Frames);
        Assert.Equal(1, run.Host.RunningRoutines);
    }

    [Fact]
    public void A_yield_of_a_value_that_is_not_a_wait_warns_once_naming_the_routine_and_waits_a_frame()
    {
        using var run = new HeadlessRunner();
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        probe!.StartRoutine(probe.YieldNumbers());
        run.RunFrames(4);

        Assert.Equal(5, probe.Frames); // at once, then once a frame
        var warnings = run.LogLines.Where(l => l.Message.Contains("not a wait", StringComparison.Ordinal)).ToList();
        // The routine yields the number five times in this run, yet only the first may warn.
        Assert.Single(warnings);
        Assert.Contains("Routine YieldNumbers of Probe on 'P' yielded Single 1.5", warnings[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kept_wait_can_be_yielded_again_between_others()
    {
        using var run = new HeadlessRunner(frameStep: 0.1f);
        Probe? probe = null;
        run.Build(() => probe = new SceneObject("P").AddComponent<Probe>());
        var times = new List<double>();
        var kept = Wait.Seconds(0.5f);
        IEnumerator Twice()
        {
            yield return kept;
            times.Add(Clock.Time);
            yield return Wait.Seconds(0.2f); // another shared wait in between leaves the kept one as it was
            yield return kept;
            times.Add(Clock.Time);
        }
        probe!.StartRoutine(Twice());
        run.RunSeconds(2f);
        // The first wait ends at 0.5, the one between at 0.7 and the second use of the kept wait
        // at 1.2. Had the kept wait taken over the 0.2 seconds, the last time would be 0.9.
        Assert.Equal([0.5, 1.2], times.Select(t => Math.Round(t, 2)));
    }

    /// <summary>
    /// The done flags are set after the yield, so they show that a wait really ended. The fields
    /// belong to the instance, which lets two probes be compared in one test.
    /// </summary>
    private sealed class Probe : Component
    {
        public bool ScheduledFired;
        public bool ScaledDone;
        public bool RealDone;
        public int FixedSteps;
        public int Frames;

        public IEnumerator WaitScaled(float seconds)
        {
            yield return Wait.Seconds(seconds);
            ScaledDone = true;
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            RealDone = true;
        }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                // Counted before the yield, so Frames is already 1 when StartRoutine returns.
                Frames++;
                yield return null;
            }
        }

        public IEnumerator YieldNumbers()
        {
            while (true)
            {
                Frames++;
                yield return 1.5f;
            }
        }

        protected internal override void OnFixedStep() => FixedSteps++;
    }
}

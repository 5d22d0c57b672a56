/*
 * Drives engine callbacks that create more of the same work, and checks that a frame still ends
 * and the work grows by a bounded amount. Start resets Feeder's static fields and sets up one
 * scenario, the theory steps three frames on a worker task and notes Feeder.Runs after each, and
 * Expected gives the growth to compare with. The scenario strings are the keys that tie Cases,
 * Start and Expected together. The other tests keep their own counts for a call that reschedules
 * itself and for messages and event lists that re-enter themselves.
 */
using System.Collections;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.Core;

/// <summary>Calls, routines, starts and event lists that make more of themselves never hold a frame: each frame ends.</summary>
public sealed class SelfFeedingTests
{
    /// <summary>
    /// Each string has to match a label in both Start and Expected. Expected throws on an unknown
    /// one, while Start would set nothing up and leave the count at zero.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "a scheduled call that schedules itself again with no delay",
        "a routine that starts a copy of itself after a wait",
        "a routine that starts a copy of itself before its first wait",
        "a routine looping over waits that are over at once",
        "a start step that makes another object like its own",
        "an event listener that adds another listener",
        "a destruction step that makes and destroys another object like its own",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_frame_ends_and_the_work_grows_only_by_a_bounded_step_per_frame(string scenario)
    {
        using var run = new HeadlessRunner();
        Feeder? feeder = null;
        run.Build(() => feeder = new SceneObject("Feeder").AddComponent<Feeder>());
        var counts = new List<int>();
        // The frames run on a pool thread so that the test itself stays free to time out. The
        // timeout only gives up waiting; it does not stop a frame that is stuck.
        var frames = Task.Run(() =>
        {
            Start(scenario, feeder!);
            for (var i = 0; i < 3; i++)
            {
                run.Step();
                counts.Add(Feeder.Runs);
            }
        });
        await frames.WaitAsync(TimeSpan.FromSeconds(20)); // a frame that never ends fails here
        var (perFrame, exact) = Expected(scenario);
        // Growth is taken between neighbouring frames, so three steps give two differences. The
        // first total is not judged by itself, because some scenarios already count a run inside
        // Start, before any frame.
        for (var i = 1; i < counts.Count; i++)
        {
            var grew = counts[i] - counts[i - 1];
            // The inexact cases still need a growth of at least 1, which shows that the work goes
            // on and was not simply dropped.
            if (exact) Assert.True(grew == perFrame, $"{scenario}: frame {i + 1} ran {grew} times, expected {perFrame}");
            else Assert.InRange(grew, 1, perFrame);
        }
    }

    [Fact]
    public void A_self_rescheduling_call_runs_once_per_frame_in_frame_order()
    {
        using var run = new HeadlessRunner();
        Feeder? feeder = null;
        run.Build(() => feeder = new SceneObject("Feeder").AddComponent<Feeder>());
        var frames = new List<int>();
        void Again()
        {
            frames.Add(Clock.FrameCount);
            feeder!.Schedule(Again, 0f);
        }
        feeder!.Schedule(Again, 0f);
        run.RunFrames(4);
        // Counting from the first recorded frame makes the result independent of the frame number
        // the run starts at: 7, 8, 9, 10 becomes 1, 2, 3, 4. Two runs in one frame would repeat a
        // number, and a skipped frame would leave a gap.
        Assert.Equal([1, 2, 3, 4], frames.Select(f => f - frames[0] + 1));
    }

    [Theory]
    [InlineData("message")]
    [InlineData("event list")]
    public void A_message_or_event_list_that_runs_itself_again_from_inside_stops_at_a_bounded_depth_with_a_warning(string kind)
    {
        using var run = new HeadlessRunner();
        Echo? echo = null;
        run.Build(() => echo = new SceneObject("Echo").AddComponent<Echo>());
        if (kind == "message")
        {
            echo!.Owner.SendMessage(nameof(Echo.Again));
        }
        else
        {
            echo!.List.AddListener(() =>
            {
                // Counted before the list is invoked again, so each nested level adds one on the
                // way in.
                echo.Runs++;
                echo.List.Invoke();
            });
            echo.List.Invoke();
        }
        run.Step();

        // Both kinds nest inside their own call, so the total is the depth reached. The one
        // warning shows that the cut-off is reported once, not at each level on the way out.
        Assert.Equal(32, echo.Runs);
        Assert.Single(run.LogLines, l => l.Level == Logging.LogLevel.Warning);
    }

    /// <summary>
    /// Serves both kinds: the message finds Again by its name, while the event list gets its
    /// listener from the test. Both count into Runs.
    /// </summary>
    private sealed class Echo : Component
    {
        public int Runs;
        public EventList List = new();

        public void Again()
        {
            Runs++;
            Owner.SendMessage(nameof(Again));
        }
    }

    /// <summary>
    /// With Exact set, PerFrame is the growth wanted in each compared frame; otherwise it is only
    /// the upper limit.
    /// </summary>
    private static (int PerFrame, bool Exact) Expected(string scenario) => scenario switch
    {
        "a scheduled call that schedules itself again with no delay" => (1, true),
        "a routine that starts a copy of itself after a wait" => (1, true),
        "a routine that starts a copy of itself before its first wait" => (64, false),
        "a routine looping over waits that are over at once" => (200_000, false),
        "a start step that makes another object like its own" => (4, true), // two pending-start passes a frame, each starting only what the last one made
        "an event listener that adds another listener" => (1, true),
        "a destruction step that makes and destroys another object like its own" => (64, true),
        _ => throw new InvalidOperationException(scenario),
    };

    /// <summary>
    /// Called inside the timed task, so a setup that never returns fails the test too. The static
    /// fields are reset first because an earlier scenario leaves its flags and count behind.
    /// </summary>
    private static void Start(string scenario, Feeder feeder)
    {
        Feeder.Runs = 0;
        Feeder.Copies = false;
        Feeder.CopiesOnDestroy = false;
        switch (scenario)
        {
            case "a scheduled call that schedules itself again with no delay":
                void Again()
                {
                    Feeder.Runs++;
                    feeder.Schedule(Again, 0f);
                }
                feeder.Schedule(Again, 0f);
                break;
            case "a routine that starts a copy of itself after a wait":
                feeder.StartRoutine(feeder.CopyAfterWait());
                break;
            case "a routine that starts a copy of itself before its first wait":
                feeder.StartRoutine(feeder.CopyAtOnce());
                break;
            case "a routine looping over waits that are over at once":
                feeder.StartRoutine(feeder.LoopOverFinishedWaits());
                break;
            case "a start step that makes another object like its own":
                // Set before the new object exists and before the first step, so the feeder's own
                // start step copies itself as well. That makes two chains, and two passes a frame
                // give the expected 4.
                Feeder.Copies = true;
                new SceneObject("Copy").AddComponent<Feeder>();
                break;
            case "an event listener that adds another listener":
                var list = new EventList();
                void Listener()
                {
                    Feeder.Runs++;
                    // Taking itself out first keeps the list at one listener. Adding alone would
                    // double the runs at each call: 1, 2, 4.
                    list.RemoveListener(Listener);
                    list.AddListener(Listener); // lands after itself: runs again only at the next call
                }
                list.AddListener(Listener);
                feeder.OnEachUpdate = list.Invoke;
                break;
            case "a destruction step that makes and destroys another object like its own":
                Feeder.CopiesOnDestroy = true;
                // The feeder's destruction sets off the chain, and from then on only the copies
                // carry it. Expected wants 64 in the later frames too, so the destruction still
                // waiting when a frame ends has to go on in the next.
                feeder.OnEachUpdate = () => SceneObject.Destroy(feeder.Owner);
                break;
        }
    }

    /// <summary>
    /// Runs and the two flags are static because each copy is a new instance and has to see the
    /// same switches and add to the same total. OnEachUpdate belongs to one instance, so copies do
    /// nothing in their updates.
    /// </summary>
    private sealed class Feeder : Component
    {
        public static int Runs;
        public static bool Copies;
        public static bool CopiesOnDestroy;
        public Action? OnEachUpdate;

        protected internal override void OnStart()
        {
            if (!Copies) return;
            Runs++;
            new SceneObject("Copy").AddComponent<Feeder>();
        }

        protected internal override void OnUpdate() => OnEachUpdate?.Invoke();

        protected internal override void OnDestroy()
        {
            if (!CopiesOnDestroy) return;
            Runs++;
            var copy = new SceneObject("Copy");
            copy.AddComponent<Feeder>();
            SceneObject.Destroy(copy);
        }

        public IEnumerator CopyAfterWait()
        {
            // Waiting before the copy is started puts each generation in a later frame, so there
            // is one run per frame.
            yield return null;
            Runs++;
            StartRoutine(CopyAfterWait());
        }

        public IEnumerator CopyAtOnce()
        {
            Runs++;
            // The copy runs at once up to its first wait, and it starts its own copy before
            // getting there. The yield below is therefore reached only once the engine holds back
            // a nested start.
            StartRoutine(CopyAtOnce());
            yield return null;
        }

        public IEnumerator LoopOverFinishedWaits()
        {
            while (true)
            {
                Runs++;
                // The condition is true whenever it is asked, so nothing in this loop limits how
                // often it goes round in one frame.
                yield return Wait.Until(static () => true);
            }
        }
    }
}

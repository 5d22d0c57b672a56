/*
 * Records engine callbacks as text and compares them with expected sequences. RecordScenario plays
 * one fixed story in which Tracer components, a TraceSystem and the draw callback all write to a
 * single shared list, so the order between them is visible. The list is cut into one row per
 * frame, and each test case replays the whole story but checks only its own row. A second test
 * uses Counter and Still to check the limits on frame time, physics steps and ticking.
 */
using System.Collections;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Scenes;

namespace Triform.Engine.Tests.Core;

/// <summary>
/// The order of a frame's phases, as docs/FLOW.md writes it down: every callback of a few
/// components and of a system, recorded across a scene load, frames with two physics steps each,
/// an object made during a physics step, an activation and a deactivation between frames, a
/// destroy and a scene switch. Each row is one frame (with what the test did just before it).
/// </summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// The first string must equal a row name in RecordScenario. The second is split on single
    /// spaces, so a recorded step can't contain a space and the joined pieces need exactly one
    /// between them.
    /// </summary>
    public static TheoryData<string, string> Frames => new()
    {
        { "load", "sys:leaving sys:entered A:create A:routine-first B:create A:activate B:activate" },
        {
            "frame 1",
            "sys:begin A:start B:start A:fixed B:fixed sys:fixed A:fixed B:fixed sys:fixed A:update B:update sys:update "
            + "A:scheduled A:routine-frame A:late B:late sys:late draw sys:end"
        },
        {
            "frame 2", // B makes C in its first physics step: C starts in the second start pass, before the updates
            "sys:begin A:fixed B:fixed C:create C:activate sys:fixed A:fixed B:fixed sys:fixed C:start "
            + "A:update B:update C:update sys:update A:late B:late C:late sys:late draw sys:end"
        },
        {
            "frame 3", // D is switched on before the frame; A's 0.08 s wait (from 0.04 s) is over at 0.12 s
            "D:create D:activate sys:begin D:start A:fixed B:fixed C:fixed D:fixed sys:fixed A:fixed B:fixed C:fixed D:fixed sys:fixed "
            + "A:update B:update C:update D:update sys:update A:routine-seconds A:late B:late C:late D:late sys:late draw "
            + "A:routine-end-of-frame D:routine-end-of-frame sys:end"
        },
        {
            "frame 4", // B is switched off before the frame; A destroys D in its update
            "B:deactivate sys:begin A:fixed C:fixed D:fixed sys:fixed A:fixed C:fixed D:fixed sys:fixed "
            + "A:update C:update D:update sys:update A:late C:late D:late sys:late draw "
            + "D:routine-end-of-frame D:deactivate D:destroy sys:end"
        },
        {
            "frame 5", // A asks for scene Two in its update: the switch comes after drawing
            "sys:begin A:fixed C:fixed sys:fixed A:fixed C:fixed sys:fixed A:update C:update sys:update A:late C:late sys:late draw "
            + "sys:leaving A:deactivate A:destroy B:destroy C:deactivate C:destroy sys:entered E:create E:activate sys:end"
        },
        { "frame 6", "sys:begin E:start E:fixed sys:fixed E:fixed sys:fixed E:update sys:update E:late sys:late draw sys:end" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_frame_runs_its_phases_in_the_documented_order(string frame, string expected)
    {
        var rows = RecordScenario();
        Assert.Equal(expected.Split(' '), rows[frame]);
    }

    /// <summary>
    /// These sentences are also the case labels of the switch below, so a change in wording has to
    /// be made in both places. A sentence without a case throws and fails the test.
    /// </summary>
    public static TheoryData<string> Caps => new()
    {
        "a stalled frame counts as one 0.1 s step",
        "a frame step that is not a number counts as 0",
        "a physics backlog beyond the per-frame step limit is dropped",
        "only components that override a tick are ticked",
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void Frame_steps_and_ticks_are_held_within_their_caps(string rule)
    {
        using var run = new HeadlessRunner();
        Counter? counter = null;
        run.Build(() =>
        {
            counter = new SceneObject("Counter").AddComponent<Counter>();
            new SceneObject("Still").AddComponent<Still>();
        });
        switch (rule)
        {
            case "a stalled frame counts as one 0.1 s step":
                // Five seconds are cut to 0.1 s, which gives five physics steps of 0.02 s.
                run.Host.RunFrame(5f);
                Assert.Equal(0.1f, run.Host.Time.UnscaledDelta, 6);
                Assert.Equal(0.1, Clock.Time, 6);
                Assert.Equal(5, counter!.FixedSteps);
                break;
            case "a frame step that is not a number counts as 0":
                // Neither NaN nor infinity may reach the clock, since adding one would spoil every
                // later time value.
                run.Host.RunFrame(float.NaN);
                run.Host.RunFrame(float.PositiveInfinity);
                Assert.Equal(0.0, Clock.Time);
                Assert.Equal(0, counter!.FixedSteps);
                break;
            case "a physics backlog beyond the per-frame step limit is dropped":
                run.Host.MaxFixedStepsPerFrame = 3;
                run.Host.RunFrame(0.1f); // five steps due, three run, the rest is dropped
                Assert.Equal(3, counter!.FixedSteps);
                // One new step is due, so the count goes from 3 to 4. Had the two left over been
                // kept, three would be due and the count would reach 6.
                run.Host.RunFrame(0.02f);
                Assert.Equal(4, counter.FixedSteps);
                break;
            case "only components that override a tick are ticked":
                // Counter overrides two ticks but counts as one component, and Still overrides
                // none.
                Assert.Equal(1, run.Host.TickedComponents);
                break;
            default:
                throw new InvalidOperationException(rule);
        }
    }

    /// <summary>
    /// Plays the story from the load to frame 6 in a fresh runner and returns the recorded steps by
    /// row name. Later frames depend on what earlier ones did, so rows can't be recorded singly or
    /// in another order.
    /// </summary>
    private static Dictionary<string, List<string>> RecordScenario()
    {
        // A frame of 0.04 s holds exactly two physics steps of 0.02 s, which is why each row shows
        // the fixed steps twice.
        using var run = new HeadlessRunner(frameStep: 0.04f);
        var journal = new List<string>();
        // Done before the first load, so that the system's leaving and entered steps land in the
        // shared list.
        run.Host.GetSystem<TraceSystem>().Journal = journal;
        SceneObject? b = null;
        SceneObject? d = null;
        var madeC = false;
        run.Host.Scenes.Register("One", () =>
        {
            Tracer.On(new SceneObject("A"), journal, "A", (t, step) =>
            {
                // Starting a routine runs it up to its first yield at once, so A:routine-first
                // directly follows A:create.
                if (step == "create") t.StartRoutine(t.Timeline());
                if (step == "start") t.Schedule(() => journal.Add("A:scheduled"), 0f);
                // Destruction waits for the end of the frame: D still gets its update, late update
                // and end-of-frame routine step in frame 4.
                if (step == "update" && Clock.FrameCount == 4) SceneObject.Destroy(d!);
                if (step == "update" && Clock.FrameCount == 5) World.LoadScene("Two");
            });
            Tracer.On(b = new SceneObject("B"), journal, "B", (_, step) =>
            {
                // The flag is needed because frame 2 has two physics steps; without it the second
                // would make another C.
                if (step != "fixed" || Clock.FrameCount != 2 || madeC) return;
                madeC = true;
                Tracer.On(new SceneObject("C"), journal, "C");
            });
            d = new SceneObject("D");
            // Switched off before the tracer is added, so D records nothing during the load and
            // its create step first shows up in frame 3.
            d.SetActive(false);
            Tracer.On(d, journal, "D", (t, step) =>
            {
                if (step == "start") t.StartRoutine(t.EveryEndOfFrame());
            });
        });
        run.Host.Scenes.Register("Two", () => Tracer.On(new SceneObject("E"), journal, "E"));

        var rows = new Dictionary<string, List<string>>();
        void Row(string name, Action before)
        {
            // Cleared before the action runs, so that steps it causes, such as D:activate, count
            // towards this row.
            journal.Clear();
            before();
            // The load is no frame of its own. In the other rows the callback marks the moment of
            // drawing.
            if (name != "load") run.Step(() => journal.Add("draw"));
            // A copy is stored because the same list is cleared and filled again for the next row.
            rows[name] = journal.ToList();
        }
        Row("load", () => run.Load("One"));
        Row("frame 1", () => { });
        Row("frame 2", () => { });
        Row("frame 3", () => d!.SetActive(true));
        Row("frame 4", () => b!.SetActive(false));
        Row("frame 5", () => { });
        Row("frame 6", () => { });
        return rows;
    }

    /// <summary>Writes every step it receives into the journal as "label:step", then runs its hook.</summary>
    private sealed class Tracer : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        public Action<Tracer, string>? Hook;

        /// <summary>
        /// The fields are filled in the callback of AddComponent, which runs before OnCreate; set
        /// afterwards, the create step would miss the shared list and the hook.
        /// </summary>
        public static Tracer On(SceneObject obj, List<string> journal, string label, Action<Tracer, string>? hook = null) =>
            obj.AddComponent<Tracer>(t =>
            {
                t.Journal = journal;
                t.Label = label;
                t.Hook = hook;
            });

        /// <summary>
        /// Passes through one kind of wait after another, so each resume point shows up once.
        /// Started at time 0, it resumes in frame 1 at 0.04 s, and the 0.08 s wait ends in frame 3
        /// at 0.12 s.
        /// </summary>
        public IEnumerator Timeline()
        {
            Note("routine-first");
            yield return null;
            Note("routine-frame");
            yield return Wait.Seconds(0.08f);
            Note("routine-seconds");
            yield return Wait.EndOfFrame;
            Note("routine-end-of-frame");
        }

        /// <summary>
        /// Has no end of its own; it stops when its object is destroyed in frame 4.
        /// </summary>
        public IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Note("routine-end-of-frame");
            }
        }

        protected internal override void OnCreate() => Note("create");

        protected internal override void OnActivate() => Note("activate");

        protected internal override void OnDeactivate() => Note("deactivate");

        protected internal override void OnStart() => Note("start");

        protected internal override void OnFixedStep() => Note("fixed");

        protected internal override void OnUpdate() => Note("update");

        protected internal override void OnLateUpdate() => Note("late");

        protected internal override void OnDestroy() => Note("destroy");

        private void Note(string step)
        {
            // The step is written before the hook runs, so whatever the hook causes follows it in
            // the list.
            Journal.Add($"{Label}:{step}");
            Hook?.Invoke(this, step);
        }
    }

    private sealed class TraceSystem : EngineSystem
    {
        /// <summary>
        /// Starts with a list of its own, so callbacks that come before the shared one is set have
        /// somewhere to write.
        /// </summary>
        public List<string> Journal = new();

        public override void BeginFrame() => Journal.Add("sys:begin");

        public override void FixedStep(float step) => Journal.Add("sys:fixed");

        public override void Update() => Journal.Add("sys:update");

        public override void LateUpdate() => Journal.Add("sys:late");

        public override void EndFrame() => Journal.Add("sys:end");

        public override void SceneLeaving(Scene scene) => Journal.Add("sys:leaving");

        public override void SceneEntered(Scene scene) => Journal.Add("sys:entered");
    }

    private sealed class Counter : Component
    {
        public int FixedSteps;
        public int Updates;

        protected internal override void OnFixedStep() => FixedSteps++;

        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Still : Component
    {
    }
}

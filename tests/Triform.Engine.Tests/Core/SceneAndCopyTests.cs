/*
 * Covers scene switching, copying of templates, messages, lookups by name, tag or type, and
 * containment of exceptions. Each test creates its own HeadlessRunner, registers or builds scenes
 * from small lambdas, steps frames by hand and then inspects the world, the log or a journal.
 * Scene changes and destruction take effect at the end of a frame, so a step has to run between
 * asking for one and checking it. The private components at the bottom act as probes for these
 * tests.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Engine.Tests.Core;

public sealed class SceneAndCopyTests
{
    [Fact]
    public void A_scene_switch_happens_at_the_end_of_the_frame_and_destroys_the_old_objects()
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        SceneObject? old = null;
        SceneObject? kept = null;
        World.Register("One", () =>
        {
            old = new SceneObject("Old");
            Recorder.On(old, journal, "old");
            kept = new SceneObject("Kept");
            Recorder.On(kept, journal, "kept");
        });
        World.Register("Two", () => Recorder.On(new SceneObject("New"), journal, "new"));
        run.Load("One").Step();
        kept!.KeepAcrossLoads();
        journal.Clear();

        // This recorder keeps its own default list and an empty label, so its steps stay out of
        // the shared journal.
        var switcher = new SceneObject("Switcher").AddComponent<Recorder>();
        switcher.OnUpdateAction = _ =>
        {
            World.LoadScene("Two");
            // Runs straight after the request and records that the old scene is still the active
            // one.
            journal.Add($"still in {World.ActiveSceneName}");
        };
        run.Step();

        Assert.Equal("Two", World.ActiveSceneName);
        Assert.True(old!.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Contains("still in One", journal);
        // The old scene has to be torn down before the new one is built.
        Assert.True(journal.IndexOf("old:destroy") < journal.IndexOf("new:create"));
        Assert.True(journal.IndexOf("old:deactivate") < journal.IndexOf("old:destroy"));
        Assert.NotNull(World.Find("Kept"));
        Assert.Null(World.Find("Old"));
    }

    [Fact]
    public void An_object_made_while_the_old_scene_is_destroyed_does_not_come_alive_after_the_switch()
    {
        using var run = new HeadlessRunner();
        World.Register("Next", () => new SceneObject("Plain"));
        run.Build(() => new SceneObject("Dropper").AddComponent<DropsLootWhenDestroyed>());
        World.LoadScene("Next");
        run.Step();

        run.RunFrames(3);

        // The loot carries a Spinner, which overrides OnUpdate. Had it survived the switch, it
        // would be counted here.
        Assert.Equal(0, run.Host.TickedComponents);
        // Inactive objects are included, so loot that was merely switched off would also be found.
        Assert.Null(World.Find("Loot", includeInactive: true));
    }

    [Fact]
    public void An_async_load_rises_to_ninety_percent_then_switches_when_allowed()
    {
        using var run = new HeadlessRunner();
        World.Register("A", () => new SceneObject("InA"));
        World.Register("B", () => new SceneObject("InB"));
        run.Load("A");
        var load = World.LoadSceneAsync("B")!;
        // Set before any frame runs, so the load has no chance to switch on its own.
        load.AllowSwitch = false;
        run.RunFrames(10);
        // Ten frames are ample, yet progress stops at 0.9: the last tenth is kept for the switch
        // itself.
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.Equal("A", World.ActiveSceneName);
        load.AllowSwitch = true;
        run.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", World.ActiveSceneName);
    }

    [Fact]
    public void A_failing_completion_handler_of_an_async_load_is_logged_and_the_frames_go_on()
    {
        using var run = new HeadlessRunner();
        World.Register("A", () => new SceneObject("InA"));
        World.Register("B", () => new SceneObject("InB"));
        run.Load("A");
        var load = World.LoadSceneAsync("B")!;
        var later = 0;
        load.Completed += _ => throw new InvalidOperationException("loading panel already gone");
        // A plain call of a multicast delegate stops at the first exception. The count of 1 shows
        // that the second handler still runs, and runs once.
        load.Completed += _ => later++;

        run.RunFrames(5);

        Assert.Equal("B", World.ActiveSceneName);
        Assert.True(load.IsDone);
        Assert.Equal(1, later);
        Assert.True(Log.Contains(LogLevel.Error, "loading panel already gone"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_play_stays()
    {
        using var run = new HeadlessRunner();
        World.Register("A", () => new SceneObject("InA"));
        run.Load("A");
        World.LoadScene("Nowhere");
        run.Step();
        Assert.Equal("A", World.ActiveSceneName);
        Assert.True(Log.Contains(LogLevel.Error, "There is no scene named \"Nowhere\""));
    }

    /// <summary>
    /// Gives the template's component one reference of each kind and checks how a copy treats it.
    /// References to the template, its child or the component itself must lead to their copies; a
    /// scene object outside and a plain object stay shared.
    /// </summary>
    [Fact]
    public void A_copy_of_a_template_points_its_internal_references_at_the_copies()
    {
        using var run = new HeadlessRunner();
        run.Build(() => { });
        var shared = new object();
        var template = SceneObject.CreateTemplate("Blast");
        var child = SceneObject.CreateTemplate("Flash");
        child.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var outside = new SceneObject("Outside");
        var link = template.AddComponent<Linker>();
        link.Self = template;
        link.ChildTransform = child.Transform;
        link.Outside = outside;
        // The array needs two checks: it must be a new array, and its element must be the copied
        // child.
        link.Others = [child];
        link.Shared = shared;
        // Settings is a class marked as serializable, so it is duplicated, and the reference
        // inside it is redirected as well.
        link.Record = new Settings { Speed = 3, Target = child };
        // The delegate is bound to this component. In the copy its target must be the copied
        // component, or calling it would act on the template.
        link.Callback = link.Ping;

        var copy = SceneObject.Copy(template, new Vector3(5, 0, 0));
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("Flash")!.Owner;

        Assert.Same(copy, copied.Self);
        Assert.Same(copiedChild.Transform, copied.ChildTransform);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copiedChild, copied.Others![0]);
        Assert.NotSame(link.Others, copied.Others);
        Assert.Same(shared, copied.Shared);
        Assert.NotSame(link.Record, copied.Record);
        Assert.Same(copiedChild, copied.Record!.Target);
        Assert.Same(copied, copied.Callback!.Target);
        // The child's offset (0, 1, 0) is added to the copy's position (5, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), copiedChild.Transform.Position);
        Assert.True(copy.ActiveInScene);
        Assert.False(template.ActiveInScene);
        Assert.Equal(1, copied.CreateCount);
        // A template's components never get OnCreate here, while the copy's component gets it
        // once.
        Assert.Equal(0, link.CreateCount);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_run_on()
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        run.Build(() =>
        {
            new SceneObject("Broken").AddComponent<Thrower>();
            Recorder.On(new SceneObject("Fine"), journal, "fine");
        });
        run.RunFrames(3);
        // Broken throws in each of the three frames, yet Fine gets all three updates.
        Assert.Equal(3, journal.Count(e => e == "fine:update"));
        Assert.True(Log.Contains(LogLevel.Error, "Exception in update of Thrower on 'Broken': InvalidOperationException: broken on purpose"));
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_method()
    {
        using var run = new HeadlessRunner();
        SceneObject? target = null;
        run.Build(() =>
        {
            target = new SceneObject("Target");
            target.AddComponent<Linker>();
            target.AddComponent<Linker>();
            // Thrower has a Hit method too, but it takes a string. The number 7 doesn't fit it,
            // and this must not keep the Linkers from their message.
            target.AddComponent<Thrower>();
        });
        target!.SendMessage("Hit", 7);
        // A message without any receiver passes without an exception.
        target.SendMessage("NobodyHasThis", 1);
        Assert.All(target.GetComponents<Linker>(), l => Assert.Equal(7, l.LastHit));
    }

    [Fact]
    public void A_receiver_that_sends_the_message_on_with_another_argument_leaves_the_later_receivers_theirs()
    {
        using var run = new HeadlessRunner();
        SceneObject? target = null, next = null;
        run.Build(() =>
        {
            next = new SceneObject("Next");
            next.AddComponent<Linker>();
            target = new SceneObject("Target");
            // Relay is added before Linker, so it sends 8 to Next while the send of 7 to Target is
            // still under way. The Linker behind it must still get 7.
            target.AddComponent<Relay>(r => r.Next = next);
            target.AddComponent<Linker>();
        });
        target!.SendMessage("Hit", 7);
        Assert.Equal(7, target.GetComponent<Linker>()!.LastHit);
        Assert.Equal(8, next!.GetComponent<Linker>()!.LastHit);
        // A second round with other numbers shows that no argument is left over from the first.
        target.SendMessage("Hit", 9);
        Assert.Equal(9, target.GetComponent<Linker>()!.LastHit);
        Assert.Equal(10, next.GetComponent<Linker>()!.LastHit);
    }

    [Fact]
    public void Lookups_find_active_objects_unless_asked_for_inactive_ones()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var root = new SceneObject("Root") { Tag = "Player" };
            var hidden = new SceneObject("Hidden") { Tag = "Player" };
            hidden.Transform.SetParent(root.Transform);
            hidden.AddComponent<Linker>();
            hidden.SetActive(false);
        });
        Assert.NotNull(World.Find("Root"));
        Assert.Null(World.Find("Hidden"));
        Assert.NotNull(World.Find("Hidden", includeInactive: true));
        // Both objects carry the tag, but Hidden is switched off and only counts when inactive
        // ones are asked for.
        Assert.Single(World.FindAllWithTag("Player"));
        Assert.Equal(2, World.FindAllWithTag("Player", includeInactive: true).Count);
        Assert.Null(World.FindFirstOfType<Linker>());
        Assert.NotNull(World.FindFirstOfType<Linker>(includeInactive: true));
    }

    [Serializable]
    private sealed class Settings
    {
        public int Speed;
        public SceneObject? Target;
    }

    private sealed class Linker : Component
    {
        public SceneObject? Self;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public SceneObject[]? Others;
        public object? Shared;
        public Settings? Record;
        public Action? Callback;
        public int LastHit;
        /// <summary>
        /// Tells whether the component was brought to life: 0 on a template, 1 on its copy.
        /// </summary>
        [NonSerialized] public int CreateCount;

        public void Ping() { }

        public void Hit(int amount) => LastHit = amount;

        protected internal override void OnCreate() => CreateCount++;
    }

    /// <summary>Passes a hit on to another object, one point harder, before the components after it hear theirs.</summary>
    private sealed class Relay : Component
    {
        public SceneObject? Next;

        public void Hit(int amount) => Next?.SendMessage("Hit", amount + 1);
    }

    private sealed class DropsLootWhenDestroyed : Component
    {
        /// <summary>
        /// Makes a new object in the middle of the teardown, when the old scene is already on its
        /// way out.
        /// </summary>
        protected internal override void OnDestroy() => new SceneObject("Loot").AddComponent<Spinner>();
    }

    private sealed class Spinner : Component
    {
        protected internal override void OnUpdate() => Transform.Rotate(new Vector3(0, 1, 0));
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Shares its name with Linker.Hit but not its parameter type, to test how messages are
        /// matched to methods.
        /// </summary>
        public void Hit(string wrongType) { }

        protected internal override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }
}

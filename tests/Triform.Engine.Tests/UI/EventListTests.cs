/*
 * Checks how an EventList calls its bindings: order, arguments, failures, missing methods,
 * destroyed targets and copying. Bindings are made by method name with Bind, or from delegates
 * with Add and AddListener, and Invoke then runs them. The private Recorder component notes the
 * calls it receives in its own list, which the tests compare with the expected sequence. Holder
 * gives the copy test a component that owns an EventList.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class EventListTests
{
    [Fact]
    public void Bindings_run_in_the_order_added_with_their_constant_arguments()
    {
        using var run = new HeadlessRunner();
        Recorder rec = null!;
        var list = new EventList();
        run.Build(() =>
        {
            rec = new SceneObject("R").AddComponent<Recorder>();
            list.Bind(rec, nameof(Recorder.Note), "first");
            list.Add(() => rec.Calls.Add("lambda"));
            list.Bind(rec, nameof(Recorder.Count), 7);
            // A SceneObject can be a target as well as a component. This call leaves no entry in
            // Calls, so the owner's ActiveSelf is what proves that it ran.
            list.Bind(rec.Owner, nameof(SceneObject.SetActive), false);
        });

        list.Invoke();

        // Named and delegate bindings share one order: the lambda sits between the two named calls
        // instead of being run before or after them.
        Assert.Equal(["first", "lambda", "count 7"], rec.Calls);
        Assert.False(rec.Owner.ActiveSelf);
    }

    [Fact]
    public void An_exception_in_one_binding_is_logged_and_the_rest_still_run()
    {
        using var run = new HeadlessRunner();
        Recorder rec = null!;
        var list = new EventList();
        run.Build(() =>
        {
            rec = new SceneObject("R").AddComponent<Recorder>();
            list.Bind(rec, nameof(Recorder.Fail));
            // Both kinds of binding fail here before Note, which must still run after them.
            list.Add(() => throw new InvalidOperationException("boom"));
            list.Bind(rec, nameof(Recorder.Note), "after");
        });

        list.Invoke();

        Assert.Equal(["after"], rec.Calls);
        // For a named binding the log gives the component type and method, then the type and
        // message of the exception the method itself threw.
        Assert.True(Log.Contains(LogLevel.Error, "Recorder.Fail: InvalidOperationException: broken"));
        Assert.True(Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_binding_to_a_missing_method_warns_once_and_is_skipped()
    {
        using var run = new HeadlessRunner();
        Recorder rec = null!;
        var list = new EventList();
        run.Build(() =>
        {
            rec = new SceneObject("R").AddComponent<Recorder>();
            // The name has to be a literal, because nameof would not compile for a method that
            // does not exist.
            list.Bind(rec, "NoSuchMethod");
            list.Bind(rec, nameof(Recorder.Note), "ok");
        });

        list.Invoke();
        list.Invoke();

        Assert.Equal(["ok", "ok"], rec.Calls);
        // Two invocations must leave a single warning, so a broken binding does not fill the log
        // when its event fires repeatedly.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_typed_list_passes_its_value_unless_the_binding_has_a_constant()
    {
        using var run = new HeadlessRunner();
        Recorder rec = null!;
        var list = new EventList<float>();
        run.Build(() =>
        {
            rec = new SceneObject("R").AddComponent<Recorder>();
            // No constant is given here, so Value receives the invoked 0.5. The next binding
            // carries rec as its constant, and Source gets that in place of the float.
            list.Bind(rec, nameof(Recorder.Value));
            list.Bind(rec, nameof(Recorder.Source), rec);
            list.Add(v => rec.Calls.Add($"typed {v}"));
        });

        list.Invoke(0.5f);

        Assert.Equal(["value 0.5", "source R", "typed 0.5"], rec.Calls);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_scene_bindings_and_destroyed_targets_are_skipped()
    {
        using var run = new HeadlessRunner();
        Recorder rec = null!, gone = null!;
        var list = new EventList();
        run.Build(() =>
        {
            rec = new SceneObject("R").AddComponent<Recorder>();
            gone = new SceneObject("G").AddComponent<Recorder>();
            list.Bind(rec, nameof(Recorder.Note), "scene");
            list.Bind(gone, nameof(Recorder.Note), "gone");
        });
        // AddListener marks a binding as removable by RemoveAllListeners, while those made with
        // Bind survive it.
        list.AddListener(() => rec.Calls.Add("listener"));
        list.Invoke();
        SceneObject.Destroy(gone.Owner);
        // A frame passes after Destroy before the list is invoked again with its dead target.
        run.Step();
        list.RemoveAllListeners();
        list.Invoke();

        // The first Invoke adds "scene" and "listener"; the second adds just "scene". The
        // destroyed Recorder's list can still be read and holds its one call from before the
        // destruction.
        Assert.Equal(["scene", "listener", "scene"], rec.Calls);
        Assert.Equal(["gone"], gone.Calls);
    }

    [Fact]
    public void A_copied_component_binds_to_the_copied_targets_inside_its_hierarchy()
    {
        using var run = new HeadlessRunner();
        SceneObject template = null!;
        Recorder outside = null!;
        run.Build(() =>
        {
            outside = new SceneObject("Outside").AddComponent<Recorder>();
            template = SceneObject.CreateTemplate("Template");
            var child = SceneObject.CreateTemplate("Child");
            child.Transform.SetParent(template.Transform);
            var inner = child.AddComponent<Recorder>();
            var holder = template.AddComponent<Holder>();
            holder.OnFire.Bind(inner, nameof(Recorder.Note), "named");
            // A delegate made from a method of inner also has to be moved to the copy, just like a
            // target bound by name.
            holder.OnFire.Add(inner.Ping);
            holder.OnFire.Bind(outside, nameof(Recorder.Note), "outside");
            // Here inner is both target and argument, so the copy must replace it in both places.
            holder.OnFire.Bind(inner, nameof(Recorder.Source), inner);
            holder.OnFire.Bind(child, nameof(SceneObject.SetActive), false);
            // Runtime listeners are not carried into a copy. If this one were, outside.Calls would
            // end with "listener".
            holder.OnFire.AddListener(() => outside.Calls.Add("listener"));
        });

        var copy = SceneObject.Copy(template);
        copy.GetComponent<Holder>()!.OnFire.Invoke();

        // Invoking the copy has just switched its child off, so the search must include inactive
        // objects.
        var copiedInner = copy.GetComponentInChildren<Recorder>(includeInactive: true)!;
        var originalInner = template.GetComponentInChildren<Recorder>(includeInactive: true)!;
        Assert.NotSame(originalInner, copiedInner);
        Assert.Equal(["named", "ping", "source Child"], copiedInner.Calls);
        // The copied child has the same name as the original, so "source Child" cannot tell them
        // apart. Only the reference shows that the argument was replaced.
        Assert.Same(copiedInner, copiedInner.LastSource);
        Assert.Empty(originalInner.Calls);
        // The target outside the copied hierarchy stays the same object and is shared by template
        // and copy.
        Assert.Equal(["outside"], outside.Calls);
        Assert.False(copiedInner.Owner.ActiveSelf);
        Assert.True(originalInner.Owner.ActiveSelf);
    }

    private sealed class Holder : Component
    {
        public EventList OnFire = new();
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Each Recorder needs its own list: the copy test expects the original's to stay empty
        /// while the copy's fills up.
        /// </summary>
        [NonSerialized] public List<string> Calls = new();
        [NonSerialized] public Recorder? LastSource;

        /// <summary>
        /// The methods from here down are bound by name. They must keep parameter types that accept
        /// the constants passed to Bind, and the exact texts they record are compared in the tests.
        /// </summary>
        public void Note(string text) => Calls.Add(text);

        public void Count(int n) => Calls.Add($"count {n}");

        public void Value(float v) => Calls.Add($"value {v}");

        public void Source(Recorder r)
        {
            LastSource = r;
            Calls.Add($"source {r.Name}");
        }

        public void Ping() => Calls.Add("ping");

        public void Fail() => throw new InvalidOperationException("broken");
    }
}

/*
 * Covers two kinds of object that several parts of a game share: events with their listeners, and
 * numbers reached through references. The event tests build named listeners that add their name to
 * a list when called, then compare that list with the expected order after a raise. Some responses
 * switch listeners off, add one or raise again, to show what a raise does when its listeners
 * change under way.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.State;

namespace Triform.Game.Tests.State;

public sealed class SharedAssetTests
{
    /// <summary>
    /// Makes an object with one listener whose response records its name and then runs the extra
    /// action, if there is one.
    /// </summary>
    private static GameEventListener Listener(string name, GameEvent evt, List<string> calls, Action<GameEventListener>? extra = null)
    {
        var obj = new SceneObject(name);
        GameEventListener? self = null;
        // The response captures the variable, not its value. It is still null while the component
        // is being set up, but is assigned by the time a later raise runs the response.
        self = obj.AddComponent<GameEventListener>(l =>
        {
            l.Event = evt;
            l.Response.Add(() =>
            {
                calls.Add(name);
                extra?.Invoke(self!);
            });
        });
        return self;
    }

    [Fact]
    public void Raise_calls_the_last_registered_listener_first()
    {
        using var run = new HeadlessRunner();
        var evt = new GameEvent("Kill");
        var calls = new List<string>();
        run.Build(() =>
        {
            Listener("A", evt, calls);
            Listener("B", evt, calls);
            Listener("C", evt, calls);
        });
        evt.Raise();
        Assert.Equal(["C", "B", "A"], calls);
    }

    /// <summary>
    /// D answers first and switches off A and B, which have not been reached yet, so they stay
    /// silent. C still answers once and switches itself off, which leaves D alone for the second
    /// raise.
    /// </summary>
    [Fact]
    public void Listeners_that_switch_off_during_a_raise_never_cause_a_skip_or_a_second_call()
    {
        using var run = new HeadlessRunner();
        var evt = new GameEvent("Kill");
        var calls = new List<string>();
        GameEventListener a = null!, b = null!;
        run.Build(() =>
        {
            a = Listener("A", evt, calls);
            b = Listener("B", evt, calls);
            Listener("C", evt, calls, self => self.Owner.SetActive(false));
            Listener("D", evt, calls, _ =>
            {
                a.Owner.SetActive(false);
                b.Owner.SetActive(false);
            });
        });
        evt.Raise();
        Assert.Equal(["D", "C"], calls);
        calls.Clear();
        evt.Raise();
        Assert.Equal(["D"], calls);
    }

    [Fact]
    public void A_response_that_raises_again_gets_a_raise_of_its_own_and_the_first_raise_goes_on_with_its_own_listeners()
    {
        using var run = new HeadlessRunner();
        var evt = new GameEvent("Kill");
        var calls = new List<string>();
        var again = true;
        run.Build(() =>
        {
            Listener("A", evt, calls);
            Listener("B", evt, calls, _ =>
            {
                if (!again) return;
                again = false;
                // D joins while the first raise is under way, so it answers the inner raise but
                // not the outer one.
                Listener("D", evt, calls);
                evt.Raise();
            });
            Listener("C", evt, calls);
        });
        evt.Raise();
        // The outer raise calls C and B; B's inner raise runs D, C, B, A to its end, and then the
        // outer one finishes with A. The flag stops B from raising a second time.
        Assert.Equal(["C", "B", "D", "C", "B", "A", "A"], calls);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_an_inactive_listener_never_answers()
    {
        using var run = new HeadlessRunner();
        var evt = new GameEvent();
        var calls = new List<string>();
        GameEventListener a = null!;
        run.Build(() => a = Listener("A", evt, calls));
        evt.RegisterListener(a);
        // Removing a listener that was never registered must leave A's entry alone.
        evt.UnregisterListener(new SceneObject("Other").AddComponent<GameEventListener>());
        Assert.Single(evt.eventListeners);
        a.Owner.SetActive(false);
        evt.Raise();
        Assert.Empty(calls);
        Assert.Empty(evt.eventListeners);
    }

    /// <summary>
    /// A constant reference keeps its own number even when a variable is attached, while a shared
    /// one writes through to the variable: 12, then 12 + 3 + 1 = 16.
    /// </summary>
    [Fact]
    public void A_reference_to_its_constant_never_changes_the_shared_number()
    {
        var shared = new FloatVariable("Tags", 5f);
        var constant = new FloatReference(2f) { Variable = shared };
        constant.Value = 9f;
        Assert.Equal((9f, 5f), (constant.Value, shared.Value));

        var linked = FloatReference.Shared(shared);
        linked.Value = 12f;
        float read = linked;
        Assert.Equal((12f, 12f), (read, shared.Value));

        shared.ApplyChange(new FloatVariable("Rate", 3f));
        shared.SetValue(shared.Value + 1f);
        Assert.Equal(16f, shared.Value);
    }
}

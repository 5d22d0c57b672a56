/*
 * Plays small scenes and compares the callbacks their components record with an expected order.
 * Each case picks a scenario method by the start of its description. The method builds a scene in
 * the given runner, steps frames and returns the journal that the Recorder components filled.
 * Several scenarios clear the journal partway, so their expected lists begin only at the moment of
 * interest.
 */
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    /// <summary>
    /// The text before the first colon selects the scenario, so it must match an arm of the switch
    /// in Steps_run_in_order; the rest only explains the case.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "scene load: every creation and activation before any start, start before first update",
            ["a:create", "b:create", "a:activate", "b:activate", "a:start", "b:start", "a:update", "b:update"]
        },
        {
            "object created during an update: created and activated at once, started before the next frame's updates",
            ["a:start", "a:update", "late:create", "late:activate", "late:start", "a:update", "late:update"]
        },
        {
            "object that starts inactive: nothing until activated, then the whole sequence",
            ["activated", "b:create", "b:activate", "b:start", "b:update"]
        },
        {
            "deactivation and reactivation: no second creation or start",
            ["a:update", "a:deactivate", "a:activate", "a:update"]
        },
        {
            "component disable: deactivated, no updates, then back without a second start",
            ["a:update", "a:deactivate", "a:activate", "a:update"]
        },
        {
            "deferred destroy: the object lives through the frame, then deactivates and is destroyed",
            ["a:update", "b:update", "a:deactivate", "a:destroy", "b:update"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Steps_run_in_order(string scenario, string[] expected)
    {
        using var run = new HeadlessRunner();
        var journal = new List<string>();
        var actual = scenario.Split(':')[0] switch
        {
            "scene load" => SceneLoad(run, journal),
            "object created during an update" => CreatedDuringUpdate(run, journal),
            "object that starts inactive" => StartsInactive(run, journal),
            "deactivation and reactivation" => Reactivation(run, journal),
            "component disable" => Disable(run, journal),
            "deferred destroy" => DeferredDestroy(run, journal),
            _ => throw new InvalidOperationException(scenario),
        };
        Assert.Equal(expected, actual);
    }

    private static List<string> SceneLoad(HeadlessRunner run, List<string> journal)
    {
        run.Build(() =>
        {
            Recorder.On(new SceneObject("A"), journal, "a");
            Recorder.On(new SceneObject("B"), journal, "b");
        });
        run.Step();
        return journal;
    }

    /// <summary>
    /// The journal is cleared after the build but before the first frame, so a:start is still
    /// listed while A's creation is not. Late gets its start at the beginning of the second frame,
    /// ahead of A's second update.
    /// </summary>
    private static List<string> CreatedDuringUpdate(HeadlessRunner run, List<string> journal)
    {
        var made = false;
        run.Build(() =>
        {
            var a = Recorder.On(new SceneObject("A"), journal, "a");
            a.OnUpdateAction = _ =>
            {
                // The action runs in both frames; the flag keeps it from making a second object.
                if (made) return;
                made = true;
                Recorder.On(new SceneObject("Late"), journal, "late");
            };
        });
        journal.Clear();
        run.Step();
        run.Step();
        return journal;
    }

    private static List<string> StartsInactive(HeadlessRunner run, List<string> journal)
    {
        SceneObject? b = null;
        run.Build(() =>
        {
            Recorder.On(new SceneObject("A"), journal, "a");
            b = new SceneObject("B");
            // Switched off before the recorder is added, so even the create step is held back
            // until activation.
            b.SetActive(false);
            Recorder.On(b, journal, "b");
        });
        run.RunFrames(2);
        // A marker between the idle frames and the activation. Being first in the expected list,
        // it proves that B recorded nothing before it.
        journal.Add("activated");
        b!.SetActive(true);
        run.Step();
        // A runs all the while as an active neighbour; its entries are filtered out to leave only
        // B's story.
        return journal.Where(e => !e.StartsWith("a:", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// The first frame takes care of creation and start and is then cleared away. A second start
    /// after reactivation would therefore show up as an extra entry.
    /// </summary>
    private static List<string> Reactivation(HeadlessRunner run, List<string> journal)
    {
        SceneObject? a = null;
        run.Build(() => Recorder.On(a = new SceneObject("A"), journal, "a"));
        run.Step();
        journal.Clear();
        run.Step();
        a!.SetActive(false);
        run.Step(); // no update while inactive
        a.SetActive(true);
        run.Step();
        return journal;
    }

    /// <summary>
    /// Same course as Reactivation, but it switches the component rather than its object; both must
    /// give the same entries.
    /// </summary>
    private static List<string> Disable(HeadlessRunner run, List<string> journal)
    {
        Recorder? r = null;
        run.Build(() => r = Recorder.On(new SceneObject("A"), journal, "a"));
        run.Step();
        journal.Clear();
        run.Step();
        r!.Enabled = false;
        run.Step();
        r.Enabled = true;
        run.Step();
        return journal;
    }

    private static List<string> DeferredDestroy(HeadlessRunner run, List<string> journal)
    {
        SceneObject? a = null;
        Recorder? b = null;
        run.Build(() =>
        {
            Recorder.On(a = new SceneObject("A"), journal, "a");
            b = Recorder.On(new SceneObject("B"), journal, "b");
        });
        run.Step();
        journal.Clear();
        // Set after the first frame, so that the destruction falls into a recorded one. A updates
        // before B, which is why a:update is still listed.
        b!.OnUpdateAction = _ =>
        {
            // B updates again in the next frame, when A is already gone; the check prevents a
            // second request.
            if (!a!.IsDestroyPending && !a.IsDestroyed) SceneObject.Destroy(a);
        };
        run.Step();
        // The object is destroyed by the end of the frame in which this was asked for, and the
        // reference can still be queried.
        Assert.True(a!.IsDestroyed);
        run.Step();
        return journal;
    }
}

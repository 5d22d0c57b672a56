/*
 * Checks which events AnalyticsService passes on to AnalyticsKit, depending on a dependency check
 * that starts with the service and completes later. Each test prepares the kit, builds the
 * service, waits for the check and then reads the kit's static records. LogEvents is tested on top
 * as a front that writes a log line and forwards to the service. Anything that shapes the check
 * has to be set before BuildService.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Services;
using Triform.Kits.Analytics;

namespace Triform.Content.Tests.Services;

public sealed class AnalyticsTests
{
    private static void BuildService(HeadlessRunner run) => run.Build(() => new SceneObject("Services").AddComponent<AnalyticsService>());

    [Fact]
    public void Events_sent_before_the_check_completes_are_dropped_for_good()
    {
        using var run = new HeadlessRunner();
        // The hold comes before the service is built, so the check stays pending and isReady
        // remains false over the three frames.
        AnalyticsKit.HoldDependencyChecks();
        BuildService(run);
        run.RunFrames(3);
        AnalyticsService.Event("early", "early", "1");
        Assert.False(AnalyticsService.isReady);

        AnalyticsKit.ReleaseDependencyChecks();
        TestRun.WaitForAnalytics();
        Assert.True(AnalyticsService.isReady);
        Assert.True(AnalyticsKit.CollectionEnabled);
        AnalyticsService.Event("late", "late", "2");
        // Only the late event is recorded: one sent too early is dropped, not queued for the
        // moment the service becomes ready.
        Assert.Equal([new AnalyticsRecord("late", "late", "2")], AnalyticsKit.Events);
    }

    [Fact]
    public void A_failing_check_names_its_status_switches_collection_on_and_drops_every_event()
    {
        using var run = new HeadlessRunner();
        AnalyticsKit.CheckResult = DependencyStatus.UnavailableMissing;
        BuildService(run);
        TestRun.WaitForAnalytics();
        Assert.True(Log.Contains(LogLevel.Error, "UnavailableMissing"));
        // Collection is switched on even after a failed check, so CollectionEnabled says nothing
        // about whether events pass. isReady does, and it stays false here.
        Assert.True(AnalyticsKit.CollectionEnabled);
        AnalyticsService.Event("main_menu_started", "main_menu_started", "started");
        Assert.Empty(AnalyticsKit.Events);
        Assert.False(AnalyticsService.isReady);
    }

    [Fact]
    public void An_event_sets_its_user_property_first_and_is_appended_to_the_events_file()
    {
        using var run = new HeadlessRunner();
        BuildService(run);
        TestRun.WaitForAnalytics();
        AnalyticsService.Event("main_menu_started", "main_menu_started", "started");
        // One call leaves three traces: a user property write, a record in the kit and a single
        // line in the events file under the run's data folder.
        Assert.Equal([("main_menu_started", "started")], AnalyticsKit.UserPropertyWrites);
        Assert.Equal([new AnalyticsRecord("main_menu_started", "main_menu_started", "started")], AnalyticsKit.Events);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(run.DataPath, AnalyticsKit.EventsFileName)));
        Assert.Contains("\"event\":\"main_menu_started\"", line);
        Assert.Contains("\"value\":\"started\"", line);
    }

    /// <summary>
    /// Five equals signs part the name from the id and six part the id from the value, so a, b and
    /// c give a=====b======c.
    /// </summary>
    [Theory]
    [InlineData("a", "b", "c", "a=====b======c")]
    [InlineData("", "", "", "===========")]
    public void LogEvents_writes_its_line_and_forwards_the_event(string name, string id, string value, string line)
    {
        using var run = new HeadlessRunner();
        BuildService(run);
        TestRun.WaitForAnalytics();
        LogEvents.Instance.Event(name, id, value);
        // Reading Instance twice must give the same object.
        Assert.Same(LogEvents.Instance, LogEvents.Instance);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Message == line);
        Assert.Equal([new AnalyticsRecord(name, id, value)], AnalyticsKit.Events);
    }

    [Fact]
    public void LogEvents_still_logs_when_the_service_drops_the_event()
    {
        using var run = new HeadlessRunner();
        // No service is built here, so the forwarded event has nowhere to go, but the log line
        // does not depend on that.
        LogEvents.Instance.Event("x", "y", "z");
        Assert.True(Log.Contains(LogLevel.Info, "x=====y======z"));
        Assert.Empty(AnalyticsKit.Events);
    }
}

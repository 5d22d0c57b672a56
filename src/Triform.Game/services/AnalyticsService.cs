using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Kits.Analytics;

namespace Triform.Game.Services;

/// <summary>
/// The gateway to the analytics service. On creation it asks the service to make its dependencies
/// ready; the answer comes on a worker thread and unlocks sending once. Events sent before that, or
/// after a failed check, are dropped. <see cref="Event"/> runs on the main thread.
/// </summary>
public sealed class AnalyticsService : Component
{
    private static Readiness S => GameHost.Ambient.GetService<Readiness>();

    /// <summary>True once the dependency check reported the service available; never false again on this host.</summary>
    public static bool isReady => S.IsReady;

    /// <summary>The dependency check of the last creation, with its handling (tests wait on it).</summary>
    public static Task? DependencyCheck => S.DependencyCheck;

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        // The answer belongs to this host, whichever host is current when it comes.
        var state = S;
        state.DependencyCheck = AnalyticsKit.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) state.IsReady = true;
            else Log.Error("Could not resolve all analytics service dependencies: " + status);
            AnalyticsKit.SetAnalyticsCollectionEnabled(true);
        }, TaskScheduler.Default);
    }

    /// <summary>Sends one event with one string parameter; sets the user property first. Dropped while not ready.</summary>
    public static void Event(string SceneName, string Identifier, string value)
    {
        if (!S.IsReady) return;
        AnalyticsKit.SetUserProperty(Identifier, value);
        AnalyticsKit.LogEvent(SceneName, Identifier, value);
    }

    /// <summary>Whether a host's analytics may send, and its check.</summary>
    private sealed class Readiness
    {
        public volatile bool IsReady;
        public Task? DependencyCheck;
    }
}

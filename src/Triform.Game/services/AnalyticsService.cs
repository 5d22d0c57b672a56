using Triform.Engine;
using Triform.Engine.Hosting;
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
    private static volatile bool _isReady;
    private static int _generation;

    static AnalyticsService() => ProcessState.RegisterReset(() =>
    {
        _isReady = false;
        Interlocked.Increment(ref _generation);
        DependencyCheck = null;
    });

    /// <summary>True once the dependency check reported the service available; never false again in this process.</summary>
    public static bool isReady => _isReady;

    /// <summary>The dependency check of the last creation, with its handling (tests wait on it).</summary>
    public static Task? DependencyCheck { get; private set; }

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        var generation = Volatile.Read(ref _generation);
        DependencyCheck = AnalyticsKit.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            // A reset between tests makes a late answer of an earlier run stale.
            if (generation != Volatile.Read(ref _generation)) return;
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) _isReady = true;
            else Log.Error("Could not resolve all analytics service dependencies: " + status);
            AnalyticsKit.SetAnalyticsCollectionEnabled(true);
        }, TaskScheduler.Default);
    }

    /// <summary>Sends one event with one string parameter; sets the user property first. Dropped while not ready.</summary>
    public static void Event(string SceneName, string Identifier, string value)
    {
        if (!_isReady) return;
        AnalyticsKit.SetUserProperty(Identifier, value);
        AnalyticsKit.LogEvent(SceneName, Identifier, value);
    }
}

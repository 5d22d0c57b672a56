using System.Text.Json;
using Triform.Engine;
using Triform.Engine.Collections;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Kits.Analytics;

/// <summary>
/// The game's own analytics service. It keeps what it is told in memory (tests read it) and appends
/// every logged event as one JSON line to "events.jsonl" in the data directory; nothing leaves the
/// machine. The dependency check completes on a worker thread; everything else may be called from
/// any thread (it is locked).
/// </summary>
public static class AnalyticsKit
{
    private static State S => GameHost.Ambient.GetService<State>();

    public const string EventsFileName = "events.jsonl";

    /// <summary>How many recent events and property writes are kept in memory (the file keeps them all).</summary>
    public const int KeptInMemory = 512;

    /// <summary>The status the next dependency checks report (tests inject a failure here).</summary>
    public static DependencyStatus CheckResult
    {
        get => S.CheckResult;
        set => S.CheckResult = value;
    }

    /// <summary>True once collection was switched on.</summary>
    public static bool CollectionEnabled
    {
        get { lock (S.Gate) return S.CollectionEnabled; }
    }

    /// <summary>The most recent events logged since start (or the last reset), oldest first; at most <see cref="KeptInMemory"/>.</summary>
    public static IReadOnlyList<AnalyticsRecord> Events
    {
        get { lock (S.Gate) return S.Logged.ToArray(); }
    }

    /// <summary>The most recent user-property writes since start, in order; at most <see cref="KeptInMemory"/>.</summary>
    public static IReadOnlyList<(string Name, string Value)> UserPropertyWrites
    {
        get { lock (S.Gate) return S.PropertyWrites.ToArray(); }
    }

    /// <summary>The current value of a user property, or null.</summary>
    public static string? UserProperty(string name)
    {
        lock (S.Gate) return S.Properties.GetValueOrDefault(name);
    }

    /// <summary>
    /// Checks (and would fix) what the service needs. Returns at once; the task completes on a worker
    /// thread with the status.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var gate = S.CheckGate;
        var result = CheckResult;
        return Task.Run(() =>
        {
            gate.Wait();
            return result;
        });
    }

    /// <summary>Holds dependency checks from completing until <see cref="ReleaseDependencyChecks"/> (tests of the first frames).</summary>
    public static void HoldDependencyChecks()
    {
        lock (S.Gate)
        {
            if (S.CheckGate.IsSet) S.CheckGate = new ManualResetEventSlim(false);
        }
    }

    /// <summary>Lets held dependency checks complete.</summary>
    public static void ReleaseDependencyChecks()
    {
        lock (S.Gate) S.CheckGate.Set();
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (S.Gate) S.CollectionEnabled = enabled;
    }

    public static void SetUserProperty(string name, string value)
    {
        lock (S.Gate)
        {
            S.Properties[name ?? ""] = value ?? "";
            S.PropertyWrites.Add((name ?? "", value ?? ""));
        }
    }

    /// <summary>Logs an event with one string parameter; kept in memory and appended to the events file.</summary>
    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        var record = new AnalyticsRecord(name ?? "", parameterName ?? "", parameterValue ?? "");
        lock (S.Gate)
        {
            S.Logged.Add(record);
            Append(record);
        }
    }

    private static void Append(AnalyticsRecord record)
    {
        if (S.FileFailed || !DataDirectory.IsUsable) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["event"] = record.EventName,
            ["parameter"] = record.ParameterName,
            ["value"] = record.ParameterValue,
        });
        try
        {
            using var file = AppendFile.Open(DataDirectory.File(EventsFileName));
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play: say it once and keep events in memory only.
            S.FileFailed = true;
            Log.Warning($"The analytics events file cannot be written ({LogText.Escape(ex.Message)}); events are kept in memory only.");
        }
    }

    /// <summary>A host's analytics: what it was told, and how its checks answer.</summary>
    private sealed class State
    {
        public readonly Lock Gate = new();
        public readonly RecentHistory<AnalyticsRecord> Logged = new(KeptInMemory);
        public readonly Dictionary<string, string> Properties = new(StringComparer.Ordinal);
        public readonly RecentHistory<(string Name, string Value)> PropertyWrites = new(KeptInMemory);
        public ManualResetEventSlim CheckGate = new(true);
        public bool FileFailed;
        public bool CollectionEnabled;
        public DependencyStatus CheckResult = DependencyStatus.Available;
    }
}

using System.Diagnostics.Tracing;

namespace Triform.Bench.Stress;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them
/// by type, to find what a frame that should allocate nothing still allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _byType = new(StringComparer.Ordinal);
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    public IEnumerable<(string Type, int Samples)> Samples
    {
        get
        {
            lock (_byType) return _byType.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToArray();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}

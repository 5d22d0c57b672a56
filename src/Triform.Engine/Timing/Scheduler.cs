using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>
/// Scheduled calls of one host: once after a delay, or repeating with a period, on scaled game
/// time. Due calls run after the updates of a frame, earliest first. Main thread.
/// </summary>
internal sealed class Scheduler
{
    // Frame steps are floats added into a double clock; allow for their rounding.
    private const double TimeTolerance = 1e-6;
    private readonly GameHost _host;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public Scheduler(GameHost host) => _host = host;

    public int PendingCount => _entries.Count;

    public void Add(Component? owner, Action call, float delay, float period, string name)
    {
        _entries.Add(new Entry(owner, call, _host.Time.GameTime + Math.Max(0f, delay), period, name));
    }

    // Every destroyed component cancels its calls, so these walk the list without making closures.
    public void CancelAll(Component owner) => Cancel(owner, null);

    public void Cancel(Component owner, string? name)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!Matches(e, owner, name)) continue;
            e.Cancelled = true;
            _entries.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (Matches(_entries[i], owner, name)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that fell due by the current game time.</summary>
    public void RunDue()
    {
        var now = _host.Time.GameTime;
        // Repeating calls that fell behind run once per period until caught up, earliest first.
        while (true)
        {
            _due.Clear();
            foreach (var e in _entries)
            {
                if (e.Due <= now + TimeTolerance) _due.Add(e);
            }
            if (_due.Count == 0) return;
            _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                // A call whose component is gone is dropped, or a repeating one would linger for good.
                if (e.Period > 0f && e.Owner is not { IsDestroyed: true }) e.Due += e.Period;
                else
                {
                    e.Cancelled = true;
                    _entries.Remove(e);
                }
                if (e.Owner is { IsDestroyed: true }) continue;
                Guarded.Run(e.Call, e.Step, e.Owner);
            }
        }
    }

    public void Clear() => _entries.Clear();

    private static bool Matches(Entry e, Component owner, string? name) => e.Owner == owner && (name is null || e.Name == name);

    private sealed class Entry(Component? owner, Action call, double due, float period, string name)
    {
        public readonly Component? Owner = owner;
        public readonly Action Call = call;
        public readonly float Period = period;
        public readonly string Name = name;
        public readonly string Step = $"scheduled call {name}";
        public double Due = due;
        public bool Cancelled;
    }
}

using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>
/// Scheduled calls of one host: once after a delay, or repeating with a period, on scaled game
/// time. Due calls run once a frame in the scheduled-call phase, earliest first (ties in the order
/// they were scheduled). A pass runs only calls that were scheduled before it began, so a call that
/// schedules itself again, even with no delay, runs once per frame. Entries are reused. Main thread.
/// </summary>
internal sealed class Scheduler
{
    // Frame steps are floats added into a double clock; allow for their rounding.
    private const double TimeTolerance = 1e-6;
    private readonly GameHost _host;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _spare = new();
    private long _nextSequence;

    public Scheduler(GameHost host) => _host = host;

    public int PendingCount => _entries.Count;

    /// <summary>Adds a call; a null <paramref name="name"/> stands for the method's name, looked up only when asked for.</summary>
    public void Add(Component? owner, Action call, float delay, float period, string? name)
    {
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Call = call;
        e.Due = _host.Time.GameTime + Math.Max(0f, delay);
        e.Period = period;
        e.GivenName = name;
        e.Sequence = _nextSequence++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    // Every destroyed component cancels its calls, so these walk the list without making closures.
    public void CancelAll(Component owner) => Cancel(owner, null);

    public void Cancel(Component owner, string? name)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!Matches(e, owner, name)) continue;
            _entries.RemoveAt(i);
            Retire(e);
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

    /// <summary>Runs every call that fell due by the current game time and was scheduled before this pass.</summary>
    public void RunDue()
    {
        var now = _host.Time.GameTime;
        var before = _nextSequence;
        // Repeating calls that fell behind run once per period until caught up, earliest first.
        while (true)
        {
            _due.Clear();
            foreach (var e in _entries)
            {
                if (e.Due <= now + TimeTolerance && e.Sequence < before) _due.Add(e);
            }
            if (_due.Count == 0) break;
            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var e in _due)
            {
                if (e.Cancelled || e.Sequence >= before) continue; // cancelled (and perhaps reused) by an earlier call
                var owner = e.Owner;
                var given = e.GivenName;
                var call = e.Call!;
                var gone = owner is { IsDestroyed: true };
                // A call whose component is gone is dropped, or a repeating one would linger for good.
                var again = e.Period > 0f && !gone;
                if (again) e.Due += e.Period;
                else
                {
                    _entries.Remove(e);
                    Retire(e);
                }
                if (gone) continue;
                try
                {
                    call();
                }
                catch (Exception ex)
                {
                    Guarded.Report(ex, $"scheduled call {NameOf(call, given)}", owner);
                }
            }
        }
        _due.Clear();
    }

    public void Clear()
    {
        foreach (var e in _entries) Retire(e);
        _entries.Clear();
    }

    private void Retire(Entry e)
    {
        e.Cancelled = true;
        e.Owner = null;
        e.Call = null;
        e.GivenName = null;
        _spare.Push(e);
    }

    private static string NameOf(Action call, string? given) => given ?? call.Method.Name;

    private static bool Matches(Entry e, Component owner, string? name) => e.Owner == owner && (name is null || NameOf(e.Call!, e.GivenName) == name);

    private sealed class Entry
    {
        public Component? Owner;
        public Action? Call;
        public float Period;
        public string? GivenName;
        public double Due;
        public long Sequence;
        public bool Cancelled;
    }
}

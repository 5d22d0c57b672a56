namespace Triform.Game.State;

/// <summary>
/// A shared event asset, made once per host by the asset catalogue: components raise it, and the
/// active <see cref="GameEventListener"/>s that answer it run their responses. Main thread only.
/// </summary>
public sealed class GameEvent
{
    /// <summary>Registered listeners in registration order.</summary>
    public readonly List<GameEventListener> eventListeners = new();

    /// <summary>One copy of the listeners per raise in progress (a response may raise the event again), reused from raise to raise.</summary>
    private readonly List<GameEventListener[]> _snapshots = new();
    private int _raising;

    public GameEvent(string name = "GameEvent") => Name = name;

    public string Name { get; }

    /// <summary>
    /// Calls every registered listener, the last registered first. A listener removed by an earlier
    /// response is not called; none is called twice; listeners added during the raise wait for the next.
    /// </summary>
    public void Raise()
    {
        var count = eventListeners.Count;
        if (_snapshots.Count == _raising) _snapshots.Add(new GameEventListener[Math.Max(4, count)]);
        var snapshot = _snapshots[_raising];
        if (snapshot.Length < count) _snapshots[_raising] = snapshot = new GameEventListener[count * 2];
        eventListeners.CopyTo(snapshot);
        _raising++;
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if (eventListeners.Contains(snapshot[i])) snapshot[i].OnEventRaised();
            }
        }
        finally
        {
            _raising--;
            // The event outlives scenes: its copy must not keep a left scene's listeners alive.
            Array.Clear(snapshot, 0, count);
        }
    }

    /// <summary>Adds the listener unless it is already registered.</summary>
    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener)) eventListeners.Add(listener);
    }

    /// <summary>Removes the listener if it is registered.</summary>
    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);

    public override string ToString() => Name;
}

namespace Triform.Game.State;

/// <summary>
/// A shared event asset, made once per host by the asset catalogue: components raise it, and the
/// active <see cref="GameEventListener"/>s that answer it run their responses. Main thread only.
/// </summary>
public sealed class GameEvent
{
    /// <summary>Registered listeners in registration order.</summary>
    public readonly List<GameEventListener> eventListeners = new();

    public GameEvent(string name = "GameEvent") => Name = name;

    public string Name { get; }

    /// <summary>
    /// Calls every registered listener, the last registered first. A listener removed by an earlier
    /// response is not called; none is called twice; listeners added during the raise wait for the next.
    /// </summary>
    public void Raise()
    {
        var snapshot = eventListeners.ToArray();
        for (var i = snapshot.Length - 1; i >= 0; i--)
        {
            if (eventListeners.Contains(snapshot[i])) snapshot[i].OnEventRaised();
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

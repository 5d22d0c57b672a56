namespace Triform.Engine.UI;

/// <summary>
/// A list of operations with no argument (a button's click, a death callback), run in the order
/// added when <see cref="Invoke"/> is called. See <see cref="EventListBase"/> for scene bindings
/// versus listeners and for copying.
/// </summary>
[Serializable]
public sealed class EventList : EventListBase
{
    /// <summary>Adds a delegate as a scene binding (copied with its component, remapped to the copy).</summary>
    public void Add(Action callback) => AddBinding(new EventBinding { Callback = callback });

    /// <summary>Adds a listener from code during play (not copied; removed by <see cref="EventListBase.RemoveAllListeners"/>).</summary>
    public void AddListener(Action callback) => AddListenerBinding(callback);

    public void RemoveListener(Action callback) => RemoveListenerBinding(callback);

    /// <summary>Runs every operation in order.</summary>
    public void Invoke() => InvokeAll(false, null);
}

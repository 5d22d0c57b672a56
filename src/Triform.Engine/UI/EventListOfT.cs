namespace Triform.Engine.UI;

/// <summary>
/// A list of operations that receive a value (a scroll bar's new value), run in the order added.
/// A binding with a constant argument gets that argument instead of the value. See
/// <see cref="EventListBase"/> for scene bindings versus listeners and for copying.
/// </summary>
[Serializable]
public sealed class EventList<T> : EventListBase
{
    [NonSerialized] private T _value = default!;

    /// <summary>Adds a delegate as a scene binding (copied with its component, remapped to the copy).</summary>
    public void Add(Action<T> callback) => AddBinding(new EventBinding { Callback = callback });

    /// <summary>Adds a delegate that ignores the value, as a scene binding.</summary>
    public void Add(Action callback) => AddBinding(new EventBinding { Callback = callback });

    /// <summary>Adds a listener from code during play (not copied; removed by <see cref="EventListBase.RemoveAllListeners"/>).</summary>
    public void AddListener(Action<T> callback) => AddListenerBinding(callback);

    public void RemoveListener(Action<T> callback) => RemoveListenerBinding(callback);

    /// <summary>Runs every operation in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var outer = _value;
        _value = value;
        try
        {
            InvokeAll(true, null);
        }
        finally
        {
            _value = outer;
        }
    }

    protected override void InvokeBinding(EventBinding binding, bool hasDynamic, object? dynamicArgument)
    {
        if (binding.Callback is Action<T> typed && !binding.HasArgument) typed(_value);
        else binding.Invoke(true, _value);
    }
}

using Triform.Engine.Logging;

namespace Triform.Engine.UI;

/// <summary>
/// The shared part of <see cref="EventList"/> and <see cref="EventList{T}"/>: a list of bound
/// operations run in the order added. Two kinds of entry:
/// <list type="bullet">
/// <item>Scene bindings (<c>Bind</c>, <c>Add</c>): filled by the scene data. They are copied with
/// their component, and a binding whose target lies in the copied hierarchy points at the copy
/// (a delegate is remapped when it is a method of a component, <c>list.Add(handler.PlayLevel)</c>;
/// a lambda's captured variables are not, so templates bind methods or names).</item>
/// <item>Listeners (<c>AddListener</c>, <c>RemoveListener</c>, <see cref="RemoveAllListeners"/>):
/// added by code during play. They are not copied and run after the scene bindings.</item>
/// </list>
/// An exception in one operation is logged and the rest still run; operations whose target was
/// destroyed are skipped. Main thread.
/// </summary>
[Serializable]
public abstract class EventListBase
{
    private const int MaxNesting = 32;
    private List<EventBinding> _bindings = new();
    [NonSerialized] private List<EventBinding>? _listeners;
    [NonSerialized] private EventBinding[]? _snapshot;
    [NonSerialized] private int _depth;

    /// <summary>The scene bindings, in order.</summary>
    public IReadOnlyList<EventBinding> Bindings => _bindings ??= new();

    /// <summary>Number of scene bindings plus listeners.</summary>
    public int Count => (_bindings?.Count ?? 0) + (_listeners?.Count ?? 0);

    /// <summary>Binds a method of a component or scene object by name, with no argument (or the list's own value for EventList&lt;T&gt;).</summary>
    public void Bind(object target, string method) => AddBinding(new EventBinding { Target = target, Method = method });

    /// <summary>Binds a method of a component or scene object by name with a constant argument (an int, a bool, a component ...).</summary>
    public void Bind(object target, string method, object? argument) =>
        AddBinding(new EventBinding { Target = target, Method = method, Argument = argument, HasArgument = true });

    /// <summary>Removes the listeners added by code; the scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Removes the scene bindings and the listeners.</summary>
    public void Clear()
    {
        (_bindings ??= new()).Clear();
        _listeners?.Clear();
    }

    protected void AddBinding(EventBinding binding) => (_bindings ??= new()).Add(binding);

    protected void AddListenerBinding(Delegate callback) => (_listeners ??= new()).Add(new EventBinding { Callback = callback });

    protected void RemoveListenerBinding(Delegate callback)
    {
        if (_listeners is null) return;
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (Equals(_listeners[i].Callback, callback))
            {
                _listeners.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs one binding; a typed list overrides this to hand its value over without boxing.</summary>
    protected virtual void InvokeBinding(EventBinding binding, bool hasDynamic, object? dynamicArgument) =>
        binding.Invoke(hasDynamic, dynamicArgument);

    /// <summary>Runs every binding, then every listener, in order. Changes made while running take effect next time.</summary>
    protected void InvokeAll(bool hasDynamic, object? dynamicArgument)
    {
        var bindings = _bindings ??= new();
        var count = bindings.Count + (_listeners?.Count ?? 0);
        if (count == 0) return;
        if (_depth >= MaxNesting)
        {
            // A binding that runs its own list again would never end (and would overflow the stack).
            Log.Warning($"An event list was run again from inside itself {MaxNesting} deep; this run is skipped.");
            return;
        }
        // A reused snapshot keeps the walk safe from bindings that change the list; a nested run gets its own.
        var snapshot = _depth == 0 && _snapshot is { } s && s.Length >= count ? s : new EventBinding[Math.Max(count, 4)];
        if (_depth == 0) _snapshot = snapshot;
        bindings.CopyTo(snapshot, 0);
        _listeners?.CopyTo(snapshot, bindings.Count);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var binding = snapshot[i];
                snapshot[i] = null!;
                if (binding.TargetGone) continue;
                try
                {
                    InvokeBinding(binding, hasDynamic, dynamicArgument);
                }
                catch (Exception ex)
                {
                    Log.Error(ex, $"event binding {binding.Describe()}");
                }
            }
        }
        finally
        {
            _depth--;
        }
    }
}

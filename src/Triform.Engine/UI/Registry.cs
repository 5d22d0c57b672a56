namespace Triform.Engine.UI;

/// <summary>A list of components that may change while it is walked: removals leave a hole closed after the walk.</summary>
internal sealed class Registry<T> where T : Component
{
    private readonly List<T?> _items = new();
    private int _walking;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0) _items[i] = null;
        else _items.RemoveAt(i);
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking == 0) _items.RemoveAll(static x => x is null);
    }
}

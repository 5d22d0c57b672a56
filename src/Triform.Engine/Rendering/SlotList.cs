using System.Collections;

namespace Triform.Engine.Rendering;

/// <summary>
/// A list of renderers with removal in constant time: each renderer keeps its index, and removal
/// moves the last entry into the hole. Order is therefore not kept.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : Renderer
{
    private T[] _items = new T[64];

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count] = item;
        item.RegistrySlot = Count;
        Count++;
    }

    public void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item)) return;
        var last = Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RegistrySlot = slot;
        }
        _items[last] = null!;
        Count = last;
        item.RegistrySlot = -1;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

using System.Collections;

namespace Triform.Engine.Collections;

/// <summary>
/// The most recent items of a history that would otherwise grow for as long as the game runs: a
/// ring of fixed capacity where adding to a full ring drops the oldest item. Read oldest first.
/// <see cref="TotalAdded"/> still counts everything ever added. Not locked.
/// </summary>
public sealed class RecentHistory<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _start;

    public RecentHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Items added since the last <see cref="Clear"/>, the dropped ones included.</summary>
    public long TotalAdded { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        TotalAdded++;
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        Count = 0;
        TotalAdded = 0;
    }

    public T[] ToArray()
    {
        var copy = new T[Count];
        for (var i = 0; i < Count; i++) copy[i] = this[i];
        return copy;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

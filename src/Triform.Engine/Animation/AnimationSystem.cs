using Triform.Engine.Logging;

namespace Triform.Engine.Animation;

/// <summary>
/// Moves every active <see cref="AnimationController"/> on, after the components' updates of each
/// frame, so parameters set in an update take effect in the same frame and late updates see the pose.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private AnimationController[] _items = new AnimationController[32];
    private AnimationController[] _walk = new AnimationController[32];
    private int _count;

    public int Count => _count;

    public override void Update()
    {
        // Walk a copy: an animation event may switch controllers on or off.
        if (_walk.Length < _count) _walk = new AnimationController[_items.Length];
        Array.Copy(_items, _walk, _count);
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var c = _walk[i];
            _walk[i] = null!;
            if (c.SystemSlot < 0) continue;
            Guarded.Step(c, "animation", static x => ((AnimationController)x).Advance());
        }
    }

    internal void Add(AnimationController c)
    {
        if (c.SystemSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = c;
        c.SystemSlot = _count++;
    }

    internal void Remove(AnimationController c)
    {
        var slot = c.SystemSlot;
        if (slot < 0) return;
        var last = --_count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].SystemSlot = slot;
        }
        _items[last] = null!;
        c.SystemSlot = -1;
    }
}

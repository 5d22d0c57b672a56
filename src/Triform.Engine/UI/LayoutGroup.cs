using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a rect transform, in child order) in the
/// late update. Each placed child is pinned to the top-left corner with a top-left pivot; the
/// group sets its anchored position (and its size where the group says). With
/// <see cref="ResizeToContent"/> the group's own height (and width for a grid) grows to hold its
/// children, which is what a scroll view's content needs.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;

    /// <summary>Grow or shrink this object's rectangle to the children it holds.</summary>
    public bool ResizeToContent;

    [NonSerialized] private readonly List<RectTransform> _children = new();

    /// <summary>Places the children now (the <see cref="UISystem"/> calls this every late update).</summary>
    public abstract void Arrange();

    /// <summary>The children to place, in order.</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].Owner;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            if (o.GetComponent<RectTransform>() is { } r) _children.Add(r);
        }
        return _children;
    }

    /// <summary>This group's own size in reference pixels (before transform scales).</summary>
    protected Vector2 OwnSize() => GetComponent<RectTransform>()?.ReferenceSize ?? Vector2.Zero;

    protected static void PlaceChild(RectTransform child, Vector2 position, Vector2? size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = position;
        if (size is { } s) child.SizeDelta = s;
    }

    /// <summary>Sets this group's height (and width when asked) to hold its content, keeping its anchors.</summary>
    protected void FitTo(Vector2 content, bool width, bool height)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var own = OwnSize();
        var delta = rect.SizeDelta;
        if (width) delta.X += content.X - own.X;
        if (height) delta.Y += content.Y - own.Y;
        rect.SizeDelta = new Vector2(MathF.Round(delta.X, 3), MathF.Round(delta.Y, 3));
    }

    protected internal override void OnActivate() => GameHost.Current.GetSystem<UISystem>().AddLayout(this);

    protected internal override void OnDeactivate() => GameHost.Current.GetSystem<UISystem>().RemoveLayout(this);
}

using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>Stacks the children from the top, <see cref="Spacing"/> apart, inside <see cref="LayoutGroup.Padding"/>.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    /// <summary>Reference pixels between two children.</summary>
    public float Spacing;

    /// <summary>Stretch every child to the group's inner width (otherwise children keep their width).</summary>
    public bool ControlChildWidth = true;

    public override void Arrange()
    {
        var children = CollectChildren();
        var own = OwnSize();
        var innerWidth = own.X - Padding.Left - Padding.Right;
        var y = Padding.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var size = c.SizeDelta;
            PlaceChild(c, new Vector2(Padding.Left, y), ControlChildWidth ? new Vector2(innerWidth, size.Y) : null);
            y += size.Y + (i < children.Count - 1 ? Spacing : 0f);
        }
        if (ResizeToContent) FitTo(new Vector2(own.X, y + Padding.Bottom), width: false, height: true);
    }
}

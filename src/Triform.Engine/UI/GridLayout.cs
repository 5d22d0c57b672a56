using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,

    /// <summary>Exactly <see cref="GridLayout.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary>Exactly <see cref="GridLayout.ConstraintCount"/> rows, filled row by row with as many columns as that needs.</summary>
    FixedRowCount,
}

/// <summary>Places the children in cells of <see cref="CellSize"/>, left to right then top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);

    /// <summary>Reference pixels between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing;

    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount = 2;

    /// <summary>The number of columns the grid uses for its current children.</summary>
    public int Columns(int childCount)
    {
        var count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return count;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (childCount + count - 1) / count);
            default:
                var inner = OwnSize().X - Padding.Left - Padding.Right;
                return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f));
        }
    }

    public override void Arrange()
    {
        var children = CollectChildren();
        var columns = Columns(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var position = new Vector2(Padding.Left + col * (CellSize.X + Spacing.X), Padding.Top + row * (CellSize.Y + Spacing.Y));
            PlaceChild(children[i], position, CellSize);
        }
        if (!ResizeToContent) return;
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, Math.Max(1, children.Count));
        var width = Padding.Left + Padding.Right + usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var height = Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        FitTo(new Vector2(width, height), width: Constraint != GridConstraint.Flexible, height: true);
    }
}

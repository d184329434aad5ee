/*
 * Lays children out in a grid of fixed-size cells, ignoring their own sizes. PreferredSize and
 * Arrange both count the children that take part and get the column number from the same helper,
 * so the measured and placed grids agree as long as the width stays the same. Nothing is cached:
 * each call walks the children again.
 */
using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>Puts its children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the padded width holds.</summary>
    public int ConstraintColumns { get; set; }

    public override Vector2 PreferredSize(RectTransform self)
    {
        var count = CountChildren(self);
        var columns = Columns(self, count);
        // Rounds up so a part-filled row counts: 7 children in 3 columns give (7 + 2) / 3 = 3
        // rows.
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var used = Math.Min(columns, count);
        // Without a fixed column count the columns follow from the current width, so that width is
        // returned unchanged.
        var width = ConstraintColumns > 0 || count == 0
            ? (used * CellSize.X) + (Math.Max(0, used - 1) * Spacing.X) + Padding.Horizontal
            : self.Rect.Width;
        var height = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + Padding.Vertical;
        return new Vector2(width, height);
    }

    internal override void Arrange(RectTransform self)
    {
        var count = CountChildren(self);
        if (count == 0)
        {
            return;
        }

        var inner = Inner(self);
        var columns = Columns(self, count);
        var rows = (count + columns - 1) / columns;
        // A fixed column count above the child count must not widen the block, or alignment would
        // include empty columns.
        var used = Math.Min(columns, count);
        var blockWidth = (used * CellSize.X) + ((used - 1) * Spacing.X);
        var blockHeight = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var left = inner.XMin + ((inner.Width - blockWidth) * AlignX);
        var top = inner.YMax - ((inner.Height - blockHeight) * AlignY);
        var t = self.Transform;
        var index = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TakesPart(t.GetChild(i), out var child))
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            var x = left + (column * (CellSize.X + Spacing.X));
            // Canvas y points up and the rectangle starts at its bottom edge, hence the extra cell
            // height.
            var y = top - (row * (CellSize.Y + Spacing.Y)) - CellSize.Y;
            Place(self, child, new RectF(x, y, CellSize.X, CellSize.Y));
            // Advances only for placed children, so skipped ones leave no hole.
            index++;
        }
    }

    private static int CountChildren(RectTransform self)
    {
        var t = self.Transform;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TakesPart(t.GetChild(i), out _))
            {
                count++;
            }
        }

        return count;
    }

    private int Columns(RectTransform self, int count)
    {
        if (ConstraintColumns > 0)
        {
            return ConstraintColumns;
        }

        var inner = self.Rect.Width - Padding.Horizontal;
        // The last cell needs no gap after it, so one spacing is added first: width 320, cells
        // 100, spacing 10 give 330 / 110 = 3.
        var fit = (int)MathF.Floor((inner + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X));
        // At least one column, because callers divide by the result.
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }
}

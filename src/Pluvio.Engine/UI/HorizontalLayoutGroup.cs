/*
 * Measures and places children in one row, in child order. PreferredSize sums the widths and takes
 * the tallest height; Arrange reuses that sum to align the whole row, then walks the same children
 * with a running x. Both take sizes from LayoutSizing.ChildSize, so the total matches what is
 * placed.
 */
using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>Lines its children up from left to right, each at its own width.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the padded height.</summary>
    public bool ControlChildHeight { get; set; } = true;

    public override Vector2 PreferredSize(RectTransform self)
    {
        var t = self.Transform;
        var width = 0f;
        var height = 0f;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (TakesPart(t.GetChild(i), out var child))
            {
                var size = LayoutSizing.ChildSize(child);
                width += size.X;
                height = MathF.Max(height, size.Y);
                count++;
            }
        }

        width += Spacing * Math.Max(0, count - 1);
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    internal override void Arrange(RectTransform self)
    {
        var inner = Inner(self);
        // Inner already excludes the padding, so it is taken off here too before the two widths
        // are compared.
        var total = PreferredSize(self).X - Padding.Horizontal;
        var x = inner.XMin + ((inner.Width - total) * AlignX);
        var t = self.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TakesPart(t.GetChild(i), out var child))
            {
                continue;
            }

            var size = LayoutSizing.ChildSize(child);
            var height = ControlChildHeight ? inner.Height : size.Y;
            // Gives the bottom edge, as y points up. A stretched child leaves no spare height, so
            // AlignY then has no effect.
            var y = inner.YMax - height - ((inner.Height - height) * AlignY);
            Place(self, child, new RectF(x, y, size.X, height));
            x += size.X + Spacing;
        }
    }
}

/*
 * Lays children out in a column in two passes that must agree: PreferredSize adds up heights and
 * gaps and takes the widest child, and Arrange reuses that height to align the stack before
 * placing each child. Both loops skip children that TakesPart rejects and size the rest through
 * LayoutSizing.ChildSize. A change to the size or spacing rule in one loop needs the same change
 * in the other.
 */
using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>Stacks its children from the top down, each at its own height.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the padded width.</summary>
    public bool ControlChildWidth { get; set; } = true;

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
                width = MathF.Max(width, size.X);
                height += size.Y;
                count++;
            }
        }

        // Gaps lie only between participating children: three make two gaps, and none makes 0
        // rather than -1.
        height += Spacing * Math.Max(0, count - 1);
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    internal override void Arrange(RectTransform self)
    {
        var inner = Inner(self);
        var total = PreferredSize(self).Y - Padding.Vertical;
        // Y grows upward, so y is the next child's top edge and moves down. With 4 units spare,
        // AlignY 0.5 starts 2 below the inner top.
        var y = inner.YMax - ((inner.Height - total) * AlignY);
        var t = self.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!TakesPart(t.GetChild(i), out var child))
            {
                continue;
            }

            var size = LayoutSizing.ChildSize(child);
            var width = ControlChildWidth ? inner.Width : size.X;
            var x = inner.XMin + ((inner.Width - width) * AlignX);
            Place(self, child, new RectF(x, y - size.Y, width, size.Y));
            y -= size.Y + Spacing;
        }
    }
}

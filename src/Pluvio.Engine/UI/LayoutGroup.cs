using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>
/// Places the active children of its element, overriding their anchors, positions and sizes,
/// in the layout pass just before the children are laid out. Children are anchored at the
/// group's top-left corner so a growing content keeps its first rows still.
/// </summary>
public abstract class LayoutGroup : Component
{
    public bool Enabled { get; set; } = true;

    public RectPadding Padding { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    /// <summary>The group's extent: padding plus its children and their spacing.</summary>
    public abstract Vector2 PreferredSize(RectTransform self);

    internal abstract void Arrange(RectTransform self);

    /// <summary>Children the group places, in sibling order.</summary>
    protected static bool TakesPart(Transform child, out RectTransform rect)
    {
        rect = child.GameObject.GetComponent<RectTransform>()!;
        if (rect == null || !child.GameObject.ActiveSelf)
        {
            return false;
        }

        var element = child.GameObject.GetComponent<LayoutElement>();
        return element == null || !element.IgnoreLayout;
    }

    /// <summary>0, 0.5 or 1: where along the width the block sits.</summary>
    protected float AlignX => ChildAlignment switch
    {
        ChildAlignment.UpperCenter or ChildAlignment.MiddleCenter or ChildAlignment.LowerCenter => 0.5f,
        ChildAlignment.UpperRight or ChildAlignment.MiddleRight or ChildAlignment.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, 0.5 or 1: where down the height the block sits.</summary>
    protected float AlignY => ChildAlignment switch
    {
        ChildAlignment.MiddleLeft or ChildAlignment.MiddleCenter or ChildAlignment.MiddleRight => 0.5f,
        ChildAlignment.LowerLeft or ChildAlignment.LowerCenter or ChildAlignment.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>The group's rectangle less its padding, in its own space.</summary>
    protected RectF Inner(RectTransform self)
    {
        var r = self.Rect;
        return new RectF(r.XMin + Padding.Left, r.YMin + Padding.Bottom, r.Width - Padding.Horizontal, r.Height - Padding.Vertical);
    }

    /// <summary>Puts a child so that it covers <paramref name="target"/>, a rectangle in the group's own space.</summary>
    protected static void Place(RectTransform self, RectTransform child, RectF target)
    {
        var parent = self.Rect;
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(target.Width, target.Height);
        child.AnchoredPosition = new Vector2(
            target.XMin - parent.XMin + (target.Width * child.Pivot.X),
            target.YMin - parent.YMax + (target.Height * child.Pivot.Y));
    }
}

using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.UI;

/// <summary>
/// Interface placement: anchors in the parent's rectangle (0 to 1), a pivot, an anchored
/// position and a size delta, in canvas units (reference pixels, y up, origin at the canvas
/// centre). The layout pass writes the pivot's place into the object's local position; rotate
/// and scale the element through its <see cref="Core.Transform"/> as usual.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // An inactive element keeps its place from the last layout until something it stands on
    // changes: the layout pass skips it (a scene holds every screen and popup, most of them
    // hidden), and laying it out again as it is shown makes up for anything missed.
    private bool placed;
    private RectF placedIn;

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The rectangle in the element's own space (relative to its pivot), from the last layout.</summary>
    public RectF Rect { get; private set; }

    /// <summary>Width and height from the last layout.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Anchors the element to fill its parent, with an inset on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets a fixed size at one anchor point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Corners in canvas space in the order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>Whether a canvas-space point lies inside the element (rotation and scale included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(canvasPoint, 0));
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>Moves the element's pivot to a canvas-space point by changing its anchored position.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var parent = Transform.Parent;
        var inParent = parent == null ? new Vector3(canvasPoint, 0) : parent.InverseTransformPoint(new Vector3(canvasPoint, 0));
        var current = Transform.LocalPosition;
        AnchoredPosition += new Vector2(inParent.X - current.X, inParent.Y - current.Y);
        Transform.LocalPosition = new Vector3(inParent.X, inParent.Y, current.Z);
    }

    /// <summary>Places this element in a parent rectangle and lays out its children.</summary>
    internal void Layout(RectF parentRect)
    {
        placed = true;
        placedIn = parentRect;
        GameObject.GetComponent<ContentSizeFitter>()?.Fit(this, parentRect);
        var minPos = new Vector2(parentRect.XMin + (parentRect.Width * AnchorMin.X), parentRect.YMin + (parentRect.Height * AnchorMin.Y));
        var maxPos = new Vector2(parentRect.XMin + (parentRect.Width * AnchorMax.X), parentRect.YMin + (parentRect.Height * AnchorMax.Y));
        var size = maxPos - minPos + SizeDelta;
        var pivotPos = minPos + ((maxPos - minPos) * Pivot) + AnchoredPosition;
        Rect = new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        var z = Transform.LocalPosition.Z;
        var target = new Vector3(pivotPos.X, pivotPos.Y, z);
        if (Transform.LocalPosition != target)
        {
            Transform.LocalPosition = target;
        }

        ArrangeGroup();
        LayoutChildren(Transform, Rect);
    }

    internal void SetRootRect(RectF rect)
    {
        Rect = rect;
        ArrangeGroup();
    }

    /// <summary>A layout group decides its children's places before they are laid out.</summary>
    private void ArrangeGroup()
    {
        var group = GameObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled)
        {
            group.Arrange(this);
        }
    }

    internal static void LayoutChildren(Transform parent, RectF rect)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt == null)
            {
                LayoutChildren(child, rect);
            }
            else if (child.GameObject.ActiveSelf || !rt.placed || rt.placedIn != rect)
            {
                rt.Layout(rect);
            }
        }
    }

    /// <summary>Lays out an element that is being shown, at once, in its parent's rectangle from the last layout.</summary>
    internal static void LayoutShown(GameObject shown)
    {
        var rt = shown.GetComponent<RectTransform>();
        if (rt == null || shown.GetComponent<Canvas>() != null)
        {
            return;
        }

        for (var up = shown.Transform.Parent; up != null; up = up.Parent)
        {
            if (up.GameObject.GetComponent<RectTransform>() is { } holder)
            {
                rt.Layout(holder.Rect);
                return;
            }
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            placed = false;
        }
    }
}

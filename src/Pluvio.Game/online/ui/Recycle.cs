using System.Collections;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;

namespace Orvik.UI;

/// <summary>The recycling of one scroll axis: builds the pool and moves cells from one end to the other.</summary>
public abstract class Recycle(CellTemplate prototypeCell, RectTransform viewport, RectTransform content, IScrollController dataSource,
    bool isGrid, float minPoolCoverage, int minPoolSize, float recyclingThreshold)
{
    public IScrollController dataSource = dataSource;
    public RectTransform viewport = viewport;
    public RectTransform content = content;
    public CellTemplate prototypeCell = prototypeCell;
    public bool isGrid = isGrid;
    public float minPoolCoverage = minPoolCoverage;
    public int minPoolSize = minPoolSize;
    public float recyclingThreshold = recyclingThreshold;

    // Reused for every corner query, so a scroll step allocates nothing.
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The pooled cells, in creation order.</summary>
    public abstract IReadOnlyList<RectTransform> Pool { get; }

    public abstract IEnumerator InitRoutine(Action onInitialized);

    /// <summary>Recycles after the content moved by <paramref name="direction"/>; returns the shift applied to the content.</summary>
    public abstract Vector2 OnValueChangedListener(Vector2 direction);

    protected float MinX(RectTransform r) => Corners(r)[0].X;

    protected float MaxX(RectTransform r) => Corners(r)[2].X;

    protected float MinY(RectTransform r) => Corners(r)[0].Y;

    protected float MaxY(RectTransform r) => Corners(r)[1].Y;

    /// <summary>The viewport's world rectangle: min x, min y, max x, max y.</summary>
    protected (float MinX, float MinY, float MaxX, float MaxY) ViewBounds()
    {
        var c = Corners(viewport);
        return (c[0].X, c[0].Y, c[2].X, c[1].Y);
    }

    protected static Vector2 SizeOf(RectTransform r) => r.Size is { X: > 0, Y: > 0 } size ? size : r.SizeDelta;

    /// <summary>Makes a cell from the template inside the content, named "Cell", anchored and placed as given.</summary>
    protected RectTransform NewCell(Vector2 anchor, Vector2 size, Vector2 position)
    {
        var copy = prototypeCell.Template.Instantiate(content.Transform);
        copy.Name = "Cell";
        copy.SetActive(true);
        var rect = copy.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Moves a cell or the content now, transform included: the layout pass would only follow at
    /// the end of the frame, and the bounds read in between must see the move.
    /// </summary>
    protected static void MoveTo(RectTransform r, Vector2 anchoredPosition)
    {
        var delta = anchoredPosition - r.AnchoredPosition;
        r.AnchoredPosition = anchoredPosition;
        r.Transform.LocalPosition += new Vector3(delta, 0);
    }

    protected static ICellView ViewOf(RectTransform cell) => cell.GameObject.GetComponents<Behaviour>().OfType<ICellView>().First();

    private Vector3[] Corners(RectTransform r)
    {
        r.GetWorldCorners(corners);
        return corners;
    }
}

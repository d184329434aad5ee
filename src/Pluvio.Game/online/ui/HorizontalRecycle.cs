/*
 * Shows a long data set with a small ring of cells laid out from left to right. InitRoutine sizes
 * the content and builds the pool, and must finish before scrolling is handled.
 * OnValueChangedListener then moves cells that have left the widened viewport to the other end and
 * has the data source refill them. After each pass, cells and content are shifted in opposite
 * directions, so positions stay near the origin while the view looks unchanged. The ring indices,
 * the edge rows and the item count must change together.
 */
using System.Collections;
using System.Numerics;
using Pluvio.Engine.UI;

namespace Orvik.UI;

/// <summary>Left-to-right recycling, as a list or a grid of rows: the vertical recycling on the x axis.</summary>
public sealed class HorizontalRecycle : Recycle
{
    private readonly int _rows;
    private float _cellWidth;
    private float _cellHeight;
    private readonly List<RectTransform> _cellPool = [];
    /// <summary>
    /// Parallel to _cellPool: the same index gives the view of the same cell, which saves a
    /// component lookup on every recycle.
    /// </summary>
    private readonly List<ICellView> _cachedCells = [];
    /// <summary>
    /// The viewport in world coordinates, widened to the left and right by the recycling threshold.
    /// </summary>
    private (float MinX, float MinY, float MaxX, float MaxY) _recyclableViewBounds;
    private bool _recycling;
    /// <summary>
    /// The data index following the rightmost cell's item. The leftmost cell shows this minus the
    /// pool size, so 5 cells and a count of 8 show items 3 to 7.
    /// </summary>
    private int _currentItemCount;
    /// <summary>
    /// The pool is a ring: the cell after the rightmost, modulo the pool size, is the leftmost.
    /// Recycling moves these indices and never reorders the list.
    /// </summary>
    private int _leftMostCellIndex;
    private int _rightMostCellIndex;
    private int _leftMostCellRow;
    private int _rightMostCellRow;
    private readonly Vector2 _zeroVector = Vector2.Zero;

    public HorizontalRecycle(CellTemplate prototypeCell, RectTransform viewport, RectTransform content, IScrollController dataSource,
        bool isGrid, int rows, float minPoolCoverage, int minPoolSize, float recyclingThreshold)
        : base(prototypeCell, viewport, content, dataSource, isGrid, minPoolCoverage, minPoolSize, recyclingThreshold)
    {
        _rows = isGrid ? rows : 1;
    }

    public override IReadOnlyList<RectTransform> Pool => _cellPool;

    public int CurrentItemCount => _currentItemCount;

    public override IEnumerator InitRoutine(Action onInitialized)
    {
        AnchorLeft();
        content.AnchoredPosition = Vector2.Zero;
        // Sizes and bounds are read only after the routine is resumed.
        yield return null;
        SetRecyclingBounds();
        CreateCellPool();
        _currentItemCount = _cellPool.Count;
        _leftMostCellIndex = 0;
        _rightMostCellIndex = _cellPool.Count - 1;
        // A partly filled column takes full width: 7 cells in 3 rows need 3 columns. The content
        // spans the pool, not the whole data set.
        var columns = (int)MathF.Ceiling(_cellPool.Count / (float)_rows);
        AnchorLeft();
        content.SizeDelta = new Vector2(_cellWidth * columns, SizeOf(content).Y);
        onInitialized();
    }

    public override Vector2 OnValueChangedListener(Vector2 direction)
    {
        // Moving cells must not start a nested pass, and an empty pool has no edge cells to look
        // up.
        if (_recycling || _cellPool.Count == 0)
        {
            return _zeroVector;
        }
        SetRecyclingBounds();
        // A negative x means the content moved left, so items are needed on the right once the
        // rightmost cell's left edge is inside the widened bounds. The next test mirrors this.
        if (direction.X < 0 && MinX(_cellPool[_rightMostCellIndex]) < _recyclableViewBounds.MaxX)
        {
            return RecycleLeftToRight();
        }
        if (direction.X > 0 && MaxX(_cellPool[_leftMostCellIndex]) > _recyclableViewBounds.MinX)
        {
            return RecycleRightToLeft();
        }
        return _zeroVector;
    }

    private void AnchorLeft()
    {
        // Read before the anchors change and written back after, so that the content keeps its
        // size.
        var size = SizeOf(content);
        var anchor = isGrid ? new Vector2(0f, 1f) : new Vector2(0f, 0.5f);
        content.AnchorMin = anchor;
        content.AnchorMax = anchor;
        content.Pivot = anchor;
        content.SizeDelta = size;
    }

    private void SetRecyclingBounds()
    {
        var v = ViewBounds();
        // A viewport from 0 to 400 with a threshold of 0.2 gives bounds from -80 to 480.
        var extra = (v.MaxX - v.MinX) * recyclingThreshold;
        _recyclableViewBounds = (v.MinX - extra, v.MinY, v.MaxX + extra, v.MaxY);
    }

    private void CreateCellPool()
    {
        foreach (var cell in _cellPool)
        {
            if (!cell.GameObject.IsDestroyed)
            {
                cell.GameObject.DestroyImmediate();
            }
        }
        _cellPool.Clear();
        _cachedCells.Clear();
        var anchor = isGrid ? new Vector2(0f, 1f) : new Vector2(0f, 0.5f);
        _leftMostCellRow = _rightMostCellRow = 0;
        _cellHeight = SizeOf(content).Y / _rows;
        // Rows share the content's height and the width follows the template's aspect: height 300
        // in 3 rows with a 200 by 100 template gives cells of 200 by 100.
        _cellWidth = _cellHeight * prototypeCell.Size.X / prototypeCell.Size.Y;
        var count = Math.Min(minPoolSize, dataSource.Count);
        var target = minPoolCoverage * SizeOf(viewport).X;
        float covered = 0, x = 0;
        // Adds cells until both the minimum count and the wanted coverage are met, but never more
        // than there are items.
        while (_cellPool.Count < dataSource.Count && (_cellPool.Count < count || covered < target))
        {
            RectTransform cell;
            if (isGrid)
            {
                cell = NewCell(anchor, new Vector2(_cellWidth, _cellHeight), new Vector2(x, -_cellHeight * _rightMostCellRow));
                // Grid cells fill a column downwards; only a full column advances x and counts as
                // covered.
                if (++_rightMostCellRow >= _rows)
                {
                    _rightMostCellRow = 0;
                    x += _cellWidth;
                    covered += _cellWidth;
                }
            }
            else
            {
                cell = NewCell(anchor, new Vector2(_cellWidth, _cellHeight), new Vector2(x, 0));
                x += _cellWidth;
                covered += _cellWidth;
            }
            _cellPool.Add(cell);
            var view = ViewOf(cell);
            _cachedCells.Add(view);
            dataSource.SetCellView(view, _cellPool.Count - 1);
        }
        if (isGrid)
        {
            // The loop leaves the row of the next cell; one step back, wrapping, gives the row of
            // the last one, so 0 becomes 2 with 3 rows.
            _rightMostCellRow = (_rightMostCellRow + _rows - 1) % _rows;
        }
    }

    /// <summary>
    /// For a list, cells of width 100 at 0 to 400 whose first moves to 500 give n = 1. The shift
    /// then returns the cells to 0 to 400, the content moves right by 100, and (100, 0) is
    /// returned.
    /// </summary>
    private Vector2 RecycleLeftToRight()
    {
        _recycling = true;
        var n = 0;
        var x = isGrid ? _cellPool[_rightMostCellIndex].AnchoredPosition.X : 0f;
        int additional = 0, removed = 0;
        // Takes cells lying wholly left of the bounds and stops when no item follows.
        while (MaxX(_cellPool[_leftMostCellIndex]) < _recyclableViewBounds.MinX && _currentItemCount < dataSource.Count)
        {
            var cell = _cellPool[_leftMostCellIndex];
            if (isGrid)
            {
                // Both edge rows step down together; additional counts columns begun on the right,
                // removed those emptied on the left.
                if (++_rightMostCellRow >= _rows)
                {
                    n++;
                    _rightMostCellRow = 0;
                    x = _cellPool[_rightMostCellIndex].AnchoredPosition.X + _cellWidth;
                    additional++;
                }
                MoveTo(cell, new Vector2(x, -_cellHeight * _rightMostCellRow));
                if (++_leftMostCellRow >= _rows)
                {
                    _leftMostCellRow = 0;
                    removed++;
                }
            }
            else
            {
                var right = _cellPool[_rightMostCellIndex];
                MoveTo(cell, new Vector2(right.AnchoredPosition.X + SizeOf(right).X, cell.AnchoredPosition.Y));
                n++;
            }
            dataSource.SetCellView(_cachedCells[_leftMostCellIndex], _currentItemCount);
            _rightMostCellIndex = _leftMostCellIndex;
            _leftMostCellIndex = (_leftMostCellIndex + 1) % _cellPool.Count;
            _currentItemCount++;
        }
        n = GrowGrid(n, additional - removed);
        var w = isGrid ? _cellWidth : SizeOf(_cellPool[_leftMostCellIndex]).X;
        Shift(-n * w);
        _recycling = false;
        return new Vector2(n * w, 0);
    }

    /// <summary>
    /// Mirrors the other direction: cells move to the left end, n counts steps left, and the
    /// returned shift is negative.
    /// </summary>
    private Vector2 RecycleRightToLeft()
    {
        _recycling = true;
        var n = 0;
        var x = isGrid ? _cellPool[_leftMostCellIndex].AnchoredPosition.X : 0f;
        int additional = 0, removed = 0;
        // A count equal to the pool size means that item 0 is already showing.
        while (MinX(_cellPool[_rightMostCellIndex]) > _recyclableViewBounds.MaxX && _cellPool.Count < _currentItemCount)
        {
            var cell = _cellPool[_rightMostCellIndex];
            if (isGrid)
            {
                if (--_leftMostCellRow < 0)
                {
                    n++;
                    _leftMostCellRow = _rows - 1;
                    x = _cellPool[_leftMostCellIndex].AnchoredPosition.X - _cellWidth;
                    additional++;
                }
                MoveTo(cell, new Vector2(x, -_cellHeight * _leftMostCellRow));
                if (--_rightMostCellRow < 0)
                {
                    _rightMostCellRow = _rows - 1;
                    removed++;
                }
            }
            else
            {
                var left = _cellPool[_leftMostCellIndex];
                MoveTo(cell, new Vector2(left.AnchoredPosition.X - SizeOf(left).X, cell.AnchoredPosition.Y));
                n++;
            }
            // Lowered first, so the difference below is the new leftmost item: 8 becomes 7, and 7
            // - 5 cells gives item 2.
            _currentItemCount--;
            dataSource.SetCellView(_cachedCells[_rightMostCellIndex], _currentItemCount - _cellPool.Count);
            _leftMostCellIndex = _rightMostCellIndex;
            // Adding the pool size before the modulo keeps the index from going negative: 0
            // becomes 4 in a pool of 5.
            _rightMostCellIndex = (_rightMostCellIndex + _cellPool.Count - 1) % _cellPool.Count;
        }
        n = GrowGrid(n, additional - removed);
        var w = isGrid ? _cellWidth : SizeOf(_cellPool[_leftMostCellIndex]).X;
        Shift(n * w);
        _recycling = false;
        return new Vector2(-n * w, 0);
    }

    /// <summary>
    /// Changes the content width by the net number of columns. A net gain is also taken off n: one
    /// column begun and none emptied widens the content by one and turns n = 1 into 0, so no shift
    /// follows. A list keeps its width.
    /// </summary>
    private int GrowGrid(int n, int added)
    {
        if (!isGrid)
        {
            return n;
        }
        content.SizeDelta += new Vector2(_cellWidth * added, 0);
        return added > 0 ? n - added : n;
    }

    // Cells left and content right by the same amount (or the reverse): nothing moves on screen.
    private void Shift(float amount)
    {
        foreach (var cell in _cellPool)
        {
            MoveTo(cell, cell.AnchoredPosition + new Vector2(amount, 0));
        }
        MoveTo(content, content.AnchoredPosition - new Vector2(amount, 0));
    }
}

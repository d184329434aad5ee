/*
 * Slides a ring of pooled cells over a longer list. InitRoutine builds the pool, and only then
 * does its callback let Scroller subscribe OnValueChangedListener, which picks a direction and
 * moves cells from one end to the other. The top and bottom indices mark the ring's ends inside
 * _cellPool, and _currentItemCount ties them to the data: the top cell shows item
 * _currentItemCount - _cellPool.Count. After a pass, cells and content shift against each other,
 * and the content's offset is returned for the scroller to add to its start position.
 */
using System.Collections;
using System.Numerics;
using Pluvio.Engine.UI;

namespace Orvik.UI;

/// <summary>Top-to-bottom recycling, as a list or a grid of columns.</summary>
public sealed class VerticalRecycle : Recycle
{
    private readonly int _coloumns;
    private float _cellWidth;
    private float _cellHeight;
    private readonly List<RectTransform> _cellPool = [];
    /// <summary>
    /// Parallel to _cellPool: the same index gives the view of the same cell. Neither list is
    /// reordered while recycling; only the end indices move.
    /// </summary>
    private readonly List<ICellView> _cachedCells = [];
    private (float MinX, float MinY, float MaxX, float MaxY) _recyclableViewBounds;
    private bool _recycling;
    private int _currentItemCount;
    private int _topMostCellIndex;
    private int _bottomMostCellIndex;
    /// <summary>
    /// Grid columns of the first and last cell; a plain list leaves both at 0.
    /// </summary>
    private int _topMostCellColoumn;
    private int _bottomMostCellColoumn;
    private readonly Vector2 _zeroVector = Vector2.Zero;

    public VerticalRecycle(CellTemplate prototypeCell, RectTransform viewport, RectTransform content, IScrollController dataSource,
        bool isGrid, int coloumns, float minPoolCoverage, int minPoolSize, float recyclingThreshold)
        : base(prototypeCell, viewport, content, dataSource, isGrid, minPoolCoverage, minPoolSize, recyclingThreshold)
    {
        _coloumns = isGrid ? coloumns : 1;
    }

    public override IReadOnlyList<RectTransform> Pool => _cellPool;

    /// <summary>One past the data index of the bottom-most cell.</summary>
    public int CurrentItemCount => _currentItemCount;

    public override IEnumerator InitRoutine(Action onInitialized)
    {
        AnchorTop();
        content.AnchoredPosition = Vector2.Zero;
        // Resumes on a later step of the routine, so the viewport and content are measured then,
        // not at the call.
        yield return null;
        SetRecyclingBounds();
        CreateCellPool();
        _currentItemCount = _cellPool.Count;
        _topMostCellIndex = 0;
        _bottomMostCellIndex = _cellPool.Count - 1;
        // A partly filled last row still needs full height: 10 cells in 3 columns make 4 rows.
        var rows = (int)MathF.Ceiling(_cellPool.Count / (float)_coloumns);
        AnchorTop();
        content.SizeDelta = new Vector2(SizeOf(content).X, _cellHeight * rows);
        onInitialized();
    }

    public override Vector2 OnValueChangedListener(Vector2 direction)
    {
        // An empty pool has no end cells to index, and a pass in progress must not be entered
        // again.
        if (_recycling || _cellPool.Count == 0)
        {
            return _zeroVector;
        }
        SetRecyclingBounds();
        // Moving down the list, work starts once the bottom cell's upper edge has risen past the
        // lower limit, so spare cells below are running out.
        if (direction.Y > 0 && MaxY(_cellPool[_bottomMostCellIndex]) > _recyclableViewBounds.MinY)
        {
            return RecycleTopToBottom();
        }
        if (direction.Y < 0 && MinY(_cellPool[_topMostCellIndex]) < _recyclableViewBounds.MaxY)
        {
            return RecycleBottomToTop();
        }
        return _zeroVector;
    }

    private void AnchorTop()
    {
        // Measured before the anchors change, because SizeDelta is relative to them; with both
        // anchors on one point it equals the size.
        var size = SizeOf(content);
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = size;
    }

    private void SetRecyclingBounds()
    {
        var v = ViewBounds();
        // The margin is a share of the viewport height: 1000 high with a threshold of 0.2 gives
        // 200 extra above and below.
        var extra = (v.MaxY - v.MinY) * recyclingThreshold;
        _recyclableViewBounds = (v.MinX, v.MinY - extra, v.MaxX, v.MaxY + extra);
    }

    private void CreateCellPool()
    {
        // A reload runs this again, so cells from the previous pool go first.
        foreach (var cell in _cellPool)
        {
            if (!cell.GameObject.IsDestroyed)
            {
                cell.GameObject.DestroyImmediate();
            }
        }
        _cellPool.Clear();
        _cachedCells.Clear();
        var anchor = isGrid ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f);
        _topMostCellColoumn = _bottomMostCellColoumn = 0;
        _cellWidth = SizeOf(content).X / _coloumns;
        // Keeps the template's proportions: a 200 by 100 template at width 300 becomes 150 high.
        _cellHeight = _cellWidth * prototypeCell.Size.Y / prototypeCell.Size.X;
        var count = Math.Min(minPoolSize, dataSource.Count);
        var target = minPoolCoverage * SizeOf(viewport).Y;
        float covered = 0, y = 0;
        // Stops when items run out, or when both the minimum count and the coverage are met. With
        // a viewport of 1000, coverage 1.5 and cells 200 high, 8 cells reach the target of 1500,
        // but a minimum of 10 makes 10.
        while (_cellPool.Count < dataSource.Count && (_cellPool.Count < count || covered < target))
        {
            RectTransform cell;
            if (isGrid)
            {
                cell = NewCell(anchor, new Vector2(_cellWidth, _cellHeight), new Vector2(_cellWidth * _bottomMostCellColoumn, y));
                // Height counts as covered only when a row is complete.
                if (++_bottomMostCellColoumn >= _coloumns)
                {
                    _bottomMostCellColoumn = 0;
                    y -= _cellHeight;
                    covered += _cellHeight;
                }
            }
            else
            {
                cell = NewCell(anchor, new Vector2(_cellWidth, _cellHeight), new Vector2(0, y));
                y -= _cellHeight;
                covered += _cellHeight;
            }
            _cellPool.Add(cell);
            var view = ViewOf(cell);
            _cachedCells.Add(view);
            dataSource.SetCellView(view, _cellPool.Count - 1);
        }
        if (isGrid)
        {
            // The loop leaves the next free column, so step back to the last cell's own: after 10
            // cells in 3 columns, 1 becomes 0.
            _bottomMostCellColoumn = (_bottomMostCellColoumn + _coloumns - 1) % _coloumns;
        }
    }

    private Vector2 RecycleTopToBottom()
    {
        _recycling = true;
        var n = 0;
        var y = isGrid ? _cellPool[_bottomMostCellIndex].AnchoredPosition.Y : 0f;
        int additionalRows = 0, removedRows = 0;
        // Takes cells that are wholly above the upper limit, while there are items left to show.
        while (MinY(_cellPool[_topMostCellIndex]) > _recyclableViewBounds.MaxY && _currentItemCount < dataSource.Count)
        {
            var cell = _cellPool[_topMostCellIndex];
            if (isGrid)
            {
                // Past the last column a new row starts, one cell height below the current bottom
                // cell.
                if (++_bottomMostCellColoumn >= _coloumns)
                {
                    n++;
                    _bottomMostCellColoumn = 0;
                    y = _cellPool[_bottomMostCellIndex].AnchoredPosition.Y - _cellHeight;
                    additionalRows++;
                }
                MoveTo(cell, new Vector2(_cellWidth * _bottomMostCellColoumn, y));
                // When the top column wraps, a whole row has left the top.
                if (++_topMostCellColoumn >= _coloumns)
                {
                    _topMostCellColoumn = 0;
                    removedRows++;
                }
            }
            else
            {
                var bottom = _cellPool[_bottomMostCellIndex];
                MoveTo(cell, new Vector2(cell.AnchoredPosition.X, bottom.AnchoredPosition.Y - SizeOf(bottom).Y));
                n++;
            }
            // The count is also the next item's index. With 10 cells showing items 0 to 9, pool
            // cell 0 takes item 10, becomes the bottom, and cell 1 becomes the top.
            dataSource.SetCellView(_cachedCells[_topMostCellIndex], _currentItemCount);
            _bottomMostCellIndex = _topMostCellIndex;
            _topMostCellIndex = (_topMostCellIndex + 1) % _cellPool.Count;
            _currentItemCount++;
        }
        n = GrowGrid(n, additionalRows - removedRows);
        var h = isGrid ? _cellHeight : SizeOf(_cellPool[_topMostCellIndex]).Y;
        Shift(n * h);
        _recycling = false;
        // Matches the content's move in Shift, so the scroller's start position follows it.
        return new Vector2(0, -n * h);
    }

    private Vector2 RecycleBottomToTop()
    {
        _recycling = true;
        var n = 0;
        var y = isGrid ? _cellPool[_topMostCellIndex].AnchoredPosition.Y : 0f;
        int additionalRows = 0, removedRows = 0;
        // A count equal to the pool size means the top cell already shows item 0, so nothing is
        // left above.
        while (MaxY(_cellPool[_bottomMostCellIndex]) < _recyclableViewBounds.MinY && _cellPool.Count < _currentItemCount)
        {
            var cell = _cellPool[_bottomMostCellIndex];
            if (isGrid)
            {
                // Mirrors the downward pass: below column 0 a new row opens above the top cell,
                // filled from its last column.
                if (--_topMostCellColoumn < 0)
                {
                    n++;
                    _topMostCellColoumn = _coloumns - 1;
                    y = _cellPool[_topMostCellIndex].AnchoredPosition.Y + _cellHeight;
                    additionalRows++;
                }
                MoveTo(cell, new Vector2(_cellWidth * _topMostCellColoumn, y));
                if (--_bottomMostCellColoumn < 0)
                {
                    _bottomMostCellColoumn = _coloumns - 1;
                    removedRows++;
                }
            }
            else
            {
                var top = _cellPool[_topMostCellIndex];
                MoveTo(cell, new Vector2(cell.AnchoredPosition.X, top.AnchoredPosition.Y + SizeOf(top).Y));
                n++;
            }
            // Lowered first, so the subtraction gives the item just above the old top: with 10
            // cells, 11 drops to 10 and the cell shows item 0.
            _currentItemCount--;
            dataSource.SetCellView(_cachedCells[_bottomMostCellIndex], _currentItemCount - _cellPool.Count);
            _topMostCellIndex = _bottomMostCellIndex;
            // Adding the pool size before the modulo keeps the index from going negative at 0.
            _bottomMostCellIndex = (_bottomMostCellIndex + _cellPool.Count - 1) % _cellPool.Count;
        }
        n = GrowGrid(n, additionalRows - removedRows);
        var h = isGrid ? _cellHeight : SizeOf(_cellPool[_topMostCellIndex]).Y;
        Shift(-n * h);
        _recycling = false;
        return new Vector2(0, n * h);
    }

    // A grid that gained rows grows, and the shift leaves those rows out.
    private int GrowGrid(int n, int added)
    {
        if (!isGrid)
        {
            return n;
        }
        // A negative value shrinks the content. If one row is added while the old top row keeps a
        // cell, added is 1, the content grows by a row and n falls from 1 to 0, so nothing shifts.
        content.SizeDelta += new Vector2(0, _cellHeight * added);
        return added > 0 ? n - added : n;
    }

    // Cells up and content down by the same amount: nothing moves on screen, coordinates stay small.
    private void Shift(float amount)
    {
        // After 3 list cells of height 200 move down, the top cell sits at -600; raising the cells
        // by 600 brings it back to 0.
        foreach (var cell in _cellPool)
        {
            MoveTo(cell, cell.AnchoredPosition + new Vector2(0, amount));
        }
        MoveTo(content, content.AnchoredPosition - new Vector2(0, amount));
    }
}

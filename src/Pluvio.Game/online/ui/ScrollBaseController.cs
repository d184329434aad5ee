/*
 * Feeds a list to a scroller: Awake registers this object as the data source, and subclasses turn
 * data indices into cells.
 */
using Pluvio.Engine.Core;

namespace Orvik.UI;

/// <summary>A list of <typeparamref name="T"/> as the data source of its scroller.</summary>
public abstract class ScrollBaseController<T> : Behaviour, IScrollController
{
    public List<T>? data;
    public Scroller? scroller;
    public bool selfInitialize;

    /// <summary>
    /// A missing list counts as empty.
    /// </summary>
    public int Count => data?.Count ?? 0;

    protected override void Awake()
    {
        // Runs before the scroller check, so an override can still assign scroller or data.
        if (selfInitialize)
        {
            Initialized();
        }
        if (scroller != null)
        {
            scroller.dataSource = this;
        }
    }

    public virtual void Initialized()
    {
    }

    public virtual void Initialized(List<T> data)
    {
    }

    public abstract float GetCellSize(Scroller scroller, int dataIndex);

    public abstract void SetCellView(ICellView cell, int index);

    public abstract GameObject GetCellView(Scroller scroller, int dataIndex, int cellIndex);

    /// <summary>
    /// Needs data to be set and the index to be below Count.
    /// </summary>
    public T DataByIndex(int dataIndex) => data![dataIndex];
}

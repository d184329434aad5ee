/*
 * Stores which item a pooled cell stands for and, optionally, how to look it up; subclasses draw
 * it in Refresh, which neither Initialized overload calls.
 */
using Pluvio.Engine.Core;

namespace Orvik.UI;

/// <summary>A cell that shows the item of <typeparamref name="T"/> at its data index.</summary>
public abstract class CellView<T> : Behaviour, ICellView
{
    public virtual int Index { get; private set; }

    public virtual int DataIndex { get; private set; }

    public Func<int, T>? FuncDataByIndex { get; private set; }

    /// <summary>
    /// Leaves FuncDataByIndex as it was, null if it was never set.
    /// </summary>
    public virtual void Initialized(int index, int dataIndex)
    {
        Index = index;
        DataIndex = dataIndex;
    }

    public virtual void Initialized(Func<int, T> funcDataByIndex, int index, int dataIndex)
    {
        FuncDataByIndex = funcDataByIndex;
        Index = index;
        DataIndex = dataIndex;
    }

    public abstract void Refresh();
}

using Pluvio.Engine.Core;

namespace Orvik.UI;

/// <summary>The data behind a recycling list; the recycling itself asks only for the count and to fill a cell.</summary>
public interface IScrollController
{
    int Count { get; }

    float GetCellSize(Scroller scroller, int dataIndex);

    void SetCellView(ICellView cell, int index);

    GameObject GetCellView(Scroller scroller, int dataIndex, int cellIndex);
}

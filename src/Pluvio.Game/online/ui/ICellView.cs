namespace Orvik.UI;

/// <summary>One pooled cell of a recycling list.</summary>
public interface ICellView
{
    int Index { get; }

    int DataIndex { get; }

    void Refresh();
}

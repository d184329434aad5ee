using Pluvio.Engine.Rendering;

namespace Pluvio.Desktop.Rendering;

/// <summary>The order world renderers draw in: sorting layer, then order in the layer, then creation.</summary>
public static class DrawOrder
{
    public static int Compare(Renderer a, Renderer b)
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

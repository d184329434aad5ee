using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>A decorative bubble effect on a flow line, drawn in its liquid's look.</summary>
public sealed class BubbleEffect : Component
{
    public SourceType SourceType { get; set; }

    public string SortingLayer { get; private set; } = Constants.DefaultSortingLayer;

    public void SetLayer(string layer) => SortingLayer = layer;
}

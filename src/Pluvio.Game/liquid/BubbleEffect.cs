using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>A decorative bubble on a flow line, drawn in its liquid's look.</summary>
public sealed class BubbleEffect : Component
{
    private ShapeRenderer? view;

    public SourceType SourceType { get; set; }

    public string SortingLayer { get; private set; } = SortingLayers.Liquid;

    /// <summary>The bubble's particles draw on <paramref name="layer"/>.</summary>
    public void SetLayer(string layer)
    {
        SortingLayer = layer;
        View.SortingLayer = layer;
    }

    private ShapeRenderer View => view ??= CreateView();

    private ShapeRenderer CreateView()
    {
        var shape = GameObject.GetComponent<ShapeRenderer>() ?? GameObject.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Circle;
        shape.Radius = 0.09f;
        shape.Size = new Vector2(0.18f);
        shape.Color = new Color(1f, 1f, 1f, 0.7f);
        shape.SortingOrder = 2;
        return shape;
    }
}

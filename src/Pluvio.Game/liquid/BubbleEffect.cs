using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>A decorative bubble effect on a flow line, drawn in its liquid's look.</summary>
public sealed class BubbleEffect : Component
{
    private readonly List<Renderer> renderers = new();

    public SourceType SourceType { get; set; }

    public string SortingLayer { get; private set; } = SortingLayers.Liquid;

    /// <summary>Every renderer of the effect draws on <paramref name="layer"/>.</summary>
    public void SetLayer(string layer)
    {
        SortingLayer = layer;
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.SortingLayer = layer;
        }
    }

    /// <summary>
    /// A plain bubble for a liquid whose catalog row names no bubble effect: a small bead that
    /// rides along the line towards the liquid's front.
    /// </summary>
    public void AddPlainView()
    {
        var view = new GameObject(GameObject.Runtime, "BubbleView", Transform);
        var shape = view.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Circle;
        shape.Radius = 0.07f;
        shape.Size = new Vector2(0.14f);
        shape.Color = new Color(1f, 1f, 1f, 0.8f);
        shape.SortingLayer = SortingLayer;
        shape.SortingOrder = 2;
        view.AddComponent<BubbleDrift>();
    }
}

using Pluvio.Engine.Core;

namespace Pluvio.Engine.Rendering;

/// <summary>
/// Base of everything the host draws in the world. Renderers are data: the host reads them
/// each frame and draws them sorted by layer, then order, then creation.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayer = SortingLayers.Default;

    public bool Enabled { get; set; } = true;

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Creation number, the last tie-breaker of the drawing order.</summary>
    public long Sequence { get; private set; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached()
    {
        Sequence = Runtime.NextRendererSequence();
        Runtime.Renderers.Add(this);
    }

    internal override void OnDetached() => Runtime.Renderers.Remove(this);
}

namespace Pluvio.Engine.UI;

/// <summary>Overrides how a layout group sizes one child, or leaves the child out.</summary>
public sealed class LayoutElement : Core.Component
{
    /// <summary>Negative keeps the child's own width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Negative keeps the child's own height.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The group neither places nor counts this child.</summary>
    public bool IgnoreLayout { get; set; }
}

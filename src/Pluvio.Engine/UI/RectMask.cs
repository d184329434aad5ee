namespace Pluvio.Engine.UI;

/// <summary>Clips the drawing and input of the element's children to its rectangle.</summary>
public sealed class RectMask : Pluvio.Engine.Core.Component
{
    public bool Enabled { get; set; } = true;
}

namespace Pluvio.Engine.Rendering;

/// <summary>Text in the world, centred on the transform's position.</summary>
public sealed class TextRenderer : Renderer
{
    public string Content { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}

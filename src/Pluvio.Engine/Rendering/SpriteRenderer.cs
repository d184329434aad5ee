using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>A sprite from the atlas drawn in the world, centred on its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>SVG units that make one world unit when a sprite is drawn at its native size.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    /// <summary>Atlas sprite name, such as "bg/hills"; an unknown name draws a magenta box.</summary>
    public string? Sprite { get; set; }

    /// <summary>Size in world units before the transform's scale; null uses the sprite's native size.</summary>
    public Vector2? Size { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The point of the sprite on the transform's position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
}

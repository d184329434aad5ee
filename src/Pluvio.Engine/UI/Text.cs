using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.UI;

/// <summary>A label in the game's font, in canvas units.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = string.Empty;

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Wraps lines to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of a drop shadow in canvas units; zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    public Text()
    {
        RaycastTarget = false;
    }
}

namespace Pluvio.Engine.UI;

/// <summary>A sprite from the atlas drawn in the element's rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Atlas sprite name (the SVG file name under art/ without extension); null draws a flat rectangle.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 is left and 1 right; for vertical 0 is bottom and 1 top; for radial, 0 starts at the top going clockwise.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The drawn fraction, kept between 0 and 1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for a flat rectangle without a sprite.</summary>
    public float CornerRadius { get; set; }
}

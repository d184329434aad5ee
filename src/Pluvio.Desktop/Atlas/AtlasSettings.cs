using System.Globalization;

namespace Pluvio.Desktop.Atlas;

/// <summary>
/// How art is rasterised. Interface art is drawn in canvas units (1080 x 1920), so one pixel
/// per SVG unit is sharp on a full-HD portrait screen; world art uses the same density at 100
/// SVG units per world unit.
/// </summary>
public sealed record AtlasSettings
{
    public float Density { get; init; } = 1f;

    public int PageSize { get; init; } = 4096;

    public int Padding { get; init; } = 2;

    /// <summary>The settings as text, part of the cache key.</summary>
    public string Key => string.Create(CultureInfo.InvariantCulture, $"v{AtlasIndex.FormatVersion};d{Density};p{PageSize};pad{Padding}");
}

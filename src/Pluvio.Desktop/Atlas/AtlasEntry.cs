namespace Pluvio.Desktop.Atlas;

/// <summary>
/// One sprite in the atlas: its page and pixel rectangle, its size in SVG units, and its
/// nine-slice borders in SVG units.
/// </summary>
public sealed record AtlasEntry(
    string Name,
    int Page,
    int X,
    int Y,
    int Width,
    int Height,
    float SvgWidth,
    float SvgHeight,
    float SliceLeft,
    float SliceTop,
    float SliceRight,
    float SliceBottom);

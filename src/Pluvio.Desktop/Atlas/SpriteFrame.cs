using Raylib_cs;

namespace Pluvio.Desktop.Atlas;

/// <summary>A sprite ready to draw: its page texture, pixel rectangle, size in SVG units and nine-slice borders.</summary>
public readonly record struct SpriteFrame(Texture2D Texture, Rectangle Source, float SvgWidth, float SvgHeight, SliceBorders Slice);

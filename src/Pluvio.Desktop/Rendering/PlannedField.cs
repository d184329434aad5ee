using System.Numerics;
using Pluvio.Engine.Particles;
using EngineColor = Pluvio.Engine.Rendering.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// One liquid to draw this frame before its field is rendered: whose drops, which colour (and,
/// for the last field of a many-coloured renderer, the colours it leaves to the others), which
/// field texture it shares, and the window box it covers.
/// </summary>
internal readonly record struct PlannedField(
    DropLiquidRenderer Renderer,
    EngineColor Color,
    bool TakeRest,
    EngineColor Known0,
    EngineColor Known1,
    EngineColor Known2,
    int KnownCount)
{
    public int Field { get; init; }

    public Vector2 Min { get; init; }

    public Vector2 Max { get; init; }
}

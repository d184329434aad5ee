using System.Numerics;
using Pluvio.Engine.Particles;
using EngineColor = Pluvio.Engine.Rendering.Color;

namespace Pluvio.Desktop.Rendering;

/// <summary>One prepared liquid field: whose drops, which colour, which texture, and the window box it covers.</summary>
internal readonly record struct FieldPass(DropLiquidRenderer Renderer, EngineColor Color, int Field, Vector2 Min, Vector2 Max, Vector2 Origin);

using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>Draws a spawner's drops as liquid; added with the spawner, in the liquid layer.</summary>
public sealed class DropLiquidRenderer : Renderer
{
    public DropLiquidRenderer()
    {
        SortingLayer = SortingLayers.Liquid;
    }

    public DropSpawner? Spawner { get; internal set; }

    /// <summary>How much darker the rim of the liquid is than its colour, 0 to 1.</summary>
    public float RimDarkening { get; set; } = 0.35f;

    /// <summary>Strength of the light band along the liquid's upper surfaces, 0 to 1.</summary>
    public float Highlight { get; set; } = 0.45f;
}

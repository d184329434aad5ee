using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>Draws an effect emitter's particles; added with the emitter, in the effects layer.</summary>
public sealed class EffectRenderer : Renderer
{
    public EffectRenderer()
    {
        SortingLayer = SortingLayers.Effects;
    }

    public EffectEmitter? Emitter { get; internal set; }
}

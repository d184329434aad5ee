using System.Text.Json.Serialization;

namespace Pluvio.Engine.Audio.Synthesis;

/// <summary>One part of a clip, starting <see cref="Offset"/> seconds in.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "layer")]
[JsonDerivedType(typeof(ToneLayer), "tone")]
[JsonDerivedType(typeof(ScatterLayer), "scatter")]
[JsonDerivedType(typeof(VoiceLayer), "voice")]
[JsonDerivedType(typeof(SequenceLayer), "sequence")]
public abstract record ClipLayer
{
    public double Offset { get; init; }

    /// <summary>Renders the layer alone, from its own time zero.</summary>
    public abstract float[] Render();
}

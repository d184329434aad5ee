/*
 * Lets a note sequence serve as a clip layer, rendered by SequenceRenderer.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public sealed record SequenceLayer(Sequence Sequence) : ClipLayer
{
    public override float[] Render() => SequenceRenderer.Render(Sequence);
}

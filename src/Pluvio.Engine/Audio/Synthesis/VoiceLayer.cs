/*
 * Renders a VoiceBlip as a clip layer, in a buffer of its duration with no tail.
 */
namespace Pluvio.Engine.Audio.Synthesis;

public sealed record VoiceLayer(VoiceBlip Voice) : ClipLayer
{
    public override float[] Render()
    {
        var output = new float[SampleMath.SamplesFor(Voice.Duration)];
        VoiceBlipRenderer.RenderInto(Voice, output, 0);
        return output;
    }
}
